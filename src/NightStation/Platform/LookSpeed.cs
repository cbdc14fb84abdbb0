namespace NightStation.Platform;

/// <summary>The stored look sensitivity and what it means for the view.</summary>
public static class LookSpeed
{
    /// <summary>Preference key of the sensitivity, shared by the look control and the settings panel.</summary>
    public const string PrefKey = "licin";

    /// <summary>Sensitivity when the player never saved one.</summary>
    public const float Default = 12f;

    /// <summary>Pixels of pointer travel per degree of turn at speed 1.</summary>
    private const float PixelsPerUnit = 80f;

    /// <summary>Degrees the view turns per pixel of pointer travel: the default 12 gives 0.15.</summary>
    public static float DegreesPerPixel(float speed) =>
        float.IsFinite(speed) ? speed / PixelsPerUnit : 0f;
}
