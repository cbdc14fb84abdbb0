namespace NightStation.Desktop;

/// <summary>Where the player's saves and log live: --data DIR, else $XDG_DATA_HOME/night-station, else ~/.local/share/night-station.</summary>
internal static class DataFolder
{
    public const string AppFolder = "night-station";
    public const string PrefsFile = "prefs.db";
    public const string LogFile = "player.log";
    public const string ServicesFile = NightStation.Services.CommandLine.StoreFile;

    public static string Resolve(string? option, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(option))
        {
            return Path.GetFullPath(option);
        }
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid and is ignored, as the base-directory rules say.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
