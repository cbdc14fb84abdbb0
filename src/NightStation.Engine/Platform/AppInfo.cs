namespace NightStation.Engine;

/// <summary>The application's version string and its request to quit.</summary>
public sealed class AppInfo
{
    public AppInfo(string version) => Version = version;

    public string Version { get; }

    /// <summary>Set by <see cref="Quit"/>; the host's loop ends when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
