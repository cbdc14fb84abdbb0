using System.Runtime.InteropServices;

namespace NightStation.Desktop;

/// <summary>The X connection calls the window's own checks and readers share with raylib's X11 underneath.</summary>
internal static class Xlib
{
    /// <summary>A connection to the named display (null: DISPLAY's); zero when none answers.</summary>
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    [DllImport("libX11.so.6")]
    public static extern int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Lets threads besides the frames' call Xlib, on connections of their own. libX11 does so by
    /// itself from 1.8 on; an older one must be told before any other call.
    /// </summary>
    public static void AllowThreads()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        try
        {
            _ = XInitThreads();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X at all: the display checks say so.
        }
    }

    [DllImport("libX11.so.6")]
    private static extern int XInitThreads();

    /// <summary>Whether the named display (null: DISPLAY's) answers: opened and closed again, as the window will.</summary>
    public static bool CanOpen(string? name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 the window cannot open either.
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    public static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern int XFlush(IntPtr display);
}
