/*
 * Plays the house ads against a loopback service: the catalogue fetch, the rotation of entries,
 * the click report and the opening of the link. A test sets a catalogue, boots a game that loads
 * it, and asks for ads through Show. It then compares the manager's state with the forms and
 * picture hits the server recorded, the log and the browser's opened links. The helpers reach the
 * manager through the static AdWorld.Manager, so a game has to be booted before they are used. An
 * entry made by server.Entry(n) has id n and a picture n pixels wide, so the width tells which
 * entry is on show.
 */
using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

public sealed class HouseAdTests : HouseAdServerTestBase
{
    /// <summary>
    /// Holds the id and link that a tap would report and open, which lets tests check the target
    /// apart from the picture.
    /// </summary>
    private static TavrelAdClick Click => AdWorld.Manager.adButton!.GameObject.GetComponent<TavrelAdClick>()!;

    private static int ShownWidth => AdWorld.Manager.adButton!.GameObject.GetComponent<Image>()!.Picture?.Width ?? 0;

    /// <summary>Asks for the next house ad and notes the entry on show afterwards (its id) and the index.</summary>
    private static (int Shown, int Index) Show(GameHost host)
    {
        // LoadAd only starts the picture's download; the result can be read once the world has
        // settled.
        AdWorld.Manager.LoadAd();
        AdWorld.Settle(host);
        // An inactive ad counts as 0, so a picture left on the button from an earlier showing is
        // not mistaken for a new one.
        return (AdWorld.Manager.tavrelAd!.ActiveSelf ? ShownWidth : 0, AdWorld.Manager.CurrentAdIndex);
    }

    /// <summary>
    /// The index already points at the next entry once an ad is up: with three entries, showing 1
    /// leaves 1 and showing 3 wraps to 0. A single entry stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 1, 1 }, new[] { 0, 0, 0 })]
    [InlineData(3, new[] { 1, 2, 3, 1 }, new[] { 1, 2, 0, 1 })]
    public void Entries_are_shown_in_turn_and_the_rotation_starts_again_after_the_last(int entries, int[] shown, int[] indexAfter)
    {
        server.SetCatalogue([.. Enumerable.Range(1, entries).Select(n => server.Entry(n))]);
        var host = AdWorld.WithCatalogue(Settings);
        Assert.Equal("tag=tavrel", server.Forms.Single());
        // The catalogue's arrival alone puts nothing on screen; an ad has to be asked for.
        Assert.False(AdWorld.Manager.tavrelAd!.ActiveSelf);

        // ToList runs the shows once, in order. Left lazy, each of the two checks below would ask
        // for ads all over again.
        var seen = shown.Select(_ => Show(host)).ToList();
        Assert.Equal(shown, seen.Select(s => s.Shown));
        Assert.Equal(indexAfter, seen.Select(s => s.Index));
        Assert.Equal(shown[^1], Click.CurrentAdId);
        Assert.Equal($"https://ads.example/{shown[^1]}", Click.CurrentAdUrl);
    }

    [Fact]
    public void A_picture_that_fails_is_tried_again_each_time_and_the_entries_after_it_wait()
    {
        server.SetCatalogue(server.Entry(1), $"https://ads.example/2#{server.Picture("missing")}#2", server.Entry(3));
        var host = AdWorld.WithCatalogue(Settings);
        Assert.Equal((1, 1), Show(host));
        // Without closing, the first ad would stay active and Show would report 1 instead of 0.
        AdWorld.Manager.CloseThavrelAd();
        for (var i = 0; i < 3; i++)
        {
            // The index moves only when a picture arrives, so entry 2 is asked for each time and
            // entry 3 never gets its turn.
            Assert.Equal((0, 1), Show(host));
        }
        Assert.Equal(3, server.PictureHits["missing"]);
        Assert.False(server.PictureHits.ContainsKey("3"));
        Assert.Equal(3, host.World.Log.Count("HTTP/1.1 404 Not Found"));
        // A failed picture leaves the click target alone: it still belongs to the last ad shown.
        Assert.Equal(1, Click.CurrentAdId);
    }

    [Fact]
    public void Asking_before_the_catalogue_has_come_or_with_an_empty_one_shows_nothing_and_says_No_Net()
    {
        server.SetCatalogue(server.Entry(1));
        var host = AdWorld.Boot(Settings);
        // One frame and no settling, so that the ad is asked for before the catalogue is in.
        host.Step(TestHost.Frame);
        AdWorld.Manager.LoadAd();
        Assert.True(host.World.Log.Contains("No Net"));

        server.SetCatalogue();
        AdWorld.Manager.InitTavrelAds();
        AdWorld.Settle(host);
        // Drops the "No Net" logged above, so the exact comparison sees only the line for the
        // empty catalogue.
        host.World.Log.Clear();
        Assert.Equal((0, 0), Show(host));
        Assert.Equal(["No Net"], host.World.Log.Lines);
    }

    /// <summary>
    /// An error status, an answer that is not JSON, and JSON whose adsdata is a string instead of
    /// an array.
    /// </summary>
    [Theory]
    [InlineData(500, "", "HTTP/1.1 500 Internal Server Error")]
    [InlineData(200, "<html>busy</html>", "House ads: the catalogue could not be read")]
    [InlineData(200, """{"adsdata":"one"}""", "House ads: the catalogue could not be read")]
    public void A_failed_or_unreadable_refresh_keeps_the_catalogue_in_force(int status, string body, string logged)
    {
        server.SetCatalogue(server.Entry(4));
        var host = AdWorld.WithCatalogue(Settings);
        // Changed only after the first catalogue is in force, so there is something for the
        // refresh to keep.
        server.CatalogueStatus = status;
        server.Catalogue = body;
        AdWorld.Manager.InitTavrelAds();
        AdWorld.Settle(host);
        Assert.Single(host.World.Log.Lines, l => l.StartsWith(logged, StringComparison.Ordinal));
        Assert.Equal((4, 0), Show(host));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(20000, 2)]
    public void Broken_entries_are_left_out_once_with_one_line_when_the_catalogue_arrives(int broken, int good)
    {
        // In turn: two fields only, an id that is not a number, no separator, and an empty string.
        // With two broken entries just the first two kinds occur; with 20000 each occurs 5000
        // times.
        var bad = new[] { "https://ads.example/only-two#" + server.Picture("5"), "https://ads.example#" + server.Picture("7") + "#seven", "no fields", "" };
        server.SetCatalogue([.. Enumerable.Range(0, broken).Select(i => bad[i % bad.Length]), .. Enumerable.Range(1, good).Select(n => server.Entry(n))]);
        var host = AdWorld.WithCatalogue(Settings);
        // Taken once the catalogue is in, to show further down that going round the ads adds no
        // log line.
        var lines = host.World.Log.Lines.Count;
        Assert.Single(host.World.Log.Lines, l => l.StartsWith("House ads:", StringComparison.Ordinal));
        Assert.True(host.World.Log.Contains($"House ads: {broken} of {broken + good} catalogue entries are not link#picture#id and were skipped"));
        Assert.Equal(good, AdWorld.Manager.tavrelAdsData.adsdata.Length);

        // Asking for ads goes round the good entries and never looks at the broken ones again.
        var shown = Enumerable.Range(0, 2 * good).Select(_ => Show(host)).ToList();
        // Two full rounds: with two good entries the widths are 1, 2, 1, 2.
        Assert.Equal([.. Enumerable.Range(1, good), .. Enumerable.Range(1, good)], shown.Select(s => s.Shown));
        Assert.Equal(lines, host.World.Log.Lines.Count);
        Assert.False(server.PictureHits.ContainsKey("5"));
        Assert.False(server.PictureHits.ContainsKey("7"));
    }

    [Fact]
    public void A_catalogue_of_broken_entries_only_shows_nothing_and_says_No_Net()
    {
        server.SetCatalogue("a#b", "a#b#c", "#");
        var host = AdWorld.WithCatalogue(Settings);
        host.World.Log.Clear();
        Assert.Equal((0, 0), Show(host));
        Assert.Equal(["No Net"], host.World.Log.Lines);
    }

    [Fact]
    public void A_shorter_refreshed_catalogue_starts_again_from_its_first_entry()
    {
        server.SetCatalogue(server.Entry(1), server.Entry(2), server.Entry(3));
        var host = AdWorld.WithCatalogue(Settings);
        Show(host);
        Show(host);
        Assert.Equal(2, AdWorld.Manager.CurrentAdIndex);
        // The index stands at 2, past the end of a catalogue of one entry, so the next request has
        // to start from 0.
        server.SetCatalogue(server.Entry(8));
        AdWorld.Manager.InitTavrelAds();
        AdWorld.Settle(host);
        Assert.Equal((8, 0), Show(host));
    }

    [Fact]
    public void Scene_objects_show_an_ad_and_refresh_the_catalogue_with_the_fetch_outliving_their_scene()
    {
        server.SetCatalogue(server.Entry(1));
        var host = AdWorld.WithCatalogue(Settings, null,
            ("Platform", w => w.Create("HouseAd").Add(new ShowTavrelAd())),
            ("Refresh", w => w.Create("Refresher").Add(new ReInitCam())),
            ("Yard", _ => { }));
        AdWorld.LoadScene(host, "Platform");
        AdWorld.Settle(host);
        Assert.True(AdWorld.Manager.tavrelAd!.ActiveInHierarchy);
        Assert.Equal(1, ShownWidth);

        server.SetCatalogue(server.Entry(9));
        AdWorld.LoadScene(host, "Refresh");
        // Loaded without settling first, so the object that asked for the refresh goes away while
        // its fetch may still be running.
        host.World.Scenes.Load("Yard");
        AdWorld.Settle(host);
        // One request from booting and one from the refresher; showing an ad on "Platform" fetches
        // no catalogue.
        Assert.Equal(2, server.Forms.Count(f => f == "tag=tavrel"));
        Assert.Null(host.World.Find("Refresher"));
        Assert.Equal(server.Entry(9), AdWorld.Manager.tavrelAdsData.adsdata.Single());
    }

    [Theory]
    [InlineData(200, 0, true)]
    [InlineData(503, 0, false)]
    // An error page too large to read is an error all the same.
    [InlineData(503, WebClient.MaxTextAnswerBytes + 1, false)]
    public void A_click_is_reported_first_and_the_link_opens_only_when_the_report_went_through(int status, int errorPage, bool opened)
    {
        server.SetCatalogue(server.Entry(42, "https://tavrel.example/game?x=1"));
        var host = AdWorld.WithCatalogue(Settings);
        Show(host);
        // Affects click reports only; the catalogue and the picture have their own answers.
        server.ClickStatus = status;
        server.ClickErrorPage = new string('x', errorPage);
        Assert.True(host.World.Ui.ClickByName(AdTemplates.AdButtonName));
        AdWorld.Settle(host);
        Assert.Equal("idclicked=42", server.Forms.Last());
        Assert.Equal(opened ? ["https://tavrel.example/game?x=1"] : [], AdWorld.Browser(host).Opened);
        Assert.True(host.World.Log.Contains(opened ? "click noted" : "HTTP/1.1 503 Service Unavailable"));
        // A tap leaves the ad up whatever the report's outcome; the close button is what takes it
        // down.
        Assert.True(AdWorld.Manager.tavrelAd!.ActiveSelf);

        Assert.True(host.World.Ui.ClickByName(AdTemplates.CloseHouseAdName));
        Assert.False(AdWorld.Manager.tavrelAd.ActiveSelf);
    }

    [Fact]
    public async Task A_click_while_the_service_is_unreachable_opens_nothing()
    {
        server.SetCatalogue(server.Entry(3));
        var host = AdWorld.WithCatalogue(Settings);
        Show(host);
        // Stopped only now, because showing the ad needed the service for its catalogue and
        // picture.
        await server.StopAsync();
        Click.AdClick();
        AdWorld.Settle(host);
        Assert.Empty(AdWorld.Browser(host).Opened);
    }

    /// <summary>
    /// None of these holds a #, which would shift the fields and get the entry skipped as broken
    /// before any tap.
    /// </summary>
    public static TheoryData<string> HostileLinks => new()
    {
        "file:///etc/passwd",
        "javascript:alert(1)",
        "x\"; rm -rf ~ ;",
        "https://ads.example\" && xcalc &",
        "$(xcalc)",
        "",
    };

    [Theory]
    [MemberData(nameof(HostileLinks))]
    public void A_hostile_catalogue_link_never_reaches_the_browser(string link)
    {
        server.SetCatalogue($"{link}#{server.Picture("2")}#5");
        var host = AdWorld.WithCatalogue(Settings);
        // The entry is accepted and shown, even with an empty link: the link is judged at the tap.
        Assert.Equal(2, Show(host).Shown);
        Click.AdClick();
        AdWorld.Settle(host);
        Assert.Empty(AdWorld.Browser(host).Opened);
        // The click report succeeds here, so it is the link check that stops the opening, with one
        // log line.
        Assert.Single(host.World.Log.Lines, l => l.StartsWith("Link refused", StringComparison.Ordinal));
    }
}
