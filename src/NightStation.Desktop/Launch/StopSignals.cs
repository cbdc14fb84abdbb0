using System.Runtime.InteropServices;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// SIGTERM (a logout, a service manager), SIGINT (Ctrl+C in the terminal) and SIGHUP (that
/// terminal closed) end the game as its window's close button does: the frame loop stops, the
/// window's size and any save the disk refused earlier are written, the services stop. The exit
/// code stays the signal's (143, 130, 129).
/// A second signal, or a loop that has not stopped within <see cref="Grace"/>, ends it at once.
/// </summary>
internal sealed class StopSignals : IFrameHook, IDisposable
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly TimeSpan grace;
    private readonly Action<int> endNow;
    private int code;

    /// <param name="grace">How long the loop has to stop before <paramref name="endNow"/> ends the process.</param>
    internal StopSignals(TimeSpan grace, Action<int> endNow)
    {
        this.grace = grace;
        this.endNow = endNow;
    }

    /// <summary>The exit code of the signal that asked the game to stop; 0 while none has.</summary>
    public int Code => Volatile.Read(ref code);

    /// <summary>The log's line when the loop did not stop in time and the game ends at once.</summary>
    public static readonly string NotStopped = $"The game did not stop within {Grace.TotalSeconds:0} seconds of the signal and ends at once.";

    /// <summary>Listens for the three signals (on Windows the console's Ctrl+C and close stand for them).</summary>
    public static StopSignals Listen(Log log)
    {
        var stops = new StopSignals(Grace, c =>
        {
            log.Error(NotStopped);
            Environment.Exit(c);
        });
        try
        {
            stops.registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => stops.Received(c, 143)));
            stops.registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, c => stops.Received(c, 130)));
            // The terminal the game was started from closing: it ended at once, without its saves.
            stops.registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => stops.Received(c, 129)));
        }
        catch (PlatformNotSupportedException)
        {
            // The signals then end the game as they always did.
        }
        return stops;
    }

    /// <summary>A signal came: the first is taken as a request to stop; the second ends the process.</summary>
    public void Received(PosixSignalContext context, int exitCode)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (Interlocked.CompareExchange(ref code, exitCode, 0) != 0)
        {
            return;
        }
        context.Cancel = true;
        // A loop stuck somewhere would otherwise never end.
        _ = Task.Delay(grace).ContinueWith(_ => endNow(exitCode), TaskScheduler.Default);
    }

    public bool BeforeStep(IWindowFrame window) => Code == 0;

    public int Done(IWindowFrame window) => Code;

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
        registrations.Clear();
    }
}
