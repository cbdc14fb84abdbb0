/*
 * Builds a picture from a list of layers, each an inside-test paired with a colour. The drawing
 * methods only record: they all end in Shape, which appends a layer and returns the painter so
 * that calls chain. Paint does the work, turning each pixel into sample points, asking At for the
 * colour at each and averaging the results. The list is kept after painting, so one painter can
 * paint the same design again at another size.
 */
using NightStation.Engine;

namespace NightStation.Content.Art;

/// <summary>
/// Paints a flag from simple shapes on a 3:2 field, x from 0 to 1.5 and y from 0 to 1 (top
/// down); later shapes cover earlier ones. Each pixel is sampled 4 by 4 times, so edges and
/// small stars come out smooth.
/// </summary>
public sealed class FlagPainter
{
    public const float FieldWidth = 1.5f;

    private const int Samples = 4;

    private readonly List<(Func<float, float, bool> Inside, Color Color)> layers = new();

    public FlagPainter Fill(Color c) => Rect(0, 0, FieldWidth, 1, c);

    /// <summary>
    /// The low edges belong to the rectangle and the high edges do not, so two that share an edge
    /// neither overlap nor leave a gap.
    /// </summary>
    public FlagPainter Rect(float x0, float y0, float x1, float y1, Color c) =>
        Shape((x, y) => x >= x0 && x < x1 && y >= y0 && y < y1, c);

    /// <summary>Horizontal bands of equal height, top first.</summary>
    public FlagPainter Stripes(params Color[] colors)
    {
        for (var i = 0; i < colors.Length; i++)
        {
            Rect(0, (float)i / colors.Length, FieldWidth, (float)(i + 1) / colors.Length, colors[i]);
        }
        return this;
    }

    /// <summary>Vertical bands of equal width, hoist first.</summary>
    public FlagPainter Columns(params Color[] colors)
    {
        for (var i = 0; i < colors.Length; i++)
        {
            Rect(FieldWidth * i / colors.Length, 0, FieldWidth * (i + 1) / colors.Length, 1, colors[i]);
        }
        return this;
    }

    public FlagPainter Disc(float cx, float cy, float r, Color c) =>
        Shape((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r, c);

    /// <summary>A straight band of the given half width from one point to another.</summary>
    public FlagPainter Band(float x0, float y0, float x1, float y1, float halfWidth, Color c)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var length2 = dx * dx + dy * dy;
        return Shape((x, y) =>
        {
            // Position of the nearest point on the segment, 0 at the start and 1 at the end. The
            // clamp gives the band round ends: from (0, 0) to (1, 0) with half width 0.1, the
            // point (1.05, 0) clamps to t = 1, lies 0.05 away and is inside.
            var t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / length2, 0f, 1f);
            var px = x0 + dx * t - x;
            var py = y0 + dy * t - y;
            return px * px + py * py <= halfWidth * halfWidth;
        }, c);
    }

    public FlagPainter Polygon(Color c, params float[] xy)
    {
        // The test runs only when Paint is called, so it keeps its own copy in case the caller
        // changes the array before then.
        var points = (float[])xy.Clone();
        return Shape((x, y) => InsidePolygon(points, x, y), c);
    }

    /// <summary>A star of <paramref name="points"/> points, the first pointing at <paramref name="angleDegrees"/> (-90 is up).</summary>
    public FlagPainter Star(float cx, float cy, float r, Color c, int points = 5, float angleDegrees = -90, float inner = 0.382f)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            // Tips at even i and notches at odd i alternate every 180 / points degrees, 36 for
            // five points. As y grows downward, rising angles turn clockwise.
            var a = (angleDegrees + i * 180f / points) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? r : r * inner;
            xy[i * 2] = cx + MathF.Cos(a) * radius;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * radius;
        }
        return Polygon(c, xy);
    }

    /// <summary>Any shape given as a test of a field point.</summary>
    public FlagPainter Shape(Func<float, float, bool> inside, Color c)
    {
        layers.Add((inside, c));
        return this;
    }

    public Picture Paint(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of a 4 by 4 grid in the pixel, at offsets
                        // 0.125, 0.375, 0.625 and 0.875.
                        var x = (px + (sx + 0.5f) / Samples) / width * FieldWidth;
                        var y = (py + (sy + 0.5f) / Samples) / height;
                        var c = At(x, y);
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += c.A;
                    }
                }
                const int n = Samples * Samples;
                var i = (py * width + px) * 4;
                rgba[i] = (byte)(r / n);
                rgba[i + 1] = (byte)(g / n);
                rgba[i + 2] = (byte)(b / n);
                rgba[i + 3] = (byte)(a / n);
            }
        }
        return new Picture(width, height, rgba);
    }

    private Color At(float x, float y)
    {
        // Searches from the newest layer back and stops at the first hit, so colours are replaced,
        // not blended.
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            if (layers[i].Inside(x, y))
            {
                return layers[i].Color;
            }
        }
        return Color.Clear;
    }

    private static bool InsidePolygon(float[] xy, float x, float y)
    {
        var inside = false;
        var n = xy.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = xy[i * 2], yi = xy[i * 2 + 1], xj = xy[j * 2], yj = xy[j * 2 + 1];
            // Counts the edges crossed by a ray going right; an odd count means inside. The first
            // test skips level edges, so yj - yi is not zero in the division.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
