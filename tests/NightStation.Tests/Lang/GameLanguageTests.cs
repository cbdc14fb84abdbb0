/*
 * Checks which language code the game starts with, how that code is stored, and what text comes
 * back for each code. Most tests call Start, which boots a one-scene host and hands back the live
 * component, then change the language and read the result. Passing one preference store to several
 * Start calls stands for restarting the game. The last two tests need no host: they read the
 * dictionary rows and an unstarted instance directly.
 */
using NightStation.Engine;
using NightStation.Lang;
using NightStation.Tests.Support;

namespace NightStation.Tests.Lang;

public sealed class GameLanguageTests
{
    private static (GameHost Host, GameLanguage Lang) Start(IPrefStore? prefs = null)
    {
        // Stays null until the scene's builder runs, so the result may be used only after the host
        // has booted.
        GameLanguage? lang = null;
        var scenes = new SceneCatalog().Register("A", w => lang = w.Create("Language").AddComponent<GameLanguage>());
        // Without a store from the caller each host gets an empty one, so no language leaks from
        // one test to another.
        var host = new GameHost(new HostServices { Scenes = scenes, Prefs = prefs ?? new MemoryPrefStore() });
        host.Boot("A");
        host.Step(TestHost.Frame);
        return (host, lang!);
    }

    [Fact]
    public void FirstStartChoosesEnglishAndStoresIt()
    {
        var (host, lang) = Start();

        Assert.Same(lang, GameLanguage.gl);
        Assert.Equal("en", lang.currentLanguage);
        Assert.Equal("en", host.World.Prefs.GetString("GameLanguage", "missing"));
        Assert.True(host.World.Log.Contains("Current language: en"));
        Assert.True(lang.GameObject.IsPersistent);
    }

    /// <summary>
    /// Under "id" a key must match in case and trailing space: "You've found " has a row, while
    /// "You've found" and "mask" have none and give "Untranslated". Under "fr" the text comes back
    /// unchanged, as it does under "en".
    /// </summary>
    [Theory]
    [InlineData("en", "Mask", "Mask")]
    [InlineData("en", "not in the dictionary", "not in the dictionary")]
    [InlineData("id", "Mask", "Masker")]
    [InlineData("id", "mask", "Untranslated")]
    [InlineData("id", "", "Untranslated")]
    [InlineData("id", "You've found", "Untranslated")]
    [InlineData("id", "You've found ", "Kamu telah menemukan ")]
    [InlineData("id", "It is Locked! You need ", "Terkunci! Kamu butuh ")]
    [InlineData("id", "Submitting Coin Code. Please wait...", "Tunggu sejenak...")]
    [InlineData("id", "Loading...", "Tunggu sejenak...")]
    [InlineData("id", "Ad has been watched. Try again after later...", "Iklan sudah ditonton. Coba lagi nanti....")]
    [InlineData("id", "Night Station", "Night Station")]
    [InlineData("fr", "Mask", "Mask")]
    [InlineData("fr", "not in the dictionary", "not in the dictionary")]
    public void SayTranslatesOnlyInIndonesian(string code, string text, string expected)
    {
        var (_, lang) = Start();
        lang.Setlanguage(code);

        Assert.Equal(expected, lang.Say(text));
    }

    /// <summary>
    /// The fallback is the reverse of Say's: "fr" and an empty code pick the Indonesian argument
    /// here, while Say treats "fr" like "en".
    /// </summary>
    [Theory]
    [InlineData("en", "English")]
    [InlineData("id", "Indonesia")]
    [InlineData("fr", "Indonesia")]
    [InlineData("", "Indonesia")]
    public void SayIdEnPicksEnglishOnlyForEn(string code, string expected)
    {
        var (_, lang) = Start();
        lang.Setlanguage(code);

        Assert.Equal(expected, lang.SayIdEn("Indonesia", "English"));
    }

    [Fact]
    public void ChosenLanguageSurvivesARestartAndAnyStoredCodeIsKept()
    {
        var prefs = new MemoryPrefStore();
        var (_, first) = Start(prefs);
        first.Setlanguage("id");
        Assert.Equal("id", prefs.GetString("GameLanguage", ""));

        // The same store carries "id" into a new host, which must adopt it instead of choosing
        // "en" as on a first start.
        var (host, second) = Start(prefs);
        Assert.Equal("id", second.currentLanguage);
        Assert.Equal("Linggis", second.Say("Crowbar"));

        // Written straight to the store, so the third start meets a code that did not pass through
        // Setlanguage and must neither replace nor rewrite it.
        prefs.SetString("GameLanguage", "fr");
        var (_, third) = Start(prefs);
        Assert.Equal("fr", third.currentLanguage);
        Assert.Equal("fr", prefs.GetString("GameLanguage", ""));
        Assert.True(host.World.Log.Contains("Current language: id"));
    }

    [Fact]
    public void ResetLanguageGoesBackToEnglishAndStoresIt()
    {
        var (host, lang) = Start();
        lang.Setlanguage("id");
        lang.ResetLanguage();

        Assert.Equal("en", lang.currentLanguage);
        Assert.Equal("en", host.World.Prefs.GetString("GameLanguage", ""));
    }

    [Fact]
    public void DictionaryHasSeventyTwoDistinctRowsWithTheSiteHost()
    {
        var rows = DictionaryRows.Build("games.example.org");

        Assert.Equal(72, rows.Length);
        // Ordinal comparison counts keys that differ only in case as distinct, in line with the
        // exact matching Say is tested for.
        Assert.Equal(72, rows.Select(r => r.Key).Distinct(StringComparer.Ordinal).Count());
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r.Value)));
        Assert.Contains("games.example.org", rows[12].Key, StringComparison.Ordinal);
        Assert.Contains("games.example.org", rows[12].Value, StringComparison.Ordinal);
        // Positions are pinned as well as texts: inserting a row before index 38 moves
        // "Loading..." and fails here even if each translation is still right.
        Assert.Equal(("Remove Ads", "Loading...", "Yes, remove ads please"), (rows[0].Key, rows[38].Key, rows[71].Key));
        Assert.Equal(("Ladder", "Crowbar"), (rows[44].Key, rows[53].Key));
        Assert.Equal(rows[40].Key, rows[40].Value);
    }

    [Fact]
    public void AnInstanceThatHasNotStartedStillTranslates()
    {
        // No world runs here, so no language has started.
        Assert.Equal("Mask", GameLanguage.Translate("Mask"));

        // Say has to work from currentLanguage alone, since nothing has started this instance or
        // read a store for it.
        var unstarted = new GameLanguage { currentLanguage = "id" };
        Assert.Equal("Masker", unstarted.Say("Mask"));
    }
}
