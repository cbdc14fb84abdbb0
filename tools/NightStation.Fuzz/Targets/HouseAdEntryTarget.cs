/*
 * Holds HouseAdEntry.TryParse to two rules: an accepted entry carries the text's first two fields
 * unchanged, and the same entry comes back when it is rebuilt from Link, Picture and Id. Run only
 * passes its text to the static Check, which keeps no state and can therefore be shared with
 * HouseAdCatalogueTarget. A refusal by the parser is an ordinary outcome with its own label.
 */
using System.Globalization;
using NightStation.Ads;

namespace NightStation.Fuzz.Targets;

/// <summary>One house-ad entry, "link#picture#id": read in place, and read again from its own parts.</summary>
public sealed class HouseAdEntryTarget : FuzzTarget
{
    public override string Name => "house-ad-entry";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("https://example.com/game#https://example.com/pic.png#7"),
        FuzzInput.OfText("a#b#-2147483648#extra#fields"),
        FuzzInput.OfText("##0"),
        FuzzInput.OfText("link#picture#"),
        FuzzInput.OfText("link#picture# 12 "),
        FuzzInput.OfText("link#picture#+5"),
        FuzzInput.OfText("link#picture#١٢"),
    ];

    public override IReadOnlyList<string> Tokens => ["#", "https://", "http://", ".png", "2147483647", "-", "+", " "];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return FuzzInput.OfText(Texts.Word(random, '#') + "#" + Texts.Word(random, '#') + "#" + random.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture));
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Check(input.Text);
    }

    /// <summary>The checks of one entry; the catalogue target runs them on each of its entries.</summary>
    public static string Check(string? text)
    {
        if (!HouseAdEntry.TryParse(text, out var entry))
        {
            return "refused";
        }
        FuzzCheck.That(text is not null, "an absent entry was read");
        FuzzCheck.That(!entry.Link.Contains('#', StringComparison.Ordinal) && !entry.Picture.Contains('#', StringComparison.Ordinal), "a field kept a '#'");
        // Compares only up to the second '#', because the id may be spelled in more than one way.
        FuzzCheck.That(text!.StartsWith(entry.Link + "#" + entry.Picture + "#", StringComparison.Ordinal), "the fields are not the entry's first two");
        // Rebuilt with exactly three fields: if a#b#-2147483648#extra#fields was read, this gives
        // a#b#-2147483648, which must still give an equal entry.
        var again = entry.Link + "#" + entry.Picture + "#" + entry.Id.ToString(CultureInfo.InvariantCulture);
        FuzzCheck.That(HouseAdEntry.TryParse(again, out var back) && back == entry, "the entry written back from its parts reads differently");
        // Two '#' part three fields, so a third means more text after the id.
        return text.Count(c => c == '#') > 2 ? "read-extra" : "read";
    }
}
