/*
 * Draws on an in-memory RGBA buffer that PngEncoder later reads row by row. Fill is the one place
 * that writes pixels, so its clipping and its full opacity hold for backgrounds, gradients, frames
 * and letters alike. Text draws a scaled square for each lit dot of a BlockFont glyph, and
 * TextCentred only works out where Text should start. The drawing methods change this canvas and
 * return it, so calls chain and a later one paints over an earlier one.
 */
namespace NightStation.Services.Pictures;

/// <summary>An RGBA picture to draw the services' sample pictures on: fills, frames and block letters.</summary>
public sealed class Canvas
{
    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        // New bytes are zero, so an unpainted pixel is transparent black.
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top to bottom, four bytes (red, green, blue, alpha) a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Paints the part of the rectangle that lies on the canvas: x = -2 with w = 5 paints columns 0
    /// to 2, and a rectangle wholly outside paints nothing.
    /// </summary>
    public Canvas Fill(int x, int y, int w, int h, uint rgb)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + w);
        var y1 = Math.Min(Height, y + h);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var at = (py * Width + px) * 4;
                Pixels[at] = (byte)(rgb >> 16);
                Pixels[at + 1] = (byte)(rgb >> 8);
                Pixels[at + 2] = (byte)rgb;
                Pixels[at + 3] = 255;
            }
        }
        return this;
    }

    public Canvas Background(uint rgb) => Fill(0, 0, Width, Height, rgb);

    /// <summary>A top-to-bottom blend between two colours.</summary>
    public Canvas Gradient(uint top, uint bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            // Runs from 0 on the first row to 1 on the last; a single row would divide zero by
            // zero, so it takes the top colour.
            var t = Height == 1 ? 0f : y / (float)(Height - 1);
            Fill(0, y, Width, 1, Mix(top, bottom, t));
        }
        return this;
    }

    public Canvas Frame(int thickness, uint rgb) =>
        Fill(0, 0, Width, thickness, rgb).Fill(0, Height - thickness, Width, thickness, rgb)
            .Fill(0, 0, thickness, Height, rgb).Fill(Width - thickness, 0, thickness, Height, rgb);

    /// <summary>Block letters of <paramref name="scale"/> pixels a dot, centred on the row at <paramref name="centreY"/>.</summary>
    public Canvas TextCentred(string text, int centreY, int scale, uint rgb)
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = BlockFont.Width(text) * scale;
        return Text(text, (Width - width) / 2, centreY - BlockFont.Height * scale / 2, scale, rgb);
    }

    /// <summary>The largest scale at which the text fits <paramref name="maxWidth"/> and <paramref name="maxHeight"/>, at least 1.</summary>
    public static int Fit(string text, int maxWidth, int maxHeight)
    {
        ArgumentNullException.ThrowIfNull(text);
        var w = Math.Max(1, BlockFont.Width(text));
        // Whole-number division rounds down: 200 pixels for 47 dots gives scale 4. The floor of 1
        // means text too long for the space still overflows it.
        return Math.Max(1, Math.Min(maxWidth / w, maxHeight / BlockFont.Height));
    }

    public Canvas Text(string text, int x, int y, int scale, uint rgb)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            var rows = BlockFont.Glyph(c);
            for (var row = 0; row < BlockFont.Height; row++)
            {
                for (var col = 0; col < BlockFont.GlyphWidth; col++)
                {
                    // The highest of a row's GlyphWidth bits is its leftmost dot, so column 0
                    // shifts furthest.
                    if ((rows[row] >> (BlockFont.GlyphWidth - 1 - col) & 1) != 0)
                    {
                        Fill(x + col * scale, y + row * scale, scale, scale, rgb);
                    }
                }
            }
            // The extra dot leaves a blank column between letters.
            x += (BlockFont.GlyphWidth + 1) * scale;
        }
        return this;
    }

    private static uint Mix(uint a, uint b, float t)
    {
        // Each channel is blended apart from the others and put back at its own shift; 0 and 255
        // at t = 0.5 give 127.5, rounded to 128.
        uint Channel(int shift) => (uint)Math.Clamp(MathF.Round((a >> shift & 0xFF) * (1 - t) + (b >> shift & 0xFF) * t), 0, 255) << shift;
        return Channel(16) | Channel(8) | Channel(0);
    }
}
