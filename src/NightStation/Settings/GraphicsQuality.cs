using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Settings;

/// <summary>
/// The graphics quality levels: each renders the scene at a fraction of the native display
/// size. Shared by the game's start-up and the settings panel. Whether the game fills the
/// screen is the display's own state (a phone always does; a desktop window only when asked),
/// so a level keeps it as it is.
/// </summary>
public static class GraphicsQuality
{
    /// <summary>The stored level, 1 to 4.</summary>
    public const string PrefKey = PrefKeys.GraphicsQuality;

    /// <summary>Sets the render resolution of a level 1 to 4; any other value changes nothing.</summary>
    /// <returns>True when the resolution was set.</returns>
    public static bool Apply(IDisplay display, float level)
    {
        ArgumentNullException.ThrowIfNull(display);
        var divisor = level switch
        {
            1f => 4,
            2f => 3,
            3f => 2,
            4f => 1,
            _ => 0,
        };
        if (divisor == 0)
        {
            return false;
        }
        display.SetResolution(display.NativeWidth / divisor, display.NativeHeight / divisor, display.FullScreen);
        return true;
    }
}
