namespace NightStation.Engine;

/// <summary>Starts the system browser for an address that has already been checked.</summary>
public interface IBrowserLauncher
{
    void Launch(Uri address);
}

/// <summary>
/// Opens links in the system browser. Only absolute http and https addresses are handed on;
/// anything else is refused with one log line, so a link from a server can never run a program
/// or open a local file.
/// </summary>
public sealed class Browser
{
    private readonly IBrowserLauncher launcher;
    private readonly Log log;

    public Browser(IBrowserLauncher launcher, Log log)
    {
        this.launcher = launcher;
        this.log = log;
    }

    /// <summary>Raised with the address when a checked link could not be handed to the browser (none installed, say).</summary>
    public event Action<string>? CouldNotStart;

    /// <summary>True when the address was handed to the browser.</summary>
    public bool Open(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            log.Write($"Link refused (only http and https open): {url}");
            return false;
        }
        try
        {
            launcher.Launch(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            log.Error($"The browser could not be started: {e.Message}");
            CouldNotStart?.Invoke(uri.OriginalString);
            return false;
        }
    }

    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }
}

/// <summary>Remembers the addresses it was asked to open instead of starting a browser.</summary>
public sealed class RecordingBrowserLauncher : IBrowserLauncher
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public void Launch(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        opened.Add(address.OriginalString);
    }
}
