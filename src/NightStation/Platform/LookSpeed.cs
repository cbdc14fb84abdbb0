using NightStation.Names;

namespace NightStation.Platform;

/// <summary>The stored look sensitivity and what it means for the view.</summary>
public static class LookSpeed
{
    /// <summary>Preference key of the sensitivity, shared by the look control and the settings panel.</summary>
    public const string PrefKey = PrefKeys.LookSensitivity;

    /// <summary>Sensitivity when the player never saved one.</summary>
    public const float Default = 12f;

    /// <summary>Pixels of pointer travel per degree of turn at speed 1.</summary>
    private const float PixelsPerUnit = 240f;

    /// <summary>
    /// Degrees the view turns per pixel of pointer travel, speed / 240: the default 12 gives 0.05,
    /// what desktop shooters use; the panel's range 1 to 40 spans about 0.004 to 0.17.
    /// </summary>
    public static float DegreesPerPixel(float speed) =>
        float.IsFinite(speed) ? speed / PixelsPerUnit : 0f;
}
