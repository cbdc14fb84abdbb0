using NightStation.Engine;

namespace NightStation.Content.Art;

/// <summary>
/// The writing on a story note: a heading in capitals a player can read at arm's length, then
/// lines of small handwriting under it. The full text opens when the note is checked.
/// </summary>
public static class NotePicture
{
    private const int W = 120;
    private const int H = 160;
    private const int Scale = 2;
    // The sheet's side margins, where the rule under the heading and the handwriting stop.
    private const int Margin = 12;

    private static readonly Color Sheet = new(250, 246, 232);
    private static readonly Color Ink = new(28, 30, 48);
    private static readonly Color Red = new(150, 30, 26);

    private static readonly Dictionary<string, Picture> Painted = new(StringComparer.Ordinal);

    /// <summary>The heading a note carries, by the message it shows.</summary>
    public static string HeadingOf(int number) => number switch
    {
        1 => "PENGUMUMAN",
        2 or 3 or 11 => "PINTU",
        4 or 5 or 16 or 18 => "PERHATIAN",
        6 or 13 => "AWAS",
        15 => "PESAN",
        _ => "CATATAN",
    };

    /// <summary>The picture for the note checkable named <paramref name="name"/> (MessageN, or a copy of one).</summary>
    public static Picture For(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var digits = name.Replace("(Clone)", "", StringComparison.Ordinal).Replace("Message", "", StringComparison.Ordinal);
        var number = int.TryParse(digits, out var n) ? n : 0;
        var key = HeadingOf(number) + number;
        lock (Painted)
        {
            if (!Painted.TryGetValue(key, out var picture))
            {
                picture = Paint(HeadingOf(number), number);
                Painted[key] = picture;
            }
            return picture;
        }
    }

    private static Picture Paint(string heading, int seed)
    {
        var canvas = new Canvas(W, H);
        canvas.Box(0, 0, W, H, Sheet);
        // A pin at the top and a ruled border.
        canvas.Box(3, 3, W - 3, 4, Ink);
        canvas.Box(3, H - 4, W - 3, H - 3, Ink);
        canvas.Ellipse(W / 2f, 8, 3, 3, Red);
        // A long heading is narrowed to stay over the rule beneath it, not run off the sheet.
        var columns = heading.Length * (PixelFont.Width + 1) - 1;
        var across = MathF.Min(Scale, (W - 2f * Margin) / columns);
        Letters(canvas, heading, (W - columns * across) / 2, 16, across, heading == "AWAS" ? Red : Ink);
        canvas.Box(Margin, 36, W - Margin, 38, Ink);
        // Lines of handwriting: words of uneven length, the last line short.
        var random = new Random(seed * 7919 + 13);
        for (var line = 0; line < 8; line++)
        {
            var y = 48 + line * 13;
            var end = line == 7 ? W / 2 : W - Margin;
            var x = (float)Margin;
            while (x < end - 8)
            {
                var word = 6 + random.Next(16);
                canvas.Box(x, y, MathF.Min(x + word, end), y + 3, Ink);
                x += word + 5;
            }
        }
        return canvas.ToPicture();
    }

    private static void Letters(Canvas canvas, string text, float left, int top, float across, Color ink)
    {
        for (var i = 0; i < text.Length; i++)
        {
            for (var gy = 0; gy < PixelFont.Height; gy++)
            {
                for (var gx = 0; gx < PixelFont.Width; gx++)
                {
                    if (PixelFont.Lit(text[i], gx, gy))
                    {
                        var column = i * (PixelFont.Width + 1) + gx;
                        var y = top + gy * Scale;
                        canvas.Box(MathF.Round(left + column * across), y, MathF.Round(left + (column + 1) * across), y + Scale, ink);
                    }
                }
            }
        }
    }
}
