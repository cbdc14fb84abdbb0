/*
 * Checks how TavrelPlayerPrefs scrambles text and stores it. Encrypt replaces each character by
 * its code from ScrambleTable and closes it with the separator; Decrypt cuts at the separator and
 * looks each piece up again. SetString and GetString put both the key and the value through this.
 * Started boots a host with the component and runs one frame, because the table is filled and the
 * separator checked at start.
 */
using NightStation.Engine;
using NightStation.Prefs;
using NightStation.Tests.Support;

namespace NightStation.Tests.Prefs;

public class TavrelPlayerPrefsTests
{
    private static (GameHost Host, TavrelPlayerPrefs Prefs) Started(string separator = "s")
    {
        var prefs = new TavrelPlayerPrefs { separator = separator };
        var host = TestHost.Boot(w => w.Create("Prefs").Add(prefs));
        host.Step(TestHost.Frame);
        return (host, prefs);
    }

    [Fact]
    public void Start_makes_it_current_persistent_and_fills_the_table()
    {
        var (_, prefs) = Started();
        Assert.Same(prefs, TavrelPlayerPrefs.me);
        Assert.True(prefs.GameObject.IsPersistent);
        Assert.Equal(ScrambleTable.Definitions, prefs.definitions);
    }

    /// <summary>
    /// Three digits of four code characters plus a separator make 3 × 5 = 15, with separators at 4,
    /// 9 and 14.
    /// </summary>
    [Fact]
    public void A_balance_of_three_digits_is_fifteen_characters_and_reads_back()
    {
        var (_, prefs) = Started();
        var scrambled = prefs.Encrypt("120");
        Assert.Equal(15, scrambled.Length);
        Assert.Equal(new[] { 's', 's', 's' }, new[] { scrambled[4], scrambled[9], scrambled[14] });
        Assert.DoesNotContain("120", scrambled, StringComparison.Ordinal);
        Assert.Equal("120", prefs.Decrypt(scrambled));
    }

    [Theory]
    [InlineData("-120")]
    [InlineData("Kereta Malam 9!")]
    [InlineData("é@#,.")]
    [InlineData("")]
    public void Every_text_reads_back_with_characters_outside_the_table_passing_through(string text)
    {
        var (_, prefs) = Started();
        Assert.Equal(text, prefs.Decrypt(prefs.Encrypt(text)));
    }

    [Fact]
    public void The_minus_sign_stands_as_itself_followed_by_the_separator()
    {
        var (_, prefs) = Started();
        Assert.Equal("-s", prefs.CharEncrypt('-'));
        Assert.StartsWith("-s", prefs.Encrypt("-5"), StringComparison.Ordinal);
        Assert.Equal("-", prefs.CharDecrypt("-"));
        // A piece that matches no code comes back unchanged, which is also how characters outside
        // the table survive the round trip.
        Assert.Equal("zzzz", prefs.CharDecrypt("zzzz"));
    }

    [Fact]
    public void A_last_piece_without_its_separator_still_reads()
    {
        var (_, prefs) = Started();
        var scrambled = prefs.Encrypt("42");
        // Drops the closing separator, so the last piece ends with the text itself.
        Assert.Equal("42", prefs.Decrypt(scrambled[..^1]));
    }

    [Fact]
    public void Reading_logs_one_line_per_piece_the_empty_last_one_included()
    {
        var (host, prefs) = Started();
        host.World.Log.Clear();
        prefs.Decrypt(prefs.Encrypt("77"));
        // Two closed pieces leave an empty one after the last separator, hence three lines; an
        // empty text is a single empty piece and logs one.
        Assert.Equal(["7", "7", ""], host.World.Log.Lines);
        host.World.Log.Clear();
        Assert.Equal("", prefs.Decrypt(""));
        Assert.Equal([""], host.World.Log.Lines);
    }

    [Fact]
    public void Strings_are_stored_under_a_scrambled_key_as_scrambled_values()
    {
        var (host, prefs) = Started();
        prefs.SetString("nickname", "Dewi 7");
        var store = host.World.Prefs;
        Assert.False(store.HasKey("nickname"));
        // The lookup works only because scrambling the same text gives the same result each time;
        // a varying result would make stored keys impossible to find.
        Assert.Equal(prefs.Encrypt("Dewi 7"), store.GetString(prefs.Encrypt("nickname")));
        Assert.Equal("Dewi 7", prefs.GetString("nickname"));
        Assert.Equal("", prefs.GetString("never written"));
    }

    /// <summary>
    /// A usable separator is a single character that is neither the hyphen, which stands for itself
    /// in scrambled text, nor part of any code. Anything else would cut a piece in the wrong place,
    /// so "s" is used instead.
    /// </summary>
    [Theory]
    [InlineData("", "s")]
    [InlineData("ss", "s")]
    [InlineData("-", "s")]
    [InlineData("6", "s")] // the first character of a's code
    [InlineData("|", "|")]
    public void A_separator_that_could_not_close_a_piece_falls_back_to_the_default(string asked, string used)
    {
        var (_, prefs) = Started(asked);
        Assert.Equal(used, prefs.separator);
        Assert.Equal("-25", prefs.Decrypt(prefs.Encrypt("-25")));
    }
}
