/*
 * Computes each picture as a row-by-row array of four bytes per pixel, red, green, blue, alpha,
 * and wraps it in a new Picture. Ghost tests every pixel against simple curves and puts the
 * outline in the alpha; FloorTile is opaque and made to repeat. Each call builds a fresh picture,
 * so callers should keep the result.
 */
using NightStation.Engine;

namespace NightStation.Desktop.Sample;

/// <summary>The sample room's pictures, drawn here pixel by pixel.</summary>
internal static class SamplePictures
{
    /// <summary>A pale sheet-like ghost with dark eyes, fading out at its edges.</summary>
    public static Picture Ghost()
    {
        const int w = 64, h = 96;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Runs from -1 at the left to just under 1, with 0 at x = 32, while ny runs from 0
                // at the top to just under 1.
                var nx = (x - w / 2f) / (w / 2f);
                var ny = y / (float)h;
                // A round head on a body that widens and ends in a wavy hem.
                var halfWidth = ny < 0.35f ? MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow((ny - 0.35f) / 0.35f, 2))) * 0.8f : 0.8f + (ny - 0.35f) * 0.3f;
                var hem = 0.9f + 0.05f * MathF.Sin(nx * 9f);
                var inside = MathF.Abs(nx) < halfWidth && ny < hem;
                // Alpha fades near the sides and hem. At x = 56, y = 48 the half width is 0.845
                // and nx 0.75, so edge is 0.095 * 6 = 0.57 and alpha 119.
                var edge = inside ? Math.Clamp((halfWidth - MathF.Abs(nx)) * 6f, 0f, 1f) * Math.Clamp((hem - ny) * 12f, 0f, 1f) : 0f;
                // The radii are in scaled units: 0.14 is about 4.5 pixels across and 0.06 about
                // 5.8 down, so the eyes are taller than wide.
                var eye = (MathF.Pow((nx - 0.3f) / 0.14f, 2) + MathF.Pow((ny - 0.3f) / 0.06f, 2) < 1)
                       || (MathF.Pow((nx + 0.3f) / 0.14f, 2) + MathF.Pow((ny - 0.3f) / 0.06f, 2) < 1);
                var mouth = MathF.Pow(nx / 0.12f, 2) + MathF.Pow((ny - 0.47f) / 0.07f, 2) < 1;
                var i = (y * w + x) * 4;
                var shade = (byte)(225 - ny * 60);
                var dark = eye || mouth;
                rgba[i] = dark ? (byte)10 : shade;
                rgba[i + 1] = dark ? (byte)10 : (byte)(shade + 10 > 255 ? 255 : shade + 10);
                rgba[i + 2] = dark ? (byte)16 : (byte)240;
                rgba[i + 3] = (byte)(edge * (dark ? 255 : 210));
            }
        }
        return new Picture(w, h, rgba);
    }

    /// <summary>Worn stone tiles with dark joints, for the floor.</summary>
    public static Picture FloorTile()
    {
        const int s = 64;
        var rgba = new byte[s * s * 4];
        // The fixed seed gives the same grain on every call.
        var random = new Random(17);
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                // Joints lie only on the left and top of each 32 pixel tile, so repeated copies
                // meet with a single joint.
                var joint = x % 32 < 2 || y % 32 < 2;
                var tile = (x / 32 + y / 32) % 2 == 0 ? 150 : 128;
                // The upper bound is exclusive, so the grain is -10 to 10 and tiles stay within
                // 118 to 160.
                var v = joint ? 50 : tile + random.Next(-10, 11);
                var i = (y * s + x) * 4;
                rgba[i] = (byte)v;
                rgba[i + 1] = (byte)(v * 0.95f);
                rgba[i + 2] = (byte)(v * 0.88f);
                rgba[i + 3] = 255;
            }
        }
        return new Picture(s, s, rgba);
    }
}
