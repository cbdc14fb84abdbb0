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

    [DllImport("libX11.so.6")]
    public static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern int XFlush(IntPtr display);
}
