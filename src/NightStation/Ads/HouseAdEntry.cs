using System.Globalization;

namespace NightStation.Ads;

/// <summary>One catalogue entry, "link#picture#id" (fields after the third are ignored).</summary>
public readonly record struct HouseAdEntry(string Link, string Picture, int Id)
{
    /// <summary>The entry, or false when it has fewer than three fields or its id is not a whole number.</summary>
    public static bool TryParse(string? text, out HouseAdEntry entry)
    {
        entry = default;
        if (text is null)
        {
            return false;
        }
        // Read in place: a catalogue may hold a great many entries, most of them perhaps broken.
        var span = text.AsSpan();
        var first = span.IndexOf('#');
        if (first < 0)
        {
            return false;
        }
        var afterLink = span[(first + 1)..];
        var second = afterLink.IndexOf('#');
        if (second < 0)
        {
            return false;
        }
        var idField = afterLink[(second + 1)..];
        var third = idField.IndexOf('#');
        if (third >= 0)
        {
            idField = idField[..third];
        }
        if (!int.TryParse(idField, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            return false;
        }
        entry = new HouseAdEntry(span[..first].ToString(), afterLink[..second].ToString(), id);
        return true;
    }
}
