namespace NightStation.Engine;

/// <summary>A lamp: light from the object's position that fades to nothing at <see cref="Range"/>.</summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = new(255, 214, 150);

    public float Range { get; set; } = 6f;

    public float Intensity { get; set; } = 1f;
}
