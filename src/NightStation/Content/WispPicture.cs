using NightStation.Content.Art;
using NightStation.Engine;

namespace NightStation.Content;

/// <summary>The glow where a voice lingers, drawn once: a bright core fading out to nothing, with no edge to give it a shape.</summary>
public static class WispPicture
{
    public const int Size = 32;

    public static Picture Glow { get; } = Draw(Size);

    private static Picture Draw(int size)
    {
        var rgba = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                var d = MathF.Min(MathF.Sqrt(dx * dx + dy * dy) / radius, 1f);
                var fade = (1f - d) * (1f - d);
                // White at the heart, cold blue towards the rim.
                var i = (y * size + x) * 4;
                rgba[i] = Channel.Of(200 + 55 * fade);
                rgba[i + 1] = Channel.Of(216 + 39 * fade);
                rgba[i + 2] = 255;
                rgba[i + 3] = Channel.Of(255 * fade);
            }
        }
        return new Picture(size, size, rgba);
    }
}
