/*
 * Runs small game worlds against services that answer, refuse or fail, and checks how ad
 * components react to the connection. A test starts a NetworkWorld, lets its first scene start,
 * loads the scene under test, then steps simulated time until the outcome shows. The components
 * share the ad manager reached through NetworkWorld.Ads, which also owns the no-network dialog.
 * The dialog's dismissal count lives in the preference store, so the test of it reopens one file
 * over several worlds.
 */
using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>The scene components of the ad-unit network: the connection test, the no-network dialog and scene, the delayed spawn.</summary>
public class AdSceneComponentTests
{
    private const string Level = "Level";

    /// <summary>
    /// Gives the scene's name and its builder in the pair StartAsync takes. Any value other than
    /// "banner" gets the interstitial.
    /// </summary>
    private static (string, Action<World>) WithComponent(string which) => (Level, world =>
    {
        var obj = world.Create("Ad");
        if (which == "banner")
        {
            obj.Add(new UnitAdsShowBanner());
        }
        else
        {
            obj.Add(new UnitAdsShowInterstitial());
        }
    });

    [Theory]
    [InlineData("interstitial", Services.Refused)]
    [InlineData("interstitial", Services.Failing)]
    [InlineData("banner", Services.Refused)]
    [InlineData("banner", Services.Failing)]
    public async Task Without_a_working_connection_showing_an_ad_sends_the_player_to_the_no_network_scene(string which, Services services)
    {
        await using var w = await NetworkWorld.StartAsync(services, scenes: WithComponent(which));
        w.Started();
        w.Load(Level);
        w.Until(() => w.Scene == NoNetScene.Name, 5, "the failed test never opened NoNet");
        // A failing service is reached and counts the ping before its answer fails, while a
        // refused connection never arrives. Both must lead to the same scene.
        Assert.Equal(services == Services.Failing ? 1 : 0, w.Pings);
        Assert.Equal("No Internet Connection", w.TextOf("NoNetTitle"));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("banner")]
    public async Task With_a_working_connection_the_ad_shows_and_the_player_stays(string which)
    {
        await using var w = await NetworkWorld.StartAsync(scenes: WithComponent(which));
        w.Started();
        // A banner already visible before the level loads would satisfy the check below without
        // the level's component doing anything, so it is hidden first.
        NetworkWorld.Ads.HideBanner();
        w.Load(Level);
        w.Until(() => w.Pings == 1);
        if (which == "interstitial")
        {
            Assert.NotNull(w.Unit.Screen);
            // Lets 3.1 seconds of game time pass before the click, which must find the close
            // control on the ad's screen.
            w.Host.RunFor(3.1);
            Assert.True(w.World.Ui.ClickByName(StandInAdScreen.CloseName));
        }
        else
        {
            Assert.True(w.Unit.BannerVisible);
        }
        w.Settle();
        Assert.Equal(Level, w.Scene);
    }

    [Theory]
    [InlineData("interstitial", true, false)]
    [InlineData("banner", true, false)]
    [InlineData("interstitial", false, true)]
    [InlineData("banner", false, true)]
    public async Task In_the_editor_or_with_ads_removed_no_connection_test_runs(string which, bool editor, bool removed)
    {
        // Each case sets just one of the two conditions: the editor with ads kept, or the desktop
        // with ads removed by the preference below. Either must be enough alone.
        var prefs = new MemoryPrefStore();
        if (removed)
        {
            prefs.SetString(GameSettings.Current.kfkey, GameSettings.Current.kfvalue);
        }
        // The services refuse connections, so a connection test would fail and open the no-network
        // scene. Staying in the level is therefore the telling result.
        await using var w = await NetworkWorld.StartAsync(Services.Refused, prefs, platform: editor ? RuntimePlatform.Editor : RuntimePlatform.Desktop, scenes: WithComponent(which));
        w.Started();
        w.Load(Level);
        // Gives a wrongly started test time to fail and change the scene before the checks.
        w.Host.RunFor(3);
        Assert.Equal(Level, w.Scene);
        // No ping arrives from a refused connection in any case, so this check proves little
        // without the scene and the requests in flight.
        Assert.Equal(0, w.Pings);
        Assert.Equal(0, w.World.Web.InFlight);
    }

    [Fact]
    public async Task The_no_network_dialog_counts_two_dismissals_for_good_and_the_third_opens_the_no_network_scene()
    {
        // Uses a real file because the count must outlive the store and the world, which are
        // opened afresh in each run.
        var folder = Directory.CreateTempSubdirectory("nightstation-offline-");
        try
        {
            var file = Path.Combine(folder.FullName, "prefs.db");
            // The run number is also the count expected at the start: run 0 takes it from 0 to 1,
            // run 1 from 1 to 2, and both leave the player in the menu.
            for (var run = 0; run < 2; run++)
            {
                using var prefs = new SqlitePrefStore(file);
                // Declared after the store, so it is disposed first and the store is still open
                // while the world shuts down.
                await using var w = await NetworkWorld.StartAsync(prefs: prefs);
                w.Started();
                Assert.Equal(run, prefs.GetInt(NoNetAlert.CounterKey, 0));
                NetworkWorld.Ads.ShowNoNetAlert();
                w.Host.Step(TestHost.Frame);
                Assert.True(w.World.Ui.ClickByName(AdNetworkTemplates.NoNetOk));
                w.Host.Step(TestHost.Frame);
                Assert.Empty(w.World.FindAllWithTag(UnitAds.NoNetAlertTag));
                Assert.Equal(run + 1, prefs.GetInt(NoNetAlert.CounterKey, 0));
                Assert.Equal(NetworkWorld.Menu, w.Scene);
            }
            // Another day: the counter is at 2, so this dismissal, and every later one, opens "NoNet".
            for (var run = 0; run < 2; run++)
            {
                using var prefs = new SqlitePrefStore(file);
                await using var w = await NetworkWorld.StartAsync(prefs: prefs);
                w.Started();
                NetworkWorld.Ads.ShowNoNetAlert();
                w.Host.Step(TestHost.Frame);
                // Run 0 dismisses with OK and run 1 with the menu button; from the third dismissal
                // on, both lead to the same scene.
                Assert.True(w.World.Ui.ClickByName(run == 0 ? AdNetworkTemplates.NoNetOk : AdNetworkTemplates.NoNetMenu));
                w.Host.Step(TestHost.Frame);
                w.Host.Step(TestHost.Frame);
                Assert.Equal(NoNetScene.Name, w.Scene);
                Assert.Empty(w.World.FindAllWithTag(UnitAds.NoNetAlertTag));
                // The count stops at 2. Were it to go on or start again, a later dismissal could
                // be treated differently.
                Assert.Equal(2, prefs.GetInt(NoNetAlert.CounterKey, 0));
            }
        }
        finally
        {
            // Microsoft.Data.Sqlite keeps pooled connections open after they are disposed, and on
            // Windows an open file cannot be deleted, so the pools are cleared before the folder
            // goes.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_fresh_no_network_dialog_replaces_the_open_one_and_travels_with_the_manager_across_scenes()
    {
        await using var w = await NetworkWorld.StartAsync(scenes: (Level, static _ => { }));
        w.Started();
        NetworkWorld.Ads.ShowNoNetAlert();
        w.Host.Step(TestHost.Frame);
        var first = Assert.Single(w.World.FindAllWithTag(UnitAds.NoNetAlertTag));
        NetworkWorld.Ads.ShowNoNetAlert();
        w.Host.Step(TestHost.Frame);
        var second = Assert.Single(w.World.FindAllWithTag(UnitAds.NoNetAlertTag));
        // Finding a single dialog is not enough, as the first might simply have stayed; it has to
        // be a new object.
        Assert.NotSame(first, second);
        // The dialog hangs under the manager's object, which survives scene loads, and so it is
        // still there after the level loads.
        Assert.Same(NetworkWorld.Ads.GameObject, second.Parent);
        w.Load(Level);
        Assert.False(second.IsDestroyed);
        Assert.Equal("No Internet", w.TextOf("NoNetTitle"));
        // Changes the language while the dialog is open; its text must follow on the next frame
        // without the dialog being made again.
        CoreFixture.Speak("id");
        w.Host.Step(TestHost.Frame);
        Assert.Equal("Tidak Ada Internet", w.TextOf("NoNetTitle"));
    }

    /// <summary>
    /// The status text is compared only when the player stays in the no-network scene, so the empty
    /// one in the first case is never read.
    /// </summary>
    [Theory]
    [InlineData(Services.Up, "MainMenu", "")]
    [InlineData(Services.Refused, "NoNet", "Still no connection. Try again later.")]
    [InlineData(Services.Failing, "NoNet", "Still no connection. Try again later.")]
    public async Task The_no_network_scene_retries_the_connection_and_goes_back_to_the_menu_once_it_answers(Services services, string after, string status)
    {
        await using var w = await NetworkWorld.StartAsync(services);
        w.Started();
        w.Load(NoNetScene.Name);
        Assert.True(w.World.Ui.ClickByName(NoNetScene.Retry));
        // Waits for the answer first, then takes two frames so that it can be handled and a
        // requested scene change carried out.
        w.Until(() => w.World.Web.InFlight == 0);
        w.Host.Step(TestHost.Frame);
        w.Host.Step(TestHost.Frame);
        Assert.Equal(after, w.Scene);
        if (after == NoNetScene.Name)
        {
            Assert.Equal(status, w.TextOf(NoNetScene.Status));
            CoreFixture.Speak("id");
            w.Host.Step(TestHost.Frame);
            Assert.Equal("Masih tidak ada koneksi. Coba lagi nanti.", w.TextOf(NoNetScene.Status));
            Assert.Equal("Tidak Ada Koneksi Internet", w.TextOf("NoNetTitle"));
            Assert.Equal("Keluar", w.TextOf(NoNetScene.Quit));
            Assert.True(w.World.Ui.ClickByName(NoNetScene.ToMenu));
            // Stops at the first moment the menu is the scene, so it does not matter that the
            // menu, lacking a connection, may send the player back.
            w.Until(() => w.Scene == NetworkWorld.Menu, 3);
        }
    }

    [Fact]
    public async Task The_no_network_scene_offers_its_own_way_out_of_the_game()
    {
        // Without a connection the menu sends the player straight back here, so its Quit is out of reach.
        await using var w = await NetworkWorld.StartAsync(Services.Refused);
        w.Started();
        w.Load(NoNetScene.Name);
        Assert.False(w.World.App.QuitRequested);
        Assert.True(w.World.Ui.ClickByName(NoNetScene.Quit));
        // No frame is stepped after the click, so the button must ask to quit at once. The check
        // before it rules out an earlier request.
        Assert.True(w.World.App.QuitRequested);
    }

    [Fact]
    public async Task A_delayed_interstitial_spawns_its_object_after_the_timer_unless_the_scene_is_left()
    {
        var spawned = new Template("DelayedAd", static _ => { });
        await using var w = await NetworkWorld.StartAsync(scenes:
        [
            (Level, world => world.Create("Delay").Add(new ShowDelayedInterstitial { adobject = spawned })),
            ("Other", static _ => { }),
        ]);
        w.Started();
        w.Load(Level);
        // Together with the 0.2 seconds below this brackets the spawn at about 4 seconds after the
        // level loads: nothing at 3.9, the object at 4.1.
        w.Host.RunFor(3.9);
        Assert.Null(w.World.Find("DelayedAd(Clone)"));
        w.Host.RunFor(0.2);
        Assert.NotNull(w.World.Find("DelayedAd(Clone)"));
        // Loading the level again clears the first clone and starts a new timer.
        w.Load(Level);
        w.Host.RunFor(2);
        w.Load("Other");
        // Two seconds in the level and three here make five, past the delay of about four, so a
        // timer that outlived its scene would have spawned the object by now.
        w.Host.RunFor(3);
        Assert.Null(w.World.Find("DelayedAd(Clone)"));
    }
}
