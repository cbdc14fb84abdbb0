/*
 * Open connects to the X server, finds the input extension's opcode and asks for raw presses on
 * the root window, then hands both connection and opcode to a new counter. Xlib queues the reports
 * until Take drains them, so the caller polls Take and no callback or thread is involved. Dispose
 * closes the connection and frees the event buffer, after which Take returns 0.
 */
using System.Runtime.InteropServices;

namespace NightStation.Desktop;

/// <summary>
/// Counts left-button presses as the X server reports them, one by one, on a connection of its
/// own (XInput2 raw events on the root window). raylib only samples the button once a frame, so
/// a press and release that arrive together leave no trace there; these counts find them.
/// </summary>
internal sealed class X11ButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    /// <summary>
    /// Room for one XEvent, 24 longs or 192 bytes on 64-bit; each Take overwrites it, and Dispose
    /// frees it.
    /// </summary>
    private readonly IntPtr ev = Marshal.AllocHGlobal(192);
    private bool disposed;

    private X11ButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The counter, or null where X11 or its input extension is not there.</summary>
    public static X11ButtonPresses? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        try
        {
            // The display named in DISPLAY, as the window's.
            var display = Xlib.XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            int major = 2, minor = 2;
            // The opcode is kept because extension events share one type number and are told apart
            // by it. XIQueryVersion announces version 2.2 and returns 0 on success.
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = Xlib.XCloseDisplay(display);
                return null;
            }
            var mask = new byte[4];
            // One bit per event type: 15 >> 3 is byte 1 and 15 & 7 is bit 7, so mask[1] becomes
            // 0x80.
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            // XISelectEvents reads the mask through a raw address, so the array must not move
            // until the call returns.
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var select = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
                _ = XISelectEvents(display, Xlib.XDefaultRootWindow(display), ref select, 1);
            }
            finally
            {
                handle.Free();
            }
            // Sends the buffered request now, so presses are reported before the first Take.
            _ = Xlib.XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses reported since the last call.</summary>
    public int Take()
    {
        var presses = 0;
        // XNextEvent blocks on an empty queue, so XPending is asked first. Two presses queued
        // since the last call give 2, and a call straight after gives 0.
        while (!disposed && XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            if (Marshal.ReadInt32(ev, 0) != GenericEvent || Marshal.ReadInt32(ev, 32) != opcode)
            {
                continue;
            }
            if (!XGetEventData(display, ev))
            {
                continue;
            }
            try
            {
                // The offsets follow the 64-bit Xlib structs: 32 extension, 36 event type and 48
                // data pointer in the cookie, 56 the button in the raw event.
                var data = Marshal.ReadIntPtr(ev, 48);
                if (Marshal.ReadInt32(ev, 36) == XiRawButtonPress && data != IntPtr.Zero && Marshal.ReadInt32(data, 56) == LeftButton)
                {
                    presses++;
                }
            }
            finally
            {
                // Every successful XGetEventData needs this release, also for events that are not
                // counted.
                XFreeEventData(display, ev);
            }
        }
        return presses;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        // Set before the native frees, so a repeated Dispose or a later Take does not touch them.
        disposed = true;
        _ = Xlib.XCloseDisplay(display);
        Marshal.FreeHGlobal(ev);
    }

    /// <summary>
    /// Field order and sizes must match the C struct, which XISelectEvents reads directly.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr ev);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
