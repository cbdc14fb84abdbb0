namespace NightStation.Engine;

/// <summary>
/// The player's eyes: the view is drawn from the object's position along its forward axis.
/// The night around it (fog and the faint light that is everywhere) belongs to the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.05f;

    public float Far { get; set; } = 80f;

    /// <summary>What the distance fades into; also the colour behind everything.</summary>
    public Color FogColor { get; set; } = new(6, 7, 12);

    /// <summary>How thick the fog is: the share of light left after d metres is exp(-density * d).</summary>
    public float FogDensity { get; set; } = 0.12f;

    /// <summary>The faint light that reaches every surface.</summary>
    public Color Ambient { get; set; } = new(14, 16, 24);
}
