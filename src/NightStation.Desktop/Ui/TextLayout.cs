namespace NightStation.Desktop;

/// <summary>Breaks a label's text into lines that fit a width, at spaces where it can and inside a word where it must.</summary>
internal static class TextLayout
{
    /// <param name="measure">Width of a piece of text at the label's size.</param>
    /// <param name="wrap">False keeps each line of the text whole, however long.</param>
    public static List<string> Lines(string text, float width, bool wrap, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(measure);
        var lines = new List<string>();
        foreach (var paragraph in (text ?? "").Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || measure(paragraph) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line);
                }
                line = word;
                // A word wider than the whole line is cut where it overflows.
                while (line.Length > 1 && measure(line) > width)
                {
                    var cut = line.Length - 1;
                    while (cut > 1 && measure(line[..cut]) > width)
                    {
                        cut--;
                    }
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Left edge of a line of <paramref name="lineWidth"/> in a box from <paramref name="left"/>, <paramref name="boxWidth"/> wide.</summary>
    public static float LineX(Engine.TextAlign align, float left, float boxWidth, float lineWidth) => align switch
    {
        Engine.TextAlign.Left => left,
        Engine.TextAlign.Right => left + boxWidth - lineWidth,
        _ => left + (boxWidth - lineWidth) * 0.5f,
    };
}
