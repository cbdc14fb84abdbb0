using NightStation.Engine;

namespace NightStation.Content.Art;

/// <summary>Text painted onto a sign board: the letters of <see cref="PixelFont"/>, blown up, on a coloured field with a border.</summary>
public static class SignPicture
{
    private const int Scale = 3;
    private const int Margin = 6;

    private static readonly Dictionary<(string, Color, Color), Picture> Painted = new();

    /// <summary>The picture of <paramref name="text"/> (one or more lines split by '\n'); the same text and colours give the same picture.</summary>
    public static Picture Of(string text, Color ink, Color field)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (Painted)
        {
            if (!Painted.TryGetValue((text, ink, field), out var picture))
            {
                picture = Paint(text, ink, field);
                Painted[(text, ink, field)] = picture;
            }
            return picture;
        }
    }

    /// <summary>How wide a line of the sign is against how high the sign is, for sizing the board.</summary>
    public static float Aspect(string text)
    {
        var (w, h) = PixelSize(text);
        return (float)w / h;
    }

    private static (int W, int H) PixelSize(string text)
    {
        var lines = text.Split('\n');
        var longest = lines.Max(l => l.Length);
        var w = Math.Max(1, longest * (PixelFont.Width + 1) - 1) * Scale + Margin * 2;
        var h = (lines.Length * (PixelFont.Height + 2) - 2) * Scale + Margin * 2;
        return (w, h);
    }

    private static Picture Paint(string text, Color ink, Color field)
    {
        var lines = text.Split('\n');
        var (w, h) = PixelSize(text);
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var border = x < 2 || y < 2 || x >= w - 2 || y >= h - 2;
                Put(rgba, w, x, y, border ? ink : field);
            }
        }
        for (var line = 0; line < lines.Length; line++)
        {
            var row = lines[line];
            // Each line is centred on the board.
            var lineWidth = (row.Length * (PixelFont.Width + 1) - 1) * Scale;
            var left = (w - lineWidth) / 2;
            var top = Margin + line * (PixelFont.Height + 2) * Scale;
            for (var i = 0; i < row.Length; i++)
            {
                for (var gy = 0; gy < PixelFont.Height; gy++)
                {
                    for (var gx = 0; gx < PixelFont.Width; gx++)
                    {
                        if (!PixelFont.Lit(row[i], gx, gy))
                        {
                            continue;
                        }
                        for (var sy = 0; sy < Scale; sy++)
                        {
                            for (var sx = 0; sx < Scale; sx++)
                            {
                                Put(rgba, w, left + (i * (PixelFont.Width + 1) + gx) * Scale + sx, top + gy * Scale + sy, ink);
                            }
                        }
                    }
                }
            }
        }
        return new Picture(w, h, rgba);
    }

    private static void Put(byte[] rgba, int w, int x, int y, Color c)
    {
        var i = (y * w + x) * 4;
        rgba[i] = c.R;
        rgba[i + 1] = c.G;
        rgba[i + 2] = c.B;
        rgba[i + 3] = c.A;
    }
}
