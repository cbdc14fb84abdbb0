using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// A lost X connection (the X server ended, the session logged out) makes Xlib call its I/O
/// error handler and then end the process, and the game's log said nothing of why it stopped.
/// The handler writes one line first. Xlib keeps one such handler for the whole process, so the
/// log it writes to is kept for the process too.
/// </summary>
internal static unsafe class DisplayLoss
{
    public const string Line = "The connection to the display was lost (the X server ended, or the session closed): the game ends.";

    private static Log? log;

    /// <summary>From now on a lost display is named in <paramref name="gameLog"/> before the game ends.</summary>
    public static void Listen(Log gameLog)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        log = gameLog;
        try
        {
            _ = XSetIOErrorHandler(&Lost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X at all: the display checks have said so.
        }
    }

    // Xlib ends the process once this returns.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(IntPtr display)
    {
        log?.Error(Line);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
