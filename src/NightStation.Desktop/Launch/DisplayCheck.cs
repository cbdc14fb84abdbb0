namespace NightStation.Desktop;

/// <summary>
/// raylib crashes inside InitWindow when there is no display to open, so the window asks first
/// and says so in one line instead.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay =
        "No display found: DISPLAY and WAYLAND_DISPLAY are both unset. Run from a desktop session, or under a virtual display (xvfb-run).";

    /// <summary>Null when a display can be opened, else the line to print.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }
        return string.IsNullOrWhiteSpace(environment("DISPLAY")) && string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
            ? NoDisplay
            : null;
    }
}
