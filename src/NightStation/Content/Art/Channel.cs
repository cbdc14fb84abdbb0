namespace NightStation.Content.Art;

/// <summary>One colour channel of a picture the game draws itself, from a level worked out in floats.</summary>
internal static class Channel
{
    public static byte Of(float level) => (byte)Math.Clamp((int)MathF.Round(level), 0, 255);
}
