namespace NightStation.Desktop;

/// <summary>
/// raylib crashes inside InitWindow when there is no display to open, so the window asks first
/// and says so in one line instead. The window speaks X11 only: a Wayland session needs its X
/// server (XWayland) named in DISPLAY.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay =
        "No display found: DISPLAY and WAYLAND_DISPLAY are both unset. Run from a desktop session, or under a virtual display (xvfb-run).";

    public const string WaylandOnly =
        "Only WAYLAND_DISPLAY is set, and the game draws through X11: set DISPLAY to the session's X server (XWayland), or run under a virtual display (xvfb-run).";

    public static string CannotOpen(string display) =>
        $"The display DISPLAY={display} cannot be opened: no X server answers there. Check DISPLAY, or run under a virtual display (xvfb-run).";

    /// <summary>Null when a display can be opened, else the line to print.</summary>
    public static string? Problem(Func<string, string?> environment) => Problem(environment, Xlib.CanOpen);

    /// <param name="canOpen">Tries to open the X display of that name.</param>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> canOpen)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(canOpen);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var x11 = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(x11))
        {
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")) ? NoDisplay : WaylandOnly;
        }
        return canOpen(x11) ? null : CannotOpen(x11);
    }
}
