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

    public static string NoAnswer(string display) =>
        $"The display DISPLAY={display} does not answer: something takes the connection and says nothing (an X tunnel gone stale?). Check DISPLAY, or run under a virtual display (xvfb-run).";

    /// <summary>How long the display has to answer before the game gives up on it.</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(10);

    /// <summary>Null when a display can be opened, else the line to print.</summary>
    public static string? Problem(Func<string, string?> environment) => Problem(environment, name => Answers(name, AnswerWait));

    /// <summary>
    /// Whether the X display opens; null when it has not answered within <paramref name="limit"/>:
    /// Xlib waits for a server's greeting without end, and the game would sit there before any window.
    /// </summary>
    public static bool? Answers(string name, TimeSpan limit)
    {
        var opens = false;
        var asking = new Thread(() => opens = Xlib.CanOpen(name)) { IsBackground = true, Name = "Display check" };
        asking.Start();
        return asking.Join(limit) ? opens : null;
    }

    /// <param name="canOpen">Tries to open the X display of that name; null when it did not answer.</param>
    public static string? Problem(Func<string, string?> environment, Func<string, bool?> canOpen)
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
        return canOpen(x11) switch
        {
            true => null,
            false => CannotOpen(x11),
            null => NoAnswer(x11),
        };
    }
}
