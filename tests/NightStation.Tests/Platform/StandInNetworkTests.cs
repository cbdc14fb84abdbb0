using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Tests.Ads;
using NightStation.Tests.Support;

namespace NightStation.Tests.Platform;

/// <summary>The desktop stand-ins behave like a network's software: delays, fill rate, failures, what they put on screen.</summary>
public class StandInNetworkTests
{
    [Fact]
    public async Task Initialising_and_loading_take_their_delays_and_the_fill_rate_decides_how_many_loads_fill()
    {
        await using var w = await NetworkWorld.StartAsync(unit: static n =>
        {
            n.InitDelay = 0.5f;
            n.LoadDelay = 2f;
        });
        // 0.4 and then 0.6 seconds lie on either side of the 0.5 second delay.
        w.Host.RunFor(0.4);
        Assert.False(w.Unit.Initialized);
        w.Host.RunFor(0.2);
        Assert.True(w.Unit.Initialized);
        // With the web requests finished, 1.2 seconds more fall short of the 2 second load delay
        // and one further second goes past it.
        w.Until(() => w.World.Web.InFlight == 0);
        w.Host.RunFor(1.2);
        Assert.False(NetworkWorld.Ads.interstitial!.IsLoaded());
        w.Host.RunFor(1);
        Assert.True(NetworkWorld.Ads.interstitial.IsLoaded());

        w.Unit.FillRate = 0.5f;
        w.Unit.LoadDelay = 0;
        var ad = w.Unit.CreateInterstitial(StandInAdUnitNetwork.TestInterstitialId);
        var filled = 0;
        var failed = 0;
        ad.OnAdLoaded += (_, _) => filled++;
        // Counts only failures that say "No fill"; a failure of another kind would leave the sum
        // below 60.
        ad.OnAdFailedToLoad += (_, e) => failed += e.Message == "No fill" ? 1 : 0;
        for (var i = 0; i < 60; i++)
        {
            ad.LoadAd(w.Unit.BuildDefaultRequest());
            // Each load is waited out before the next is asked for, so every request gets an
            // outcome of its own.
            w.Until(() => !((StandInUnitAd)ad).Loading, 5);
        }
        Assert.Equal(60, filled + failed);
        // Sixty independent loads at one half fill 30 on average with a spread of about 3.9, so
        // these limits lie about three spreads to either side.
        Assert.InRange(filled, 18, 42);
    }

    [Fact]
    public async Task The_ad_unit_banner_is_a_marked_strip_in_the_bottom_centre_that_hiding_takes_away()
    {
        await using var w = await NetworkWorld.StartAsync();
        w.Started();
        Assert.True(w.Unit.BannerVisible);
        var strip = w.World.Find(StandInAdUnitNetwork.BannerName)!.GetComponent<UiRect>()!.Rect;
        // Bottom, right of the menu column (which ends at x 460).
        Assert.InRange(strip.X, 461, 1120);
        Assert.InRange(strip.X + strip.Width, 461, 1120);
        Assert.InRange(strip.Y, 610, 710);
        Assert.InRange(strip.Y + strip.Height, 610, 710);
        Assert.Equal("Test ad", w.TextOf(StandInBannerStrip.MarkingName));
        // The strip's place is worked out from the canvas size, so the fixed ranges above hold for
        // the test's canvas.
        Assert.Equal(StandInBannerStrip.BottomArea(w.World.Ui.CanvasSize), strip);
        // The marking keeps to the strip's top third, above the banner's words.
        var tag = w.World.Find(StandInBannerStrip.TagName)!.GetComponent<UiRect>()!.Rect;
        // Taking off the tag's height keeps all of the tag inside the top third, not just its
        // upper edge.
        Assert.InRange(tag.Y, strip.Y, strip.Y + strip.Height / 3 - tag.Height);
        Assert.InRange(tag.X, strip.X, strip.X + strip.Width - tag.Width);
        Assert.NotNull(w.World.Find(StandInAdUnitNetwork.BannerName)!.GetComponent<Image>()!.Picture);
        NetworkWorld.Ads.HideBanner();
        Assert.False(w.Unit.BannerVisible);
        NetworkWorld.Ads.ShowBanner();
        Assert.True(w.Unit.BannerVisible);
        // The banner is already up when the language changes; one frame is enough for it to put
        // the new words in place.
        CoreFixture.Speak("id");
        w.Host.Step(TestHost.Frame);
        Assert.Equal("Iklan uji", w.TextOf(StandInBannerStrip.MarkingName));
    }

    [Fact]
    public async Task The_full_screen_test_ad_covers_everything_with_its_marking_and_counts_down()
    {
        await using var w = await NetworkWorld.StartAsync(unit: static n => n.CloseAfter = 3);
        w.Started();
        NetworkWorld.Ads.ShowInterstitial();
        w.Host.Step(TestHost.Frame);
        var screen = w.Unit.Screen!.GameObject;
        Assert.Equal(StandInAdScreen.Order, screen.GetComponent<UiRect>()!.SortOrder);
        // Has to lie above the game's own overlays and its own ads, or one of those would cover
        // the test ad.
        Assert.True(StandInAdScreen.Order > CoreTemplates.OverlayOrder && StandInAdScreen.Order > AdTemplates.AdOrder);
        Assert.Equal(new Vector2Like(1280, 720), new Vector2Like(screen.GetComponent<UiRect>()!.Rect.Width, screen.GetComponent<UiRect>()!.Rect.Height));
        // Nothing of the game shows through: the banner's words behind the countdown would muddle it.
        Assert.Equal(255, screen.GetComponent<Image>()!.Color.A);
        // The seconds left are rounded up: just under 3 shows 3, 1.9 left after 1.1 more seconds
        // shows 2, and 0.9 shows 1. Past 3 seconds the countdown is empty and the close label
        // appears.
        Assert.Equal("Close in 3", w.TextOf(StandInAdScreen.CountdownName));
        w.Host.RunFor(1.1);
        Assert.Equal("Close in 2", w.TextOf(StandInAdScreen.CountdownName));
        CoreFixture.Speak("id");
        w.Host.RunFor(1);
        Assert.Equal("IKLAN UJI", w.TextOf(StandInAdScreen.MarkingName));
        Assert.Equal("Tutup dalam 1", w.TextOf(StandInAdScreen.CountdownName));
        w.Host.RunFor(1);
        Assert.Equal("", w.TextOf(StandInAdScreen.CountdownName));
        Assert.Equal("Tutup", w.TextOf(StandInAdScreen.CloseName));
    }

    /// <summary>
    /// A record struct compares by value, so width and height are checked in one assertion and a
    /// failure prints both.
    /// </summary>
    private readonly record struct Vector2Like(float X, float Y);

    [Fact]
    public async Task With_the_services_refused_the_whole_game_falls_to_the_no_network_scene_from_the_menu()
    {
        var refused = LocalServer.RefusedUrl();
        // Each endpoint set here points at an address that refuses connections, so the requests
        // fail quickly and no outside service plays a part.
        var settings = new GameSettings
        {
            houseAdsEndpoint = refused + "ads.php",
            connectivityCheckUrl = refused + "ping",
            adNetworkCreatives = refused + "adnet/",
            presenceEndpoint = refused + "presence.php",
            bannerAdEndpoint = refused + "banner.php",
            leaderboardEndpoint = refused + "leaderboard.php",
        };
        var scenes = new SceneCatalog();
        var templates = new TemplateCatalog();
        StationContent.Register(scenes, templates);
        var host = new GameHost(new HostServices { Scenes = scenes, Templates = templates, Extras = settings.AsServices() });
        StationContent.Boot(host, StationContent.FirstScene);
        // The two waits fix the order: the menu must come up first, and only from there does the
        // game move to the no-network scene.
        Assert.True(host.RunUntil(() => host.World.Scenes.Current == MainMenuScene.Name, maxSeconds: 5));
        Assert.True(host.RunUntil(() => host.World.Scenes.Current == NoNetScene.Name, maxSeconds: 5));
        var log = host.Services.Log;
        // Banner and interstitial failures of the ad unit network are logged with this same
        // prefix, so the count covers both.
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("HandleFailedToReceiveAd event received with message: Network error", StringComparison.Ordinal)));
        var placement = host.World.FindComponent<StandInPlacementNetwork>()!;
        Assert.False(placement.IsReady(TavrelPlacementAds.REWARDED_VIDEO_PLACEMENT));
        Assert.False(placement.IsReady(TavrelPlacementAds.VIDEO_PLACEMENT));
        var network = host.World.FindComponent<StandInAdUnitNetwork>()!;
        Assert.False(network.BannerVisible);
        // A failed load must leave nothing behind on screen for the player to close.
        Assert.Null(network.Screen);
    }
}
