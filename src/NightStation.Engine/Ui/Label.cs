namespace NightStation.Engine;

/// <summary>Text drawn inside the object's rectangle.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public int FontSize { get; set; } = 24;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Long text breaks into lines inside the rectangle.</summary>
    public bool Wrap { get; set; } = true;
}
