using System.Diagnostics;
using System.Globalization;

namespace NightStation.Desktop;

/// <summary>
/// With --sound-log: one line for each sound the window starts, turns, holds or stops, timed in
/// seconds from when the sound device opened, so a recording of what it played can be cut into
/// its cues. A loop's changing volume is written only when it has moved noticeably.
/// </summary>
internal sealed class SoundLog : IDisposable
{
    /// <summary>The smallest change of a loop's volume worth a line.</summary>
    public const float Step = 0.02f;

    private StreamWriter? writer;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Dictionary<string, float> loopGains = new(StringComparer.Ordinal);

    public SoundLog(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Each line is out at once, so a run cut short keeps what it played.
            writer = new StreamWriter(full) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A file that cannot be written (its folder is a file, a full disk) costs the trace, not the game.
            Trouble = e.Message;
        }
    }

    /// <summary>Why lines are no longer written; null while they are.</summary>
    public string? Trouble { get; private set; }

    public void Played(string name, float gain) => Line("play", name, gain);

    public void LoopStarted(string name, float gain)
    {
        loopGains[name] = gain;
        Line("loop", name, gain);
    }

    public void LoopTurned(string name, float gain)
    {
        if (loopGains.TryGetValue(name, out var last) && MathF.Abs(gain - last) < Step && (gain > 0 || last == 0))
        {
            return;
        }
        loopGains[name] = gain;
        Line("gain", name, gain);
    }

    public void LoopStopped(string name)
    {
        loopGains.Remove(name);
        Line("stop", name, 0);
    }

    public void Hushed(bool on) => Line(on ? "hush" : "unhush", "-", 0);

    public void Dispose()
    {
        Line("close", "-", 0);
        writer?.Dispose();
        writer = null;
    }

    private void Line(string what, string name, float gain)
    {
        if (writer is null)
        {
            return;
        }
        try
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalSeconds:0.000} {what} {name} {gain:0.000}"));
        }
        catch (IOException e)
        {
            Trouble = e.Message;
            var lost = writer;
            writer = null;
            try
            {
                lost.Dispose();
            }
            catch (IOException)
            {
                // What it still held is lost with the disk's room.
            }
        }
    }
}
