using NightStation.Content.Art;
using NightStation.Engine;

namespace NightStation.Content;

/// <summary>
/// The game's face in the task bar and the window switcher: a platform lamp glowing amber over
/// the night, with the yellow line of the platform's edge beneath it, readable down to 16 pixels.
/// </summary>
public static class WindowIconPicture
{
    public const int Size = 64;

    public static Picture Icon { get; } = Draw(Size);

    private static Picture Draw(int size)
    {
        var rgba = new byte[size * size * 4];
        var s = size / 64f;
        // The lamp's head and where its light falls from.
        float lampX = 38 * s, lampY = 17 * s;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var t = y / (float)(size - 1);
                // Night sky, a little lighter towards the platform.
                float r = 10 + 14 * t, g = 14 + 16 * t, b = 34 + 22 * t;
                var dx = x + 0.5f - lampX;
                var dy = y + 0.5f - lampY;
                var glow = MathF.Exp(-(dx * dx + dy * dy) / (2 * 13f * 13f * s * s));
                r += 235 * glow;
                g += 150 * glow;
                b += 50 * glow;
                if (y >= 50 * s)
                {
                    // The platform, lit from above, with its yellow edge line.
                    var lit = 0.5f + 0.5f * MathF.Exp(-(dx * dx) / (2 * 16f * 16f * s * s));
                    (r, g, b) = y < 53 * s ? (230f * lit, 180f * lit, 40f * lit) : (70f * lit, 60f * lit, 48f * lit);
                }
                else if ((x >= 18 * s && x < 22 * s && y >= 14 * s) || (y >= 13 * s && y < 16 * s && x >= 18 * s && x < 38 * s))
                {
                    // The post and its arm, black against the glow.
                    (r, g, b) = (12, 12, 16);
                }
                else if (x >= 32 * s && x < 45 * s && y >= 16 * s && y < 22 * s)
                {
                    // The lamp's housing, burning.
                    (r, g, b) = (255, 196, 96);
                }
                var i = (y * size + x) * 4;
                rgba[i] = Channel.Of(r);
                rgba[i + 1] = Channel.Of(g);
                rgba[i + 2] = Channel.Of(b);
                rgba[i + 3] = 255;
            }
        }
        return new Picture(size, size, rgba);
    }
}
