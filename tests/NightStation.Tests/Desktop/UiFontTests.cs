/*
 * Follows text from the shipped font file to what is drawn. FontCoverage reads which code points
 * the file has, UiFont.Codepoints picks those to load, and Substitute replaces what is not loaded
 * with a box. Further tests cover the choice between the small and the large atlas, the atlas
 * scale, and the packing of title letters. The coverage is parsed once and shared between the
 * tests, which only read it.
 */
using NightStation.Desktop;
using NightStation.Online;

namespace NightStation.Tests.Desktop;

/// <summary>The UI's shipped TrueType font: its licence beside it, the scripts it covers, and the box for anything else.</summary>
public sealed class UiFontTests
{
    private static readonly string FontFile = Path.Combine(AppContext.BaseDirectory, "Fonts", UiFont.FileName);

    /// <summary>
    /// Lazy, so the font file is read and parsed at first use and a missing file fails the test
    /// that needs it, not the type's initialiser.
    /// </summary>
    private static readonly Lazy<HashSet<int>> Covered = new(() => FontCoverage.Read(File.ReadAllBytes(FontFile)));

    /// <summary>
    /// Builds a new set on each access, so tests that look up many characters keep it in a local
    /// first.
    /// </summary>
    private static HashSet<int> Loaded => [.. UiFont.Codepoints(Covered.Value)];

    [Fact]
    public void The_font_ships_with_its_licence()
    {
        Assert.Equal(FontFile, UiFont.DefaultPath);
        Assert.True(File.Exists(FontFile));
        var licence = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-LICENSE.txt"));
        Assert.Contains("Bitstream Vera", licence, StringComparison.Ordinal);
        Assert.Contains("Permission is hereby granted, free of charge", licence, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0x0020, 0x007E, "Basic Latin")]
    [InlineData(0x00A0, 0x00FF, "Latin-1")]
    [InlineData(0x0100, 0x017F, "Latin Extended-A")]
    [InlineData(0x0391, 0x03A9, "Greek capitals")]
    [InlineData(0x03B1, 0x03C9, "Greek small letters")]
    [InlineData(0x0410, 0x044F, "Cyrillic letters")]
    public void Latin_greek_and_cyrillic_are_loaded_in_full(int first, int last, string block)
    {
        var loaded = Loaded;
        for (var c = first; c <= last; c++)
        {
            if (c is 0x03A2)
            {
                // Not a character: the Greek capitals have no final sigma.
                continue;
            }
            Assert.True(loaded.Contains(c), $"{block}: U+{c:X4} is not loaded");
        }
        Assert.Contains(UiFont.Box, loaded);
    }

    [Fact]
    public void Only_glyphs_the_font_has_are_asked_for()
    {
        Assert.All(UiFont.Codepoints(Covered.Value), c => Assert.Contains(c, Covered.Value));
        // A font that lacks a letter: that letter is left out, not drawn from nothing.
        var partial = new HashSet<int> { 'A', 'B', UiFont.Box };
        // The comparison is by order as well: letters first, the box last. The box has to be among
        // the loaded glyphs, since Substitute puts it in place of the missing ones.
        Assert.Equal(['A', 'B', UiFont.Box], UiFont.Codepoints(partial));
    }

    /// <summary>
    /// Replacement goes by code point, not by char: the emoji is a surrogate pair of two chars but
    /// gives one box, and a lone surrogate also gives one. A tab becomes a space and a line break
    /// stays, so neither shows as a box.
    /// </summary>
    public static TheoryData<string, string> Substitutions => new()
    {
        { "Budi", "Budi" },
        { "Zoë Σοφία Юля", "Zoë Σοφία Юля" },
        { "Ana😀", "Ana\u25A1" },
        { "東京", "\u25A1\u25A1" },
        { "a\tb", "a b" },
        { "bad\uD800half", "bad\u25A1half" },
        { "two\nlines", "two\nlines" },
    };

    [Theory]
    [MemberData(nameof(Substitutions))]
    public void A_character_without_a_glyph_becomes_one_box(string text, string drawn)
    {
        Assert.Equal(drawn, UiFont.Substitute(text, Loaded));
    }

    /// <summary>
    /// Both conditions are needed. "Night Station" at 24 is too small for the large atlas though it
    /// holds the letters; "Łukasz" at 48 is big enough, but one letter, Ł, keeps the whole text
    /// out.
    /// </summary>
    [Theory]
    [InlineData("Night Station", 48f, true)]
    [InlineData("Stasiun Malam: Lanjutkan?", 60f, true)]
    [InlineData("Zoë – 1.000 €", 48f, true)]
    [InlineData("Σοφία", 48f, false)]
    [InlineData("Юля", 60f, false)]
    [InlineData("Łukasz", 48f, false)]
    [InlineData("Night Station", 24f, false)]
    public void Large_text_draws_from_the_large_atlas_only_when_it_holds_every_character(string text, float size, bool large)
    {
        HashSet<int> largeSet = [.. UiFont.Codepoints(Covered.Value, UiFont.LargeBlocks)];
        Assert.Equal(large, UiFont.UsesLarge(size, UiFont.Substitute(text, Loaded), largeSet));
        // Whatever atlas it draws from, no character of these becomes a box.
        Assert.DoesNotContain('\u25A1', UiFont.Substitute(text, Loaded));
    }

    /// <summary>
    /// Results stay between 1 and 3: 0.5 and NaN both give 1, and 6 gives 3.
    /// </summary>
    [Theory]
    // 720p and a little over keep the atlases; 1080p, 1440p and 4K get letters their own size; beyond, they stop growing.
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(1.6f, 1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 3f)]
    [InlineData(6f, 3f)]
    [InlineData(0.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void The_atlases_grow_with_the_window_in_half_steps(float pixelsPerUnit, float scale)
    {
        Assert.Equal(scale, UiFont.AtlasScaleFor(pixelsPerUnit));
    }

    public static TheoryData<float, string[]> TitleRuns()
    {
        // What a run's titles add to the title atlas, in the order they come: the intro's, then a
        // death or the ending, each shown in English for a frame before it is translated. A window
        // resized across a half step since the intro starts a new atlas at the death or the ending.
        string[][] runs =
        [
            ["Night Station", "You Died", "Kamu Mati"],
            ["Night Station", "The End", "Tamat"],
            ["Night Station", "To Be Continued", "Bersambung", "The End", "Tamat"],
            ["You Died", "Kamu Mati"],
            ["The End", "Tamat"],
        ];
        var data = new TheoryData<float, string[]>();
        // Each run is tried at each scale, five by five, because the letters' pixel size changes
        // how they pack.
        foreach (var scale in new[] { 1f, 1.5f, 2f, 2.5f, UiFont.MostAtlasScale })
        {
            foreach (var run in runs)
            {
                data.Add(scale, run);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TitleRuns))]
    public void Every_letter_of_a_title_has_its_own_place_in_the_title_atlas(float atlasScale, string[] titles)
    {
        var file = File.ReadAllBytes(FontFile);
        // Grows across the titles of a run and holds each character once, in order of first use.
        // "Night Station" gives 10 characters, "You Died" adds 5 for 15, and "Kamu Mati" adds 3
        // for 18.
        var chars = new List<int>();
        foreach (var title in titles)
        {
            foreach (var rune in title.EnumerateRunes())
            {
                if (!chars.Contains(rune.Value))
                {
                    chars.Add(rune.Value);
                }
            }
            // The atlas is packed again after each title with all the letters so far, so every
            // stage of its growth is checked and not just the last.
            var font = UiFont.PackTitle(file, (int)MathF.Round(UiFont.TitleSize * atlasScale), [.. chars], out var atlas);
            try
            {
                Assert.True(UiFont.Holds(font, atlas.Width, atlas.Height),
                    $"'{title}' at {atlasScale}x loses letters of '{string.Concat(chars.Select(char.ConvertFromUtf32))}' in a {atlas.Width}x{atlas.Height} atlas.");
            }
            finally
            {
                // Each pack is released before the next one is made, also when the assert above
                // throws.
                UiFont.Unpack(font, atlas);
            }
        }
    }

    [Fact]
    public void Text_the_font_covers_is_passed_through_without_a_copy()
    {
        var text = "Wengi Lor Station";
        // Same compares references, so an equal but newly built string would fail.
        Assert.Same(text, UiFont.Substitute(text, Loaded));
    }

    [Fact]
    public void Every_random_nickname_draws_without_a_box()
    {
        var loaded = Loaded;
        Assert.All(NicknameInput.PoolNames, name => Assert.Same(name, UiFont.Substitute(name, loaded)));
    }

    [Theory]
    [InlineData("fr-FR", "1\u202F234\u202F567")]
    [InlineData("ar-SA", "1\u066C234\u066C567")]
    [InlineData("fa-IR", "1\u066C234\u066C567")]
    public void A_coin_balance_draws_without_a_box_in_the_players_number_format(string name, string shown)
    {
        // The format reads the current culture, so the test sets it and puts the old one back in
        // the finally block; otherwise later tests on this thread would format numbers its way.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(name);
        try
        {
            Assert.Equal(shown, UiFont.Substitute(NightStation.Coins.CoinAmountText.Format(1234567), Loaded));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Damaged_font_data_covers_nothing_and_does_not_throw()
    {
        Assert.Empty(FontCoverage.Read([]));
        Assert.Empty(FontCoverage.Read(new byte[64]));
        var cut = File.ReadAllBytes(FontFile).AsSpan(0, 2000).ToArray();
        // The result is dropped on purpose: for a real font cut off after 2000 bytes, the one
        // demand is that reading does not throw.
        _ = FontCoverage.Read(cut);
    }
}
