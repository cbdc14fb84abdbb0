/*
 * Checks the ways a scene change is asked for: ButtonClicks with its wait of a second, BClicks and
 * SceneThingy without one, and ChangeSceneAfterSeconds with a timer. Timed reveal and removal and
 * the other menu buttons are covered too. Game starts a CoreFixture with three scenes and opens
 * MainMenu, whose builder leaves its ButtonClicks in a static field for the tests to call. Delays
 * are checked by looking shortly before and shortly after the moment they end.
 */
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class SceneNavigationTests
{
    /// <summary>
    /// Set whenever MainMenu is built, so Game has to run before a test uses it. After a reload of
    /// the menu it refers to the new component.
    /// </summary>
    private static ButtonClicks buttons = null!;

    private static void Menu(World w)
    {
        var obj = w.Create("Menu");
        obj.Add(new MainMenu());
        buttons = obj.Add(new ButtonClicks());
    }

    /// <summary>
    /// extra adds objects to the menu scene after the menu itself, and runs again at each load of
    /// MainMenu.
    /// </summary>
    private static CoreFixture Game(Action<World>? extra = null)
    {
        var game = new CoreFixture(scenes: new (string, Action<World>)[]
        {
            ("MainMenu", w => { Menu(w); extra?.Invoke(w); }), ("Scene1", static w => w.Create("Platform")), ("Scene4", static w => w.Create("Yard")),
        }).Started();
        game.Load("MainMenu");
        return game;
    }

    /// <summary>Steps to just before and just after one second and gives the scene at each.</summary>
    private static (string Before, string After) SceneAroundOneSecond(CoreFixture game)
    {
        // Looks at 0.95 and about 1.05 seconds; the margin on either side leaves room for time
        // advancing in whole frames.
        game.Host.RunFor(0.95);
        var before = game.World.Scenes.Current;
        game.Host.RunFor(0.1);
        return (before, game.World.Scenes.Current);
    }

    [Fact]
    public void Starting_a_first_run_shows_the_overlay_and_loads_Scene1_a_second_later()
    {
        var game = Game();
        buttons.StartGame();
        Assert.True(CoreFixture.Manager.LoadingOverlay!.ActiveSelf);
        Assert.False(CoreFixture.Manager.isrunning);
        // Changing the level after the click must have no effect: the scene to load was settled
        // when StartGame was called.
        CoreFixture.Manager.currentLevel = "Scene4";
        Assert.Equal(("MainMenu", "Scene1"), SceneAroundOneSecond(game));
        // The Scene1 used here holds a bare Platform object, so nothing in it takes the overlay
        // down.
        Assert.True(CoreFixture.Manager.LoadingOverlay.ActiveSelf);
    }

    [Fact]
    public void A_new_game_starts_at_Scene1_whatever_level_was_reached()
    {
        var game = Game();
        CoreFixture.Manager.currentLevel = "Scene4";
        CoreFixture.Manager.inventory = "@Mask";
        // This one call both resets the saved progress and starts the delayed load; StartGame is
        // not needed after it.
        buttons.ResetData();
        Assert.Equal(("MainMenu", "Scene1"), SceneAroundOneSecond(game));
        Assert.Equal(("Scene1", ""), (game.Prefs.GetString("currentLevel"), game.Prefs.GetString("inventory")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_a_scene_waits_a_second_with_or_without_the_overlay(bool withOverlay)
    {
        var game = Game();
        if (withOverlay)
        {
            buttons.OpenScene("Scene4");
        }
        else
        {
            buttons.OpenSceneNoLoading("Scene4");
        }
        // The overlay is the one difference between the two calls; the wait is the same.
        Assert.Equal(withOverlay, CoreFixture.Manager.LoadingOverlay!.ActiveSelf);
        Assert.Equal(("MainMenu", "Scene4"), SceneAroundOneSecond(game));
    }

    [Fact]
    public void Opening_an_unknown_scene_keeps_the_menu_usable_and_logs_the_name()
    {
        var game = Game();
        buttons.OpenScene("Scene42");
        // StartGame clears this flag at once, but an unknown name must not, or the menu would stay
        // paused with no scene coming.
        Assert.True(CoreFixture.Manager.isrunning);
        Assert.Equal(("MainMenu", "MainMenu"), SceneAroundOneSecond(game));
        Assert.True(game.Log.Contains("Error: Scene 'Scene42' couldn't be loaded: no scene of that name."));
    }

    [Fact]
    public void The_menu_hides_the_overlay_when_it_opens()
    {
        var game = Game();
        // Puts the overlay up as a scene change would leave it, so that opening the menu has
        // something to hide.
        CoreFixture.Manager.ToggleLoading(true);
        game.Load("MainMenu");
        Assert.False(CoreFixture.Manager.LoadingOverlay!.ActiveSelf);
        Assert.True(CoreFixture.Manager.isrunning);
    }

    [Theory]
    [InlineData("BClicks")]
    [InlineData("SceneThingy")]
    public void Scene_buttons_load_at_once_without_the_overlay(string kind)
    {
        var game = Game();
        var obj = game.World.Create("Button");
        if (kind == "BClicks")
        {
            obj.Add(new BClicks()).OpenScene("Scene4");
        }
        else
        {
            obj.Add(new SceneThingy()).OpenScene("Scene4");
        }
        // They get a single frame, against the second that ButtonClicks waits.
        game.Host.Step(TestHost.Frame);
        Assert.Equal("Scene4", game.World.Scenes.Current);
        Assert.False(CoreFixture.Manager.LoadingOverlay!.ActiveSelf);
    }

    [Fact]
    public void Buttons_quit_open_links_and_spawn_templates_and_the_version_shows()
    {
        var game = Game(static w =>
        {
            var version = w.Create("Version");
            version.Add(new Label());
            version.Add(new VersionInfo());
        });
        buttons.OpenURL("https://www.tavrel.com/");
        buttons.SpawnTemplate(new Template("Credits", static o => o.Tag = "Panel"));
        buttons.Quit();
        // The host's launcher records addresses, so no browser opens during the test.
        Assert.Equal(new[] { "https://www.tavrel.com/" }, ((RecordingBrowserLauncher)game.Host.Services.BrowserLauncher).Opened);
        // A spawned object is named after its template with (Clone) added, and is found by that
        // name.
        Assert.Equal("Panel", game.World.Find("Credits(Clone)")!.Tag);
        // Quit sets a request flag and the world lives on, which is why it can still be searched
        // here.
        Assert.True(game.World.App.QuitRequested);
        Assert.Equal(game.World.App.Version, game.World.Find("Version")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The first row repeats the component's defaults. No scene is called scene, so it must end in
    /// the logged error with the menu still open.
    /// </summary>
    [Theory]
    [InlineData("scene", 5)]
    [InlineData("Scene4", 2.5)]
    public void A_timed_scene_change_loads_after_its_timer(string sceneName, float timer)
    {
        var game = Game();
        var timed = new ChangeSceneAfterSeconds();
        // The defaults are checked before the row's values replace them.
        Assert.Equal(("scene", 5f), (timed.sceneName, timed.timer));
        timed.sceneName = sceneName;
        timed.timer = timer;
        game.World.Create("Timer").Add(timed);
        // Stops 0.05 seconds early and then passes the moment by as much: 2.45 and 2.55 for a
        // timer of 2.5.
        game.Host.RunFor(timer - 0.05);
        Assert.Equal("MainMenu", game.World.Scenes.Current);
        game.Host.RunFor(0.1);
        var loaded = sceneName == "Scene4";
        Assert.Equal(loaded ? "Scene4" : "MainMenu", game.World.Scenes.Current);
        Assert.Equal(!loaded, game.Log.Contains("Error: Scene 'scene' couldn't be loaded: no scene of that name."));
    }

    [Fact]
    public void A_timed_scene_change_whose_object_is_gone_never_happens()
    {
        var game = Game();
        var timer = game.World.Create("Timer");
        timer.Add(new ChangeSceneAfterSeconds { sceneName = "Scene4", timer = 1 });
        game.Host.RunFor(0.5);
        // Destroyed halfway through the wait; the further second runs well past the time the
        // change was due.
        game.World.Destroy(timer);
        game.Host.RunFor(1);
        Assert.Equal("MainMenu", game.World.Scenes.Current);
    }

    [Fact]
    public void A_timed_reveal_hides_its_target_in_the_first_frame_and_shows_it_later()
    {
        var game = Game();
        var sign = game.World.Create("Sign");
        var reveal = new ShowAfterSeconds { target = sign };
        Assert.Equal(5f, reveal.seconds);
        game.World.Create("Reveal").Add(reveal);
        game.Host.Step(TestHost.Frame);
        Assert.False(sign.ActiveSelf);
        // With the first frame this stays just under the default of 5 seconds, and the 0.15 below
        // goes past it.
        game.Host.RunFor(4.9);
        Assert.False(sign.ActiveSelf);
        game.Host.RunFor(0.15);
        Assert.True(sign.ActiveSelf);
    }

    [Fact]
    public void A_timed_removal_destroys_its_own_object()
    {
        var game = Game();
        var removal = new DestroyAfterSeconds();
        Assert.Equal(7f, removal.DestroyAfter);
        var obj = game.World.Create("Smoke");
        obj.Add(removal);
        // 6.9 and then 7.05 seconds lie on either side of the default of 7.
        game.Host.RunFor(6.9);
        Assert.False(obj.IsDestroyed);
        game.Host.RunFor(0.15);
        Assert.True(obj.IsDestroyed);
    }
}
