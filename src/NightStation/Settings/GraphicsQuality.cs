using NightStation.Engine;

namespace NightStation.Settings;

/// <summary>
/// Graphics quality levels: 1 renders at a quarter of the native size, 2 at a third, 3 at a
/// half and 4 at full size, always full screen. Read at start-up and saved by the settings panel.
/// </summary>
public static class GraphicsQuality
{
    public const string PrefKey = "graphicq";

    /// <summary>Level when the player never chose one: full native resolution.</summary>
    public const int Default = 4;

    /// <summary>
    /// Sets the render resolution of <paramref name="level"/> (fractions of a pixel dropped).
    /// Any value other than exactly 1, 2, 3 or 4 leaves the resolution as it is.
    /// </summary>
    /// <returns>Whether the resolution was set.</returns>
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
        display.SetResolution(display.NativeWidth / divisor, display.NativeHeight / divisor, fullScreen: true);
        return true;
    }
}
