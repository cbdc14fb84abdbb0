using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace NightStation.Desktop;

/// <summary>
/// Reads the desktop's clipboard over an X connection of its own and gives up after a limit.
/// raylib's read (GLFW's) waits for the clipboard's owner to answer without end, so a program
/// that hung while holding the clipboard froze the game at Ctrl+V until it came back.
/// </summary>
internal static unsafe class X11ClipboardRead
{
    private const int SelectionNotify = 31;
    private const nint XaString = 31;
    private const nint AnyPropertyType = 0;
    private const short PollIn = 1;
    // Far more than a field takes, in the 32-bit units X counts properties in.
    private const nint ReadUnits = 16 * 1024;

    /// <summary>Whether reads go this way: where the window itself draws through X11, whose display the start-up checks have opened.</summary>
    public static bool Available() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// The clipboard's text ("" when it holds none, or nothing that is text); null when its owner
    /// did not answer within <paramref name="limit"/>. Blocks for at most that long: call it off
    /// the frames' thread. <paramref name="displayName"/> null: DISPLAY's, as the window's.
    /// </summary>
    public static string? Text(TimeSpan limit, string? displayName = null)
    {
        var display = Xlib.XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
        {
            return "";
        }
        var window = IntPtr.Zero;
        try
        {
            var clipboard = XInternAtom(display, "CLIPBOARD", false);
            if (XGetSelectionOwner(display, clipboard) == IntPtr.Zero)
            {
                return "";
            }
            window = XCreateSimpleWindow(display, Xlib.XDefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
            var into = XInternAtom(display, "NIGHT_STATION_PASTE", false);
            var incremental = XInternAtom(display, "INCR", false);
            var deadline = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
            // UTF-8 first; an old program may offer only Latin-1.
            foreach (var (target, encoding) in new[] { (XInternAtom(display, "UTF8_STRING", false), Encoding.UTF8), (XaString, Encoding.Latin1) })
            {
                _ = XConvertSelection(display, clipboard, target, into, window, IntPtr.Zero);
                _ = Xlib.XFlush(display);
                if (!Answered(display, window, deadline, out var property))
                {
                    return null;
                }
                if (property != IntPtr.Zero)
                {
                    return Read(display, window, property, incremental, encoding);
                }
            }
            return "";
        }
        finally
        {
            if (window != IntPtr.Zero)
            {
                _ = XDestroyWindow(display, window);
            }
            _ = Xlib.XCloseDisplay(display);
        }
    }

    /// <summary>Waits for the owner's answer until <paramref name="deadline"/>; its property is zero when it refused the conversion.</summary>
    private static bool Answered(IntPtr display, IntPtr window, long deadline, out IntPtr property)
    {
        var ev = stackalloc byte[192];
        var poll = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        while (true)
        {
            if (XCheckTypedWindowEvent(display, window, SelectionNotify, ev))
            {
                // XSelectionEvent: type, serial, send_event, display, requestor, selection, target, property.
                property = *(IntPtr*)(ev + 56);
                return true;
            }
            var left = (deadline - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
            if (left <= 0)
            {
                property = IntPtr.Zero;
                return false;
            }
            _ = Poll(ref poll, 1, (int)Math.Min(left, 100));
        }
    }

    private static string Read(IntPtr display, IntPtr window, IntPtr property, IntPtr incremental, Encoding encoding)
    {
        if (XGetWindowProperty(display, window, property, 0, ReadUnits, 1, AnyPropertyType, out var type, out var format, out var items, out _, out var data) != 0)
        {
            return "";
        }
        try
        {
            // A transfer in pieces is for far more text than any field takes.
            if (data == IntPtr.Zero || type == incremental || format != 8)
            {
                return "";
            }
            return encoding.GetString((byte*)data, (int)Math.Min(items, int.MaxValue));
        }
        finally
        {
            if (data != IntPtr.Zero)
            {
                _ = XFree(data);
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetSelectionOwner(IntPtr display, IntPtr selection);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(IntPtr display, IntPtr window);

    [DllImport("libX11.so.6")]
    private static extern int XConvertSelection(IntPtr display, IntPtr selection, IntPtr target, IntPtr property, IntPtr requestor, IntPtr time);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XCheckTypedWindowEvent(IntPtr display, IntPtr window, int type, byte* ev);

    [DllImport("libX11.so.6")]
    private static extern int XConnectionNumber(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, IntPtr requested,
        out IntPtr type, out int format, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static extern int Poll(ref PollFd fds, nuint count, int timeout);
}
