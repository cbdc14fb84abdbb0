using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>How a control's colour changes with the pointer: lighter under it, darker while pressed, dim when it cannot be used.</summary>
internal static class WidgetLooks
{
    public static Color Button(Color baseColor, bool interactable, bool hovered, bool pressed)
    {
        if (!interactable)
        {
            return Mix(baseColor, new Color(90, 90, 90, baseColor.A), 0.6f);
        }
        if (pressed)
        {
            return Scale(baseColor, 0.7f);
        }
        return hovered ? Mix(baseColor, new Color(255, 255, 255, baseColor.A), 0.2f) : baseColor;
    }

    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t),
        (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t),
        a.A);

    private static Color Scale(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
