namespace NightStation.Desktop;

/// <summary>
/// Starting the game again while it runs on the same data folder brings the running one to the
/// front, as a desktop program does when its icon is clicked again: the second start writes a
/// file in the folder, which the running game watches for. The watch costs the frames nothing;
/// where the folder cannot be watched the second start is only refused, as before.
/// </summary>
internal sealed class FrontCall : IFrameHook, IDisposable
{
    public const string FileName = "night-station.front";

    private readonly FileSystemWatcher? watcher;
    private readonly string path;
    private int called;

    private FrontCall(string folder)
    {
        path = Path.Combine(folder, FileName);
        try
        {
            File.Delete(path);
            watcher = new FileSystemWatcher(folder, FileName) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
            watcher.Created += OnCall;
            watcher.Changed += OnCall;
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException or ArgumentException)
        {
            // Out of watches, or a folder the system cannot watch.
            watcher?.Dispose();
            watcher = null;
        }
    }

    /// <summary>Watches <paramref name="folder"/> for a second start's call, from now until disposed.</summary>
    public static FrontCall Listen(string folder) => new(folder);

    /// <summary>From the second start: asks the game running on <paramref name="folder"/> to come to the front; false if the call could not be left.</summary>
    public static bool Ask(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, FileName), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether a call came since the last look; the window looks once a frame.</summary>
    public bool Take() => Interlocked.Exchange(ref called, 0) == 1;

    public bool BeforeStep(IWindowFrame window)
    {
        if (Take())
        {
            window.ComeForward();
        }
        return true;
    }

    public void Dispose()
    {
        watcher?.Dispose();
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void OnCall(object sender, FileSystemEventArgs e) => Interlocked.Exchange(ref called, 1);
}
