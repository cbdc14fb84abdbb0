using NightStation.Content.Art;
using NightStation.Engine;

namespace NightStation.Content;

/// <summary>The coin's face, drawn once: a gold disc with a darker rim and a raised centre, clear outside.</summary>
public static class CoinPicture
{
    public const int Size = 64;

    public static Picture Disc { get; } = Draw(Size);

    private static Picture Draw(int size)
    {
        var rgba = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        var radius = size / 2f - 1;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                var d = MathF.Sqrt(dx * dx + dy * dy) / radius;
                if (d > 1f)
                {
                    continue;
                }
                // Light from the upper left, a rim band, and a stamped inner ring.
                var light = 0.75f + 0.25f * (-(dx + dy) / (radius * 1.42f));
                var shade = d > 0.82f ? 0.72f : d is > 0.58f and < 0.66f ? 0.8f : 1f;
                var k = Math.Clamp(light * shade, 0f, 1.2f);
                var i = (y * size + x) * 4;
                rgba[i] = Channel.Of(240 * k);
                rgba[i + 1] = Channel.Of(190 * k);
                rgba[i + 2] = Channel.Of(60 * k);
                // Soft edge, so the billboard's border does not stair-step.
                rgba[i + 3] = Channel.Of(255 * Math.Clamp((1f - d) * radius, 0f, 1f));
            }
        }
        return new Picture(size, size, rgba);
    }
}
