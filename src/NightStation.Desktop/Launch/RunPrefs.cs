using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// The stored preferences with the command line's values laid over them for this run: the
/// game reads a value given on the command line (--quality, --fullscreen) instead of the stored one, and
/// nothing of it is written. Once the game stores that key itself (the player saves the
/// settings panel), the stored value is the one in force again.
/// </summary>
internal sealed class RunPrefs(IPrefStore stored, IReadOnlyDictionary<string, int> ints) : IPrefStore
{
    private readonly Dictionary<string, int> overrides = new(ints, StringComparer.Ordinal);

    public IPrefStore Stored => stored;

    public int GetInt(string key, int defaultValue = 0) =>
        overrides.TryGetValue(key, out var v) ? v : stored.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => stored.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => stored.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        overrides.Remove(key);
        stored.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        overrides.Remove(key);
        stored.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        overrides.Remove(key);
        stored.SetString(key, value);
    }

    public bool HasKey(string key) => overrides.ContainsKey(key) || stored.HasKey(key);

    public void DeleteKey(string key)
    {
        overrides.Remove(key);
        stored.DeleteKey(key);
    }

    public IDisposable Batch() => stored.Batch();

    public string? WriteTrouble => stored.WriteTrouble;

    public bool WriteLockedElsewhere => stored.WriteLockedElsewhere;

    /// <summary>The stored preferences with what the command line sets for this run.</summary>
    public static IPrefStore For(LaunchOptions options, IPrefStore stored)
    {
        ArgumentNullException.ThrowIfNull(options);
        var run = new Dictionary<string, int>();
        if (options.Quality > 0)
        {
            run[Settings.GraphicsQuality.PrefKey] = options.Quality;
        }
        // --fullscreen is the window mode of this run, so the options screen and F11 start from it.
        if (options.FullScreen)
        {
            run[Settings.PlayerOptions.WindowModeKey] = (int)WindowMode.FullScreen;
        }
        return run.Count == 0 ? stored : new RunPrefs(stored, run);
    }
}
