namespace NightStation.Engine;

/// <summary>A coloured rectangle, or a picture tinted by the colour.</summary>
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;

    public Picture? Picture { get; set; }
}
