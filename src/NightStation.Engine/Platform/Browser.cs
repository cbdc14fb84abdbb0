namespace NightStation.Engine;

/// <summary>Starts the system browser for an address that has already been checked.</summary>
public interface IBrowserLauncher
{
    /// <summary>
    /// Throws when no opener can be started at all; the task ends once the opener has answered,
    /// faulted when it said it could not open the address (no browser set up, say).
    /// </summary>
    Task Launch(Uri address);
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
    // Openers still to answer, with the address each was given.
    private readonly List<(Task Answer, string Address)> answers = new();

    public Browser(IBrowserLauncher launcher, Log log)
    {
        this.launcher = launcher;
        this.log = log;
    }

    /// <summary>
    /// Raised on the main thread with the address when a checked link could not be handed to the
    /// browser (none installed, say), at once or when the opener answers in a later frame.
    /// </summary>
    public event Action<string>? CouldNotStart;

    /// <summary>True when the address was handed over (an opener may still answer in a later frame that no browser took it).</summary>
    public bool Open(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            log.Write($"Link refused (only http and https open): {url}");
            return false;
        }
        Task answer;
        try
        {
            answer = launcher.Launch(uri);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Report(e, uri.OriginalString);
            return false;
        }
        if (!answer.IsCompleted)
        {
            answers.Add((answer, uri.OriginalString));
            return true;
        }
        return Settled(answer, uri.OriginalString);
    }

    /// <summary>Step 1 of the frame: openers that have answered since are settled here, on the main thread.</summary>
    internal void HandBack()
    {
        for (var i = 0; i < answers.Count; i++)
        {
            if (answers[i].Answer.IsCompleted)
            {
                var (answer, address) = answers[i];
                answers.RemoveAt(i--);
                Settled(answer, address);
            }
        }
    }

    private bool Settled(Task answer, string address)
    {
        if (answer.Exception?.GetBaseException() is not Exception e)
        {
            return true;
        }
        Report(e, address);
        return false;
    }

    private void Report(Exception e, string address)
    {
        log.Error($"The browser could not be started: {e.Message}");
        CouldNotStart?.Invoke(address);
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

    public Task Launch(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        opened.Add(address.OriginalString);
        return Task.CompletedTask;
    }
}
