/*
 * Checks the table that TavrelPlayerPrefs scrambles with: 26 letters in two cases and ten digits
 * make 62 entries, each a character, a hyphen and a four-character code.
 */
using System.Text.RegularExpressions;
using NightStation.Prefs;

namespace NightStation.Tests.Prefs;

public class ScrambleTableTests
{
    /// <summary>
    /// Gives aAbB up to zZ, then 1 to 9 and 0 last.
    /// </summary>
    private static readonly string PlainOrder =
        string.Concat("abcdefghijklmnopqrstuvwxyz".Select(c => $"{c}{char.ToUpperInvariant(c)}")) + "1234567890";

    [Fact]
    public void Entries_hold_every_letter_and_digit_in_order_each_with_its_own_code_free_of_separator_and_hyphen()
    {
        var entries = ScrambleTable.Definitions;
        Assert.Equal(62, entries.Count);
        Assert.Equal(PlainOrder, string.Concat(entries.Select(e => e[0])));
        Assert.All(entries, e => Assert.Matches(new Regex("^.-[a-z0-9]{4}$"), e));
        // Skips the character and its hyphen, leaving the code.
        var codes = entries.Select(e => e[2..]).ToList();
        Assert.Equal(62, codes.Distinct(StringComparer.Ordinal).Count());
        // Decrypt cuts text at the separator, "s" by default, so a code containing it would fall
        // apart; the pattern above would let it through.
        Assert.DoesNotContain(codes, c => c.Contains('s', StringComparison.Ordinal) || c.Contains('-', StringComparison.Ordinal));
    }
}
