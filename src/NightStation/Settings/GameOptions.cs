using NightStation.Engine;
using NightStation.Names;
using NightStation.Platform;

namespace NightStation.Settings;

/// <summary>
/// Changing an option: each is stored under its own key and applied at once, to the window,
/// the mixer or the player's view. <see cref="Restore"/> applies them all when the game starts.
/// </summary>
public static class GameOptions
{
    /// <summary>Applies every stored option; the window calls it once the game has booted.</summary>
    public static void Restore(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AssignSoundGroups(world.Mixer);
        var o = PlayerOptions.Load(world.Prefs);
        world.Window.SetWindowedSize(o.WindowedSize.Width, o.WindowedSize.Height);
        world.Window.SetWindowedMaximized(o.WindowedMaximized);
        if (o.WindowedPosition is { } at)
        {
            world.Window.SetWindowedPosition(at.X, at.Y);
        }
        world.Window.SetMode(o.WindowMode);
        world.Window.SetFrameLimit(o.FrameLimitValue);
        world.Window.SetGamma(o.Brightness);
        ApplyVolumes(world.Mixer, o);
        ApplyView(world);
    }

    /// <summary>Which of the game's sounds follow the music and voice volumes; the rest are effects.</summary>
    public static void AssignSoundGroups(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        mixer.Assign(SoundNames.Drone, AudioGroup.Music);
        mixer.Assign(SoundNames.GhostDrone, AudioGroup.Music);
        mixer.Assign(SoundNames.Voice, AudioGroup.Voice);
    }

    public static void SetInvertLook(World world, bool on)
    {
        world.Prefs.SetInt(PlayerOptions.InvertKey, on ? 1 : 0);
        ApplyView(world);
    }

    public static void SetFieldOfView(World world, int degrees)
    {
        world.Prefs.SetInt(PlayerOptions.FovKey, Math.Clamp(degrees, PlayerOptions.MinFov, PlayerOptions.MaxFov));
        ApplyView(world);
    }

    public static void SetWindowMode(World world, WindowMode mode)
    {
        if (!Enum.IsDefined(mode))
        {
            return;
        }
        world.Prefs.SetInt(PlayerOptions.WindowModeKey, (int)mode);
        world.Window.SetMode(mode);
    }

    /// <summary>The window's size and place, and whether it was maximised, are kept as the game ends, so the next start opens it as the player left it.</summary>
    public static void KeepWindowedSize(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var size = world.Window.WindowedSize;
        if (PlayerOptions.IsWindowSize(size))
        {
            // One commit: the size, its maximising and its place land together.
            using var all = world.Prefs.Batch();
            world.Prefs.SetInt(PlayerOptions.WindowWidthKey, size.Width);
            world.Prefs.SetInt(PlayerOptions.WindowHeightKey, size.Height);
            world.Prefs.SetInt(PlayerOptions.WindowMaximizedKey, world.Window.WindowedMaximized ? 1 : 0);
            if (world.Window.WindowedPosition is { } at && PlayerOptions.IsWindowPosition(at))
            {
                world.Prefs.SetInt(PlayerOptions.WindowXKey, at.X);
                world.Prefs.SetInt(PlayerOptions.WindowYKey, at.Y);
            }
        }
    }

    /// <summary>F11 or Alt+Enter: a window goes borderless full screen, and any full screen goes back to a window; not while the controls page waits for a key.</summary>
    public static void ToggleFullScreen(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Pressed for the controls page, the key is the page's: it is bound or refused there, nothing more.
        if (KeyRemapper.HoldsKeys(world))
        {
            return;
        }
        SetWindowMode(world, world.Window.Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);
    }

    public static void SetBrightness(World world, float gamma)
    {
        if (!float.IsFinite(gamma))
        {
            return;
        }
        gamma = Math.Clamp(gamma, PlayerOptions.MinBrightness, PlayerOptions.MaxBrightness);
        world.Prefs.SetFloat(PlayerOptions.BrightnessKey, gamma);
        world.Window.SetGamma(gamma);
    }

    public static void SetFrameLimit(World world, int limit)
    {
        if (Array.IndexOf(PlayerOptions.FrameLimits, limit) < 0)
        {
            return;
        }
        world.Prefs.SetInt(PlayerOptions.FrameLimitKey, limit);
        world.Window.SetFrameLimit(limit);
    }

    /// <summary>Sets the master volume (null group) or a group's, 0 to 1.</summary>
    public static void SetVolume(World world, AudioGroup? group, float volume)
    {
        if (!float.IsFinite(volume))
        {
            return;
        }
        volume = Math.Clamp(volume, 0f, 1f);
        world.Prefs.SetFloat(VolumeKey(group), volume);
        if (group is AudioGroup g)
        {
            world.Mixer.SetVolume(g, volume);
        }
        else
        {
            world.Mixer.SetMaster(volume);
        }
    }

    public static string VolumeKey(AudioGroup? group) => group switch
    {
        null => PlayerOptions.MasterKey,
        AudioGroup.Music => PlayerOptions.MusicKey,
        AudioGroup.Voice => PlayerOptions.VoiceKey,
        _ => PlayerOptions.EffectsKey,
    };

    public static void SetSubtitles(World world, bool on) => world.Prefs.SetInt(PlayerOptions.SubtitlesKey, on ? 1 : 0);

    public static void SetSubtitleSize(World world, int size)
    {
        if (size is >= 0 and < 3)
        {
            world.Prefs.SetInt(PlayerOptions.SubtitleSizeKey, size);
        }
    }

    /// <summary>Invert and field of view reach the level's look control and camera at once.</summary>
    public static void ApplyView(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindComponent<TouchPadLook>() is TouchPadLook look)
        {
            look.ApplyOptions(PlayerOptions.Load(world.Prefs));
        }
    }

    private static void ApplyVolumes(AudioMixer mixer, PlayerOptions o)
    {
        mixer.SetMaster(o.Master);
        mixer.SetVolume(AudioGroup.Music, o.Music);
        mixer.SetVolume(AudioGroup.Effects, o.Effects);
        mixer.SetVolume(AudioGroup.Voice, o.Voice);
    }
}
