using System.Runtime.InteropServices;

namespace NightStation.Desktop;

/// <summary>
/// raylib crashes inside InitWindow when the display's driver refuses the OpenGL 3.3 core
/// context it asks for (an old graphics chip, a remote X display's indirect GLX), so the window
/// asks GLX for that same context first and says so in one line instead. Where GLX cannot be
/// asked at all the window is left to try.
/// </summary>
internal static unsafe class GlCheck
{
    public const string NoCoreContext =
        "The graphics here cannot draw the game: it needs OpenGL 3.3, and this display's driver refused it. Update the graphics driver; on a remote X display, play on the machine whose screen it is.";

    /// <summary>Null when the display gives an OpenGL 3.3 core context, or GLX cannot be asked; else the line to print.</summary>
    public static string? Problem(string? display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        try
        {
            return Glx.CoreContext(display) == false ? NoCoreContext : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static class Glx
    {
        private const int RenderType = 0x8011;
        private const int RgbaBit = 0x1;
        private const int DrawableType = 0x8010;
        private const int WindowBit = 0x1;
        private const int DoubleBuffer = 5;
        private const int XRenderable = 0x8012;
        private const int ContextMajor = 0x2091;
        private const int ContextMinor = 0x2092;
        private const int ProfileMask = 0x9126;
        private const int CoreProfileBit = 0x1;

        // Xlib calls the error handler on the thread whose request failed: this one.
        [ThreadStatic]
        private static int errors;

        /// <summary>Whether a 3.3 core context can be made, as GLFW makes it; null when the display does not open.</summary>
        public static bool? CoreContext(string? name)
        {
            var display = Xlib.XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            // An X error would otherwise end the process; it is counted instead.
            errors = 0;
            var before = XSetErrorHandler(&CountError);
            try
            {
                var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
                var words = extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (!words.Contains("GLX_ARB_create_context") || !words.Contains("GLX_ARB_create_context_profile"))
                {
                    return false;
                }
                var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
                if (create == null)
                {
                    return false;
                }
                int* wanted = stackalloc int[] { XRenderable, 1, RenderType, RgbaBit, DrawableType, WindowBit, DoubleBuffer, 1, 0 };
                var configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out var count);
                if (configs == IntPtr.Zero || count <= 0)
                {
                    return false;
                }
                try
                {
                    int* asked = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ProfileMask, CoreProfileBit, 0 };
                    var context = create(display, Marshal.ReadIntPtr(configs), IntPtr.Zero, 1, asked);
                    _ = XSync(display, 0);
                    if (context == IntPtr.Zero || errors > 0)
                    {
                        return false;
                    }
                    glXDestroyContext(display, context);
                    _ = XSync(display, 0);
                    return true;
                }
                finally
                {
                    _ = XFree(configs);
                }
            }
            finally
            {
                _ = XSetErrorHandler(before);
                _ = Xlib.XCloseDisplay(display);
            }
        }

        [UnmanagedCallersOnly]
        private static int CountError(IntPtr display, IntPtr error)
        {
            errors++;
            return 0;
        }

        [DllImport("libX11.so.6")]
        private static extern int XDefaultScreen(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XSync(IntPtr display, int discard);

        [DllImport("libX11.so.6")]
        private static extern int XFree(IntPtr data);

        [DllImport("libX11.so.6")]
        private static extern delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

        [DllImport("libGL.so.1")]
        private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

        [DllImport("libGL.so.1", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        private static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);

        [DllImport("libGL.so.1")]
        private static extern IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

        [DllImport("libGL.so.1")]
        private static extern void glXDestroyContext(IntPtr display, IntPtr context);
    }
}
