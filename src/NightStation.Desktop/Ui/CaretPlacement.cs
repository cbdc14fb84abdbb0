namespace NightStation.Desktop;

/// <summary>Which gap between the letters of a field's text a click lands nearest.</summary>
internal static class CaretPlacement
{
    /// <summary>
    /// The caret index nearest <paramref name="x"/> pixels from the text's start, given the drawn
    /// width of each leading part of it; a character beyond the basic plane is one letter.
    /// </summary>
    public static int IndexAt(string text, float x, Func<string, float> width)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(width);
        var before = 0;
        var beforeWidth = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var after = before + rune.Utf16SequenceLength;
            var afterWidth = width(text[..after]);
            if (afterWidth >= x)
            {
                return x - beforeWidth <= afterWidth - x ? before : after;
            }
            before = after;
            beforeWidth = afterWidth;
        }
        return text.Length;
    }
}
