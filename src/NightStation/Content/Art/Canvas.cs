/*
 * Paints simple shapes into a byte array, four bytes per pixel, row by row from the top. Shapes
 * end in Put, which clips to the canvas and overwrites without blending, so later shapes cover
 * earlier ones. Call Rim after the shapes, as it judges edges by the alpha present at that moment.
 */
using NightStation.Engine;

namespace NightStation.Content.Art;

/// <summary>A small RGBA canvas for the pictures the game draws itself: filled ellipses and boxes, then a cold rim round the edges.</summary>
public sealed class Canvas
{
    private readonly byte[] rgba;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public void Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        // The loop covers slightly more than the ellipse; the test on pixel centres decides. With
        // cx 5 and rx 2 it visits columns 3 to 8 but fills at most 3 to 6. A zero radius paints
        // nothing.
        for (var y = (int)(cy - ry); y <= (int)(cy + ry) + 1; y++)
        {
            for (var x = (int)(cx - rx); x <= (int)(cx + rx) + 1; x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f)
                {
                    Put(x, y, c);
                }
            }
        }
    }

    /// <summary>
    /// Coordinates are truncated, and the right and bottom edges are excluded: x from 0 to 7 fills
    /// columns 0 to 6.
    /// </summary>
    public void Box(float x0, float y0, float x1, float y1, Color c)
    {
        for (var y = (int)y0; y < (int)y1; y++)
        {
            for (var x = (int)x0; x < (int)x1; x++)
            {
                Put(x, y, c);
            }
        }
    }

    /// <summary>A line of the given thickness, for hair, arms and entrails.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        // About two discs per pixel of the longer axis, so 10 pixels give 21 steps. The added 1
        // avoids dividing by zero when both ends coincide.
        var steps = (int)MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * 2 + 1;
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            Ellipse(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, thickness / 2, thickness / 2, c);
        }
    }

    /// <summary>Tints every opaque pixel that borders a clear one, the cold glow round a ghost.</summary>
    public void Rim(Color rim)
    {
        // Neighbours are read from a snapshot, so a rim colour with zero alpha cannot eat its way
        // inwards during the pass.
        var copy = (byte[])rgba.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Alpha(copy, x, y) == 0)
                {
                    continue;
                }
                if (Alpha(copy, x - 1, y) == 0 || Alpha(copy, x + 1, y) == 0 || Alpha(copy, x, y - 1) == 0 || Alpha(copy, x, y + 1) == 0)
                {
                    Put(x, y, rim);
                }
            }
        }
    }

    /// <summary>
    /// Hands over a copy, so later painting leaves the picture unchanged.
    /// </summary>
    public Picture ToPicture() => new(Width, Height, (byte[])rgba.Clone());

    /// <summary>
    /// Outside counts as clear, so a shape touching the canvas edge gets a rim there too.
    /// </summary>
    private int Alpha(byte[] pixels, int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? 0 : pixels[(y * Width + x) * 4 + 3];

    private void Put(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        var i = (y * Width + x) * 4;
        rgba[i] = c.R;
        rgba[i + 1] = c.G;
        rgba[i + 2] = c.B;
        rgba[i + 3] = c.A;
    }
}
