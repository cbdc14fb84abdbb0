using Raylib_cs;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// The game's sounds through the sound device, made once at start-up. Looping sounds are kept
/// going while an active object asks for them. Without a device the game stays silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> looping = new(StringComparer.Ordinal);
    private readonly List<string> wanted = new();
    private readonly List<string> stopping = new();
    private readonly AudioMixer mixer;
    private int mixed = -1;

    private RaylibAudio(AudioMixer mixer) => this.mixer = mixer;

    /// <summary>Opens the device; null when there is none, and the game runs silent.</summary>
    public static RaylibAudio? Open(Log log, AudioMixer mixer)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("No sound device: the game runs silent.");
            return null;
        }
        var audio = new RaylibAudio(mixer);
        foreach (var name in SoundSynth.Names)
        {
            audio.sounds[name] = Load(SoundSynth.Make(name));
        }
        return audio;
    }

    public void Play(string name)
    {
        if (name is not null && sounds.TryGetValue(name, out var sound))
        {
            Raylib.SetSoundVolume(sound, mixer.Gain(name));
            Raylib.PlaySound(sound);
        }
    }

    /// <summary>Once a frame: keeps every looping sound that an active object asks for going, and stops the rest.</summary>
    public void Update(World world)
    {
        if (mixer.Version != mixed)
        {
            // A volume moved: sounds already playing follow it at once.
            mixed = mixer.Version;
            foreach (var (name, sound) in sounds)
            {
                Raylib.SetSoundVolume(sound, mixer.Gain(name));
            }
        }
        AudioSource.CollectLooping(world, wanted);
        foreach (var name in wanted)
        {
            if (!sounds.TryGetValue(name, out var sound))
            {
                continue;
            }
            looping.Add(name);
            Raylib.SetSoundVolume(sound, AudioSource.LoopVolume(world, name));
            if (!Raylib.IsSoundPlaying(sound))
            {
                Raylib.PlaySound(sound);
            }
        }
        stopping.Clear();
        foreach (var name in looping)
        {
            if (!wanted.Contains(name))
            {
                stopping.Add(name);
            }
        }
        foreach (var name in stopping)
        {
            looping.Remove(name);
            Raylib.StopSound(sounds[name]);
        }
    }

    public void Dispose()
    {
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static Sound Load(short[] samples)
    {
        fixed (short* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            // raylib copies the samples into the sound.
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
