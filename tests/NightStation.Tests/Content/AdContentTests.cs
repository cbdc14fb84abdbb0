using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Ads;
using NightStation.Content;
using NightStation.Content.Levels;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Platform;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>The station's own scenes and the ad networks: the intro's hand-over, the menu's banner, the ad breaks.</summary>
public class AdContentTests
{
    /// <summary>
    /// Build it through StartAsync, which fills in the server and host, and dispose it with await
    /// using.
    /// </summary>
    private sealed class Station : IAsyncDisposable
    {
        private LocalServer server = null!;

        public GameHost Host { get; private set; } = null!;

        public World World => Host.World;

        public string Scene => World.Scenes.Current;

        /// <summary>
        /// Looked up in the world on each read. The null-forgiving mark checks nothing: before the
        /// network object exists this yields null, which is why waits that may run that early use
        /// FindComponent with a pattern instead.
        /// </summary>
        public StandInAdUnitNetwork Unit => World.FindComponent<StandInAdUnitNetwork>()!;

        public StandInPlacementNetwork Placement => World.FindComponent<StandInPlacementNetwork>()!;

        public KeyPresses Keys { get; } = new();

        /// <summary>While set, the connection test waits for it and then hears 503; otherwise it hears 200.</summary>
        public TaskCompletionSource? HeldPing { get; set; }

        public static async Task<Station> StartAsync()
        {
            // Created before the server because the ping handler captures it and reads HeldPing
            // from it on each request.
            var self = new Station();
            self.server = await LocalServer.StartAsync(app =>
            {
                app.MapGet("/ping", async () =>
                {
                    // The hold is read once, as the request arrives. A ping that came in before
                    // HeldPing was set is answered 200, and one already waiting still ends in 503
                    // even if the property is cleared.
                    if (self.HeldPing is not { } held)
                    {
                        return Results.Text("pong");
                    }
                    await held.Task;
                    return Results.StatusCode(503);
                });
                app.MapGet("/adnet/{network}/{name}", (string network, string name) => Results.Bytes(PngWriter.Solid(40, 10, 90, 160, 220), "image/png"));
            });
            var refused = LocalServer.RefusedUrl();
            var settings = new GameSettings
            {
                houseAdsEndpoint = refused + "ads.php",
                connectivityCheckUrl = self.server.Url("/ping"),
                adNetworkCreatives = self.server.Url("/adnet/"),
            };
            var scenes = new SceneCatalog();
            var templates = new TemplateCatalog();
            // The catalogues must be filled before the boot below, which looks up the first scene
            // by name.
            StationContent.Register(scenes, templates);
            self.Host = new GameHost(new HostServices { Scenes = scenes, Templates = templates, Extras = settings.AsServices(), InputSource = self.Keys });
            StationContent.Boot(self.Host, StationContent.FirstScene);
            return self;
        }

        public void Until(Func<bool> condition, double seconds, string what) => Assert.True(Host.RunUntil(condition, seconds), what);

        /// <summary>Enters the scene with the ad break's draw fixed to <paramref name="draw"/>.</summary>
        public void EnterWithDraw(string scene, int draw, double breakAfter = 1)
        {
            World.Scenes.Load(scene);
            // Stops 0.1 seconds short of the break, so that the seed is set just before the draw.
            // With breakAfter 1 the scene runs 0.9 seconds, is seeded, then runs on to 1.1, past
            // the break.
            Host.RunFor(breakAfter - 0.1);
            // Tries seeds from 0 upwards until one gives the wanted number as its first Next(0,
            // 100). The break has to be the first to draw after this; another draw in the
            // remaining 0.2 seconds would use that number up. First throws if no seed in the range
            // fits.
            World.Random.Seed(Enumerable.Range(0, 100_000).First(s => new Random(s).Next(0, 100) == draw));
            Host.RunFor(0.2);
        }

        public async ValueTask DisposeAsync()
        {
            // The game stops before the server it sends requests to.
            Host.Dispose();
            await server.DisposeAsync();
        }
    }

    [Fact]
    public async Task The_intro_hands_over_to_the_menu_after_four_seconds_with_the_banner_on_and_levels_hide_it()
    {
        await using var game = await Station.StartAsync();
        Assert.True(game.World.FindComponent<UnitAds>() is { nextScene: MainMenuScene.Name, introTimer: 4 });
        Assert.Null(game.World.Find("IntroTimer"));
        // 3.9 seconds is just short of the four-second timer, so the intro must still be up; the
        // 0.3 seconds allowed next reach to 4.2.
        game.Host.RunFor(3.9);
        Assert.Equal(IntroScene.Name, game.Scene);
        game.Until(() => game.Scene == MainMenuScene.Name, 0.3, "the intro did not hand over");
        game.Until(() => game.Unit.BannerVisible, 3, "the menu shows no banner");
        // A further second shows that the menu stays put and is not handed over again.
        game.Host.RunFor(1);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        Assert.NotNull(TavrelPlacementAds.instance);
        game.World.Scenes.Load(LevelNames.Platform);
        // The load gets two steps to take effect and let the new scene's objects start before the
        // banner is read.
        game.Host.Step(TestHost.Frame);
        game.Host.Step(TestHost.Frame);
        Assert.False(game.Unit.BannerVisible);
        game.World.Scenes.Load(MainMenuScene.Name);
        game.Host.Step(TestHost.Frame);
        game.Host.Step(TestHost.Frame);
        Assert.True(game.Unit.BannerVisible);
    }

    [Fact]
    public async Task Death_holds_an_ad_break_whose_test_ad_closes_back_onto_the_death_screen()
    {
        await using var game = await Station.StartAsync();
        game.Until(() => game.Scene == MainMenuScene.Name && UnitAds.me!.interstitial!.IsLoaded(), 6, "no interstitial loaded");
        // A draw of 10 picks the ad-unit network's interstitial, the one waited for above.
        game.EnterWithDraw(DeathScene.Name, 10);
        Assert.NotNull(game.World.Find(AdNetworkTemplates.UnitInterstitialName + "(Clone)"));
        Assert.NotNull(game.Unit.Screen);
        Assert.True(game.World.Time.Paused);
        Assert.Equal("TEST AD", game.World.Find(StandInAdScreen.MarkingName)!.GetComponent<Label>()!.Text);
        // The ad counts down before it may be closed. The host's clock moves it on although game
        // time is paused, and 3.1 seconds is enough for the close button to work.
        game.Host.RunFor(3.1);
        Assert.True(game.World.Ui.ClickByName(StandInAdScreen.CloseName));
        Assert.False(game.World.Time.Paused);
        game.Host.RunFor(1);
        Assert.Equal(DeathScene.Name, game.Scene);
        // Clicking through to the menu proves that the closed ad left nothing over the death
        // screen.
        Assert.True(game.World.Ui.ClickByName(DeathScene.ToMenu));
        game.Until(() => game.Scene == MainMenuScene.Name, 3, "the death screen's menu button stopped working");
    }

    [Fact]
    public async Task The_ending_is_read_before_its_ad_break_and_returns_to_the_menu_once_the_ad_is_done()
    {
        await using var game = await Station.StartAsync();
        game.Until(() => game.Scene == MainMenuScene.Name && game.World.FindComponent<StandInPlacementNetwork>() is { } p && p.IsReady(TavrelPlacementAds.VIDEO_PLACEMENT), 6, "no placement interstitial loaded");
        game.World.Scenes.Load(TheEndScene.Name);
        // Half a second past the first card the ending must be showing with no ad yet, so
        // AdBreakSeconds has to lie later than this moment.
        game.Host.RunFor(TheEndScene.ToBeContinuedSeconds + 0.5);
        Assert.Null(game.Placement.Screen);
        Assert.Null(game.Unit.Screen);
        Assert.True(game.World.Find("TheEnd")?.ActiveInHierarchy);
        // Going back to the menu makes the next load start the ending afresh, so the break time
        // passed below counts from zero.
        game.World.Scenes.Load(MainMenuScene.Name);
        game.Host.RunFor(1);

        game.EnterWithDraw(TheEndScene.Name, 75, TheEndScene.AdBreakSeconds);
        Assert.NotNull(game.World.Find(AdNetworkTemplates.PlacementInterstitialName + "(Clone)"));
        // The interstitial object appears before the network's ad screen does, hence the extra
        // wait.
        game.Until(() => game.Placement.Screen is not null, 2, "the placement interstitial never showed");
        // Game time stands still behind the ad: the ending waits for it.
        game.Host.RunFor(10);
        Assert.Equal(TheEndScene.Name, game.Scene);
        Assert.True(game.World.Ui.ClickByName(StandInAdScreen.CloseName));
        // With the ad closed game time runs again, and what is left of the ending must fit within
        // TheEndSeconds.
        game.Until(() => game.Scene == MainMenuScene.Name, TheEndScene.TheEndSeconds, "the ending never went back to the menu");
    }

    [Theory]
    [InlineData(DeathScene.Name, 10, 1.0, InputButtons.Pause)]   // Esc
    [InlineData(DeathScene.Name, 10, 1.0, InputButtons.UiBack)]  // the pad's B
    [InlineData(TheEndScene.Name, 75, TheEndScene.AdBreakSeconds, InputButtons.Pause)]
    public async Task Back_closes_an_ad_break_once_it_may_close_and_not_before(string scene, int draw, double breakAfter, string back)
    {
        await using var game = await Station.StartAsync();
        game.Until(() => game.Scene == MainMenuScene.Name && UnitAds.me!.interstitial!.IsLoaded()
            && game.World.FindComponent<StandInPlacementNetwork>() is { } p && p.IsReady(TavrelPlacementAds.VIDEO_PLACEMENT), 6, "no interstitials loaded");
        game.EnterWithDraw(scene, draw, breakAfter);
        // Either network may be the one showing, depending on the row's draw, so both screens are
        // checked here and below.
        game.Until(() => game.Unit.Screen is not null || game.Placement.Screen is not null, 2, "the ad break showed no ad");
        // Still counting down: the ad cannot be put away yet.
        game.Keys.Press(back);
        game.Host.Step(TestHost.Frame);
        Assert.True(game.Unit.Screen is not null || game.Placement.Screen is not null);
        // Lets the countdown run out, so the same key press that was ignored above now closes the
        // ad.
        game.Host.RunFor(3.1);
        game.Keys.Press(back);
        game.Host.Step(TestHost.Frame);
        game.Host.Step(TestHost.Frame);
        Assert.Null(game.Unit.Screen);
        Assert.Null(game.Placement.Screen);
        Assert.False(game.World.Time.Paused);
        // Back must be used up by the ad: the scene underneath stays and does not take the press
        // as its own.
        Assert.Equal(scene, game.Scene);
    }

    [Theory]
    [InlineData(MainMenuScene.Name, MainMenuScene.NewGame)]
    [InlineData(DeathScene.Name, DeathScene.PlayAgain)]
    public async Task A_connection_test_that_fails_behind_the_loading_card_still_leaves_the_no_network_screen_usable(string scene, string button)
    {
        await using var game = await Station.StartAsync();
        game.Until(() => game.Scene == MainMenuScene.Name && UnitAds.me!.interstitial!.IsLoaded(), 6, "no interstitial loaded");
        game.Host.RunFor(0.5);
        // From here the connection test gets no answer until the network gives up.
        game.HeldPing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (scene == DeathScene.Name)
        {
            // The death screen's ad break: the ad-unit interstitial and its connection test.
            game.EnterWithDraw(scene, 10);
            Assert.NotNull(game.Unit.Screen);
            game.Host.RunFor(3.1);
            Assert.True(game.World.Ui.ClickByName(StandInAdScreen.CloseName));
        }
        else
        {
            // Loading the menu again with the hold in place makes its connection test wait, as the
            // death screen's does in the other branch.
            game.World.Scenes.Load(scene);
            game.Host.RunFor(0.5);
        }
        Assert.True(game.World.Ui.ClickByName(button));
        game.Host.RunFor(0.5);
        // The loading card has to be up while the ping is still unanswered; otherwise the failure
        // would not arrive behind it.
        Assert.True(GameManager.instance!.LoadingOverlay!.ActiveSelf);
        // Releases the waiting ping, which then answers 503. The handler resumes asynchronously,
        // not inside this call, so the scene change is waited for.
        game.HeldPing.SetResult();
        game.Until(() => game.Scene == NoNetScene.Name, 3, "the failed test never opened NoNet");
        game.Host.RunFor(1.5);
        // The loading card went with the scene it covered: the no-network screen shows and takes clicks.
        Assert.False(GameManager.instance.LoadingOverlay.ActiveSelf);
        Assert.True(GameManager.instance.isrunning);
        var retry = game.World.Find(NoNetScene.Retry)!;
        var at = retry.GetComponent<UiRect>()!.Rect;
        // Hit-testing the centre of the retry button shows that it is the topmost target there; a
        // card left over it would be returned instead.
        Assert.Same(retry, game.World.Ui.HitTest(new System.Numerics.Vector2(at.X + at.Width / 2, at.Y + at.Height / 2)));
    }
}
