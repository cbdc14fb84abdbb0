namespace NightStation.Engine;

/// <summary>The player's torch: a cone of light from the object along its forward axis.</summary>
public sealed class Torch : Component
{
    public bool On { get; set; } = true;

    public Color Color { get; set; } = new(255, 244, 220);

    public float Range { get; set; } = 12f;

    /// <summary>Half-angle of the bright cone, in degrees; the edge fades out over a few degrees more.</summary>
    public float Angle { get; set; } = 22f;

    public float Intensity { get; set; } = 1.3f;
}
