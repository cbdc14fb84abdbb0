using Raylib_cs;

namespace NightStation.Desktop;

/// <summary>
/// A looping sound fed to the device in blocks, wrapping from its last sample straight to its
/// first, so the loop has no seam. (Restarting a one-shot sound when it ends leaves a gap of up
/// to a frame, which clicks in a drone.)
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    /// <summary>Samples a block: about 0.37 s, far longer than a frame or a level being built, so a slow frame never starves it.</summary>
    public const int Block = 8192;

    private readonly short[] samples;
    private readonly short[] block = new short[Block];
    private AudioStream stream;
    private int position;

    public LoopStream(short[] samples, int sampleRate)
    {
        this.samples = samples;
        Raylib.SetAudioStreamBufferSizeDefault(Block);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
    }

    public bool Playing => Raylib.IsAudioStreamPlaying(stream);

    /// <summary>Starts from the loop's beginning, with both blocks already filled.</summary>
    public void Start(float gain)
    {
        position = 0;
        Feed();
        Raylib.SetAudioStreamVolume(stream, gain);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Once a frame while playing: fills each block the device has finished with.</summary>
    public void Feed()
    {
        // Two blocks at most: a block the device refuses would otherwise never stop asking.
        for (var blocks = 0; blocks < 2 && Raylib.IsAudioStreamProcessed(stream); blocks++)
        {
            for (var i = 0; i < Block; i++)
            {
                block[i] = samples[position];
                position = position + 1 == samples.Length ? 0 : position + 1;
            }
            fixed (short* p = block)
            {
                Raylib.UpdateAudioStream(stream, p, Block);
            }
        }
    }

    public void SetGain(float gain) => Raylib.SetAudioStreamVolume(stream, gain);

    public void Stop() => Raylib.StopAudioStream(stream);

    public void Pause() => Raylib.PauseAudioStream(stream);

    public void Resume() => Raylib.ResumeAudioStream(stream);

    public void Dispose() => Raylib.UnloadAudioStream(stream);
}
