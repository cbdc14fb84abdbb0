using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Settings;

/// <summary>
/// The options beside the settings panel, as stored: each under a key of its own, read back with
/// its default when missing or out of range.
/// </summary>
public sealed class PlayerOptions
{
    public const string InvertKey = PrefKeys.InvertLook;
    public const string FovKey = PrefKeys.FieldOfView;
    public const string WindowModeKey = PrefKeys.WindowMode;
    public const string BrightnessKey = PrefKeys.Brightness;
    public const string FrameLimitKey = PrefKeys.FrameLimit;
    public const string WindowWidthKey = PrefKeys.WindowWidth;
    public const string WindowHeightKey = PrefKeys.WindowHeight;
    public const string WindowMaximizedKey = PrefKeys.WindowMaximized;
    public const string WindowXKey = PrefKeys.WindowX;
    public const string WindowYKey = PrefKeys.WindowY;
    public const string MasterKey = PrefKeys.VolumeMaster;
    public const string MusicKey = PrefKeys.VolumeMusic;
    public const string EffectsKey = PrefKeys.VolumeEffects;
    public const string VoiceKey = PrefKeys.VolumeVoice;
    public const string SubtitlesKey = PrefKeys.Subtitles;
    public const string SubtitleSizeKey = PrefKeys.SubtitleSize;

    public const int MinFov = 60;
    public const int MaxFov = 100;

    /// <summary>Horizontal degrees on a 16:9 screen; about the view the station was built with.</summary>
    public const int DefaultFov = 90;

    /// <summary>A remembered window size outside these is not taken back (no screen is that large).</summary>
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 16384;

    public const float MinBrightness = 0.5f;
    public const float MaxBrightness = 2f;

    /// <summary>The frame limits offered, in the order the option steps through them.</summary>
    public static readonly int[] FrameLimits = [FrameLimit.VSync, 30, 60, 120, 144, FrameLimit.Unlimited];

    /// <summary>Subtitle text sizes: small, medium, large.</summary>
    public static readonly int[] SubtitleSizes = [22, 28, 36];

    public bool InvertLook { get; set; }

    public int FieldOfView { get; set; } = DefaultFov;

    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;

    /// <summary>The window's own size (not full screen's) when the game last ended; (0, 0) when none is kept.</summary>
    public (int Width, int Height) WindowedSize { get; set; }

    /// <summary>The window was maximised when the game last ended.</summary>
    public bool WindowedMaximized { get; set; }

    /// <summary>The window's top left corner on the desktop when the game last ended; null when none is kept.</summary>
    public (int X, int Y)? WindowedPosition { get; set; }

    public float Brightness { get; set; } = 1f;

    public int FrameLimitValue { get; set; } = 60;

    public float Master { get; set; } = 1f;

    public float Music { get; set; } = 1f;

    public float Effects { get; set; } = 1f;

    public float Voice { get; set; } = 1f;

    public bool Subtitles { get; set; } = true;

    /// <summary>Index into <see cref="SubtitleSizes"/>.</summary>
    public int SubtitleSize { get; set; } = 1;

    public static PlayerOptions Load(IPrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var mode = prefs.GetInt(WindowModeKey, (int)WindowMode.Windowed);
        var limit = prefs.GetInt(FrameLimitKey, 60);
        return new PlayerOptions
        {
            InvertLook = ReadInvert(prefs),
            FieldOfView = Math.Clamp(prefs.GetInt(FovKey, DefaultFov), MinFov, MaxFov),
            WindowMode = Enum.IsDefined((WindowMode)mode) ? (WindowMode)mode : WindowMode.Windowed,
            WindowedSize = ReadWindowedSize(prefs),
            WindowedMaximized = prefs.GetInt(WindowMaximizedKey, 0) == 1,
            WindowedPosition = ReadWindowedPosition(prefs),
            Brightness = Range(prefs.GetFloat(BrightnessKey, 1f), MinBrightness, MaxBrightness, 1f),
            FrameLimitValue = Array.IndexOf(FrameLimits, limit) >= 0 ? limit : 60,
            Master = Range(prefs.GetFloat(MasterKey, 1f), 0f, 1f, 1f),
            Music = Range(prefs.GetFloat(MusicKey, 1f), 0f, 1f, 1f),
            Effects = Range(prefs.GetFloat(EffectsKey, 1f), 0f, 1f, 1f),
            Voice = Range(prefs.GetFloat(VoiceKey, 1f), 0f, 1f, 1f),
            Subtitles = ReadSubtitles(prefs),
            SubtitleSize = ReadSubtitleSize(prefs),
        };
    }

    /// <summary>The few options a menu shows every frame, read without building the whole set.</summary>
    public static bool ReadInvert(IPrefStore prefs) => prefs.GetInt(InvertKey, 0) == 1;

    private static (int Width, int Height) ReadWindowedSize(IPrefStore prefs)
    {
        var size = (prefs.GetInt(WindowWidthKey, 0), prefs.GetInt(WindowHeightKey, 0));
        return IsWindowSize(size) ? size : (0, 0);
    }

    private static (int X, int Y)? ReadWindowedPosition(IPrefStore prefs)
    {
        if (!prefs.HasKey(WindowXKey) || !prefs.HasKey(WindowYKey))
        {
            return null;
        }
        var at = (prefs.GetInt(WindowXKey, 0), prefs.GetInt(WindowYKey, 0));
        return IsWindowPosition(at) ? at : null;
    }

    /// <summary>Whether a window's corner could be here: desktops reach left of and above the first screen, not this far.</summary>
    public static bool IsWindowPosition((int X, int Y) at) =>
        at.X is >= -MaxWindowSide * 4 and <= MaxWindowSide * 4 && at.Y is >= -MaxWindowSide * 4 and <= MaxWindowSide * 4;

    /// <summary>Whether a window could have had this size: one the game keeps and takes back.</summary>
    public static bool IsWindowSize((int Width, int Height) size) =>
        size.Width is >= MinWindowSide and <= MaxWindowSide && size.Height is >= MinWindowSide and <= MaxWindowSide;

    public static bool ReadSubtitles(IPrefStore prefs) => prefs.GetInt(SubtitlesKey, 1) != 0;

    public static int ReadSubtitleSize(IPrefStore prefs) => prefs.GetInt(SubtitleSizeKey, 1) is var size and >= 0 and < 3 ? size : 1;

    /// <summary>The camera's vertical angle for the horizontal <paramref name="fov"/> on a 16:9 screen.</summary>
    public static float VerticalFov(int fov)
    {
        var half = Math.Clamp(fov, MinFov, MaxFov) * MathF.PI / 360f;
        return 2f * MathF.Atan(MathF.Tan(half) * 9f / 16f) * 180f / MathF.PI;
    }

    /// <summary>The next frame limit after <paramref name="limit"/>, round again after the last.</summary>
    public static int NextFrameLimit(int limit) => FrameLimits[(Array.IndexOf(FrameLimits, limit) + 1) % FrameLimits.Length];

    private static float Range(float v, float min, float max, float fallback) =>
        float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
