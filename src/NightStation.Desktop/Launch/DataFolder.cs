namespace NightStation.Desktop;

/// <summary>The systems whose conventions decide where the player's data lives.</summary>
internal enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the player's saves and log live: --data DIR, else the system's own place: on Linux
/// $XDG_DATA_HOME/night-station or ~/.local/share/night-station; on Windows the roaming
/// application-data folder; on macOS ~/Library/Application Support.
/// </summary>
internal static class DataFolder
{
    public const string AppFolder = "night-station";
    public const string AppFolderTitle = "Night Station";
    public const string PrefsFile = "prefs.db";
    public const string LogFile = "player.log";
    public const string ServicesFile = NightStation.Services.CommandLine.StoreFile;

    /// <summary>The last run's log, kept beside the current one.</summary>
    public const string PreviousLogFile = "player-prev.log";

    public static DataPlatform Current =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux;

    public static string Resolve(string? option, Func<string, string?> environment, string home) =>
        Resolve(option, environment, home, DataPlatform.Linux, null);

    /// <param name="appData">The system's application-data folder (Windows); null when unknown.</param>
    public static string Resolve(string? option, Func<string, string?> environment, string home, DataPlatform platform, string? appData)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(option))
        {
            return Path.GetFullPath(option);
        }
        switch (platform)
        {
            case DataPlatform.Windows:
                var roaming = !string.IsNullOrWhiteSpace(appData) ? appData : Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(roaming, AppFolderTitle);
            case DataPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolderTitle);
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
