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
        var fields = text.Split('#');
        if (fields.Length < 3 || !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            return false;
        }
        entry = new HouseAdEntry(fields[0], fields[1], id);
        return true;
    }
}
