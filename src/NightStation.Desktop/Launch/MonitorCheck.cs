using System.Runtime.InteropServices;

namespace NightStation.Desktop;

/// <summary>
/// raylib crashes inside InitWindow when X has no screen turned on (every output off or
/// unplugged): GLFW then finds no monitor to place the window on, raylib gives its window up
/// and goes on to draw into none. The window counts the monitors first, as GLFW counts them, and
/// says so in one line instead.
/// </summary>
internal static unsafe class MonitorCheck
{
    public const string NoMonitor =
        "The display has no screen turned on, so the game's window has nowhere to open. Turn a screen on or connect one, then start the game again.";

    /// <summary>Null when GLFW will find a monitor on the display (or RandR cannot be asked); else the line to print.</summary>
    public static string? Problem(string? display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        try
        {
            return Randr.ActiveOutputs(display) == 0 ? NoMonitor : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static class Randr
    {
        private const ushort Connected = 0;

        /// <summary>
        /// GLFW's monitors: the connected outputs a CRTC drives. Null where GLFW makes a monitor up
        /// itself from the screen (no RandR 1.3, no CRTCs, no gamma), or the display does not open.
        /// </summary>
        public static int? ActiveOutputs(string? name)
        {
            var display = Xlib.XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            try
            {
                if (!XRRQueryExtension(display, out _, out _) || XRRQueryVersion(display, out var major, out var minor) == 0 || major < 1 || (major == 1 && minor < 3))
                {
                    return null;
                }
                var resources = XRRGetScreenResourcesCurrent(display, Xlib.XDefaultRootWindow(display));
                if (resources == null)
                {
                    return null;
                }
                try
                {
                    if (resources->CrtcCount == 0 || XRRGetCrtcGammaSize(display, resources->Crtcs[0]) == 0)
                    {
                        return null;
                    }
                    var active = 0;
                    for (var i = 0; i < resources->OutputCount; i++)
                    {
                        var output = XRRGetOutputInfo(display, resources, resources->Outputs[i]);
                        if (output == null)
                        {
                            continue;
                        }
                        active += output->Connection == Connected && output->Crtc != 0 ? 1 : 0;
                        XRRFreeOutputInfo(output);
                    }
                    return active;
                }
                finally
                {
                    XRRFreeScreenResources(resources);
                }
            }
            finally
            {
                _ = Xlib.XCloseDisplay(display);
            }
        }

        [StructLayout(LayoutKind.Sequential)]
        private struct ScreenResources
        {
            public nuint Timestamp;
            public nuint ConfigTimestamp;
            public int CrtcCount;
            public nuint* Crtcs;
            public int OutputCount;
            public nuint* Outputs;
            public int ModeCount;
            public IntPtr Modes;
        }

        // Only the fields read; Xlib allocates and frees the whole.
        [StructLayout(LayoutKind.Sequential)]
        private struct OutputInfo
        {
            public nuint Timestamp;
            public nuint Crtc;
            public IntPtr Name;
            public int NameLength;
            public nuint WidthMm;
            public nuint HeightMm;
            public ushort Connection;
        }

        [DllImport("libXrandr.so.2")]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool XRRQueryExtension(IntPtr display, out int eventBase, out int errorBase);

        [DllImport("libXrandr.so.2")]
        private static extern int XRRQueryVersion(IntPtr display, out int major, out int minor);

        [DllImport("libXrandr.so.2")]
        private static extern ScreenResources* XRRGetScreenResourcesCurrent(IntPtr display, IntPtr window);

        [DllImport("libXrandr.so.2")]
        private static extern void XRRFreeScreenResources(ScreenResources* resources);

        [DllImport("libXrandr.so.2")]
        private static extern int XRRGetCrtcGammaSize(IntPtr display, nuint crtc);

        [DllImport("libXrandr.so.2")]
        private static extern OutputInfo* XRRGetOutputInfo(IntPtr display, ScreenResources* resources, nuint output);

        [DllImport("libXrandr.so.2")]
        private static extern void XRRFreeOutputInfo(OutputInfo* output);
    }
}
