using Raylib_cs;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// The game's sounds through the sound device, made once at start-up. Looping sounds are kept
/// going while an active object asks for them, at the player's volumes. While the world is
/// hushed (the pause menu is open) every sound holds and none starts. Without a device the game
/// stays silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoopStream> loops = new(StringComparer.Ordinal);
    private readonly HashSet<string> looping = new(StringComparer.Ordinal);
    private readonly List<string> wanted = new();
    private readonly List<string> stopping = new();
    private readonly List<string> held = new();
    private readonly List<string> heldLoops = new();
    private readonly AudioMixer mixer;
    private readonly Log gameLog;
    private readonly SoundLog? log;
    private int mixed = -1;
    private bool hushed;
    private World? world;
    private int hushedInScene;

    /// <summary>How long closing waits for the sound device before the game ends without it.</summary>
    internal static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    private RaylibAudio(AudioMixer mixer, Log gameLog, SoundLog? log)
    {
        this.mixer = mixer;
        this.gameLog = gameLog;
        this.log = log;
    }

    /// <summary>How long the sound device has to open before the game goes on without it.</summary>
    internal static readonly TimeSpan OpenWait = TimeSpan.FromSeconds(5);

    /// <summary>Opens the device; null when there is none, and the game runs silent. <paramref name="soundLog"/> names a file to log every cue in.</summary>
    public static RaylibAudio? Open(Log log, AudioMixer mixer, string? soundLog = null)
    {
        // A sound server that takes the connection and never answers (one that hung) kept raylib
        // waiting for it without end, the window black: the device gets a while on a thread of its own.
        var opener = new Thread(Raylib.InitAudioDevice) { IsBackground = true, Name = "Sound device open" };
        opener.Start();
        if (!opener.Join(OpenWait))
        {
            log.Write($"The sound device did not answer within {OpenWait.TotalSeconds:0} seconds (a sound server that hangs?): the game runs silent.");
            return null;
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write(soundLog is null ? "No sound device: the game runs silent." : $"No sound device: the game runs silent, and --sound-log writes nothing to {soundLog}.");
            return null;
        }
        var cues = soundLog is null ? null : new SoundLog(soundLog);
        if (cues?.Trouble is { } trouble)
        {
            log.Write($"--sound-log cannot write {soundLog} ({trouble}): the game plays on without it.");
        }
        var audio = new RaylibAudio(mixer, log, cues);
        foreach (var name in SoundSynth.Names)
        {
            var samples = SoundSynth.Make(name);
            audio.sounds[name] = Load(samples);
            audio.loops[name] = new LoopStream(samples, SoundSynth.SampleRate);
        }
        return audio;
    }

    public void Play(string name)
    {
        // The hush as it is now, not as the last frame left it: a ghost that sets off in the frame
        // the pause menu closes stings, and nothing starts in the frame the menu opens.
        var hushedNow = world is null ? hushed : AudioHush.Any(world);
        if (!hushedNow && name is not null && sounds.TryGetValue(name, out var sound))
        {
            var gain = mixer.Gain(name);
            Raylib.SetSoundVolume(sound, gain);
            Raylib.PlaySound(sound);
            log?.Played(name, gain);
        }
    }

    /// <summary>Once a frame: holds everything while the world is hushed; otherwise keeps every looping sound that an active object asks for going, and stops the rest.</summary>
    public void Update(World world)
    {
        this.world = world;
        if (Hush(AudioHush.Any(world), world.Scenes.LoadCount))
        {
            return;
        }
        if (mixer.Version != mixed)
        {
            // A volume moved: sounds already playing follow it at once (loops just below).
            mixed = mixer.Version;
            foreach (var (name, sound) in sounds)
            {
                Raylib.SetSoundVolume(sound, mixer.Gain(name));
            }
        }
        AudioSource.CollectLooping(world, wanted);
        foreach (var name in wanted)
        {
            if (!loops.TryGetValue(name, out var loop))
            {
                continue;
            }
            var gain = AudioSource.LoopGain(world, name);
            if (looping.Add(name))
            {
                loop.Start(gain);
                log?.LoopStarted(name, gain);
                continue;
            }
            loop.SetGain(gain);
            loop.Feed();
            log?.LoopTurned(name, gain);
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
            loops[name].Stop();
            log?.LoopStopped(name);
        }
    }

    /// <summary>
    /// Holds every playing sound when the hush begins and lets them go on when it ends; true while
    /// hushed. A sound made once in a scene that was left meanwhile (the pause menu's Main Menu, a
    /// door under the loading card) ends with it instead of playing on in the next.
    /// </summary>
    private bool Hush(bool now, int scene)
    {
        if (now == hushed)
        {
            return hushed;
        }
        hushed = now;
        log?.Hushed(now);
        if (now)
        {
            hushedInScene = scene;
            held.Clear();
            foreach (var (name, sound) in sounds)
            {
                if (Raylib.IsSoundPlaying(sound))
                {
                    Raylib.PauseSound(sound);
                    held.Add(name);
                }
            }
            heldLoops.Clear();
            foreach (var name in looping)
            {
                loops[name].Pause();
                heldLoops.Add(name);
            }
        }
        else
        {
            foreach (var name in held)
            {
                if (scene == hushedInScene)
                {
                    Raylib.ResumeSound(sounds[name]);
                }
                else
                {
                    Raylib.StopSound(sounds[name]);
                }
            }
            held.Clear();
            foreach (var name in heldLoops)
            {
                loops[name].Resume();
            }
            heldLoops.Clear();
        }
        return hushed;
    }

    public void Dispose()
    {
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        sounds.Clear();
        foreach (var l in loops.Values)
        {
            l.Dispose();
        }
        loops.Clear();
        CloseDevice();
        log?.Dispose();
    }

    /// <summary>
    /// A sound server that went away during play (restarted, or the player's session changed)
    /// leaves raylib's sound thread waiting on it for good, and closing the device waits for that
    /// thread: the game never ended. The close gets a while on a thread of its own.
    /// </summary>
    private void CloseDevice()
    {
        var closer = new Thread(Raylib.CloseAudioDevice) { IsBackground = true, Name = "Sound device close" };
        closer.Start();
        if (!closer.Join(CloseWait))
        {
            gameLog.Write("The sound device did not close (its sound server went away?); the game ends without waiting for it.");
        }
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
