/*
 * Exercises the main menu: continuing or starting over, switching language, the about and settings
 * panels, and quitting. Preferences are filled before the world is built, so that the services
 * boot with them, and the same store is read afterwards to see what was kept. Clicks start the
 * actions, while scene changes come about a second later behind the loading overlay. The last test
 * passes no level builders of its own, so it opens the levels the game itself supplies.
 */
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Platform;
using NightStation.Settings;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Content;

public class FrontEndMenuTests
{
    /// <summary>
    /// Writes the save before the world is built, so that the menu starts with something to
    /// continue. Both possible target levels get empty builders, and the caller keeps the store to
    /// inspect it later.
    /// </summary>
    private static FrontEndWorld SavedGame(MemoryPrefStore prefs)
    {
        prefs.SetString("currentLevel", "Scene3");
        prefs.SetString("inventory", "@Warehouse Key");
        prefs.SetString("currentStartPoint", "StartPointHall");
        return new FrontEndWorld(MainMenuScene.Name, prefs, ("Scene1", static _ => { }), ("Scene3", static _ => { })).Settled();
    }

    /// <summary>
    /// Continue must hand the saved level, items and start point on untouched, while a new game
    /// goes to Scene1 and empties the other two.
    /// </summary>
    [Theory]
    [InlineData(MainMenuScene.Continue, "Scene3", "@Warehouse Key", "StartPointHall")]
    [InlineData(MainMenuScene.NewGame, "Scene1", "", "")]
    public void Continue_resumes_the_saved_level_and_a_new_game_starts_over(string button, string level, string inventory, string startPoint)
    {
        var prefs = new MemoryPrefStore();
        using var game = SavedGame(prefs);
        // Taken after boot and compared at the end: whatever gamedata holds must come through both
        // routes unchanged, even where New Game clears the level progress.
        var gdt = prefs.GetString("gamedata");
        game.Click(button);
        if (button == MainMenuScene.NewGame)
        {
            // Over a saved game the menu asks first.
            game.Click(NewGameQuestion.StartOver);
        }
        Assert.True(FrontEndWorld.Manager.LoadingOverlay!.ActiveSelf);
        // The overlay is up at once, but the scene changes only between 0.9 and 1.2 seconds after
        // the click: still the menu here, the level within the next 0.3.
        game.Host.RunFor(0.9);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        game.ReachScene(level, maxSeconds: 0.3);
        Assert.Equal(inventory, FrontEndWorld.Manager.inventory);
        Assert.Equal(startPoint, prefs.GetString("currentStartPoint"));
        Assert.Equal(gdt, prefs.GetString("gamedata"));
    }

    [Theory]
    [InlineData(MainMenuScene.Continue, "Continue", "Lanjutkan")]
    [InlineData(MainMenuScene.NewGame, "Play", "Main")]
    [InlineData(MainMenuScene.Settings, "Settings", "Pengaturan")]
    [InlineData(MainMenuScene.About, "About", "Tentang")]
    [InlineData(MainMenuScene.Quit, "Quit", "Keluar")]
    [InlineData("Title", "Night Station", "Night Station")]
    [InlineData("Station", "Wengi Lor Station", "Stasiun Wengi Lor")]
    public void The_language_buttons_change_every_label_in_the_next_frame(string label, string english, string indonesian)
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        Assert.Equal(english, game.TextOf(label));
        game.Click(MainMenuScene.Indonesian);
        Assert.Equal(indonesian, game.TextOf(label));
        Assert.Equal("id", game.World.Prefs.GetString(GameLanguage.PrefKey));
        // Amber marks the language in use and the plain face the other one, so a switch has to
        // repaint both buttons.
        Assert.Equal((MenuUi.ButtonFace, MenuUi.Amber), (Face(game, MainMenuScene.English), Face(game, MainMenuScene.Indonesian)));
        game.Click(MainMenuScene.English);
        Assert.Equal(english, game.TextOf(label));
        Assert.Equal("en", game.World.Prefs.GetString(GameLanguage.PrefKey));
    }

    private static Color Face(FrontEndWorld game, string button) => game.World.Find(button)!.GetComponent<Image>()!.Color;

    [Fact]
    public void Quit_asks_the_application_to_end_and_about_opens_and_closes()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        // The panel is absent rather than hidden until asked for, and Back removes it again.
        Assert.Null(game.World.Find(MainMenuScene.AboutPanel));
        game.Click(MainMenuScene.About);
        Assert.Equal("0.0.0", game.TextOf("AboutVersion"));
        game.Click(MainMenuScene.AboutBack);
        Assert.Null(game.World.Find(MainMenuScene.AboutPanel));
        Assert.Equal("0.0.0", game.TextOf(MainMenuScene.Version));

        Assert.False(game.World.App.QuitRequested);
        game.Click(MainMenuScene.Quit);
        Assert.True(game.World.App.QuitRequested);
    }

    /// <summary>
    /// The last four values are what should be in force after the button. Both rows make the same
    /// slider changes. Save stores 30 and 3 and halves the 1920 by 1080 picture to 960 by 540,
    /// while Back leaves 20, 2 and the full size.
    /// </summary>
    [Theory]
    [InlineData(SettingsPanel.Save, 30f, 3, 960, 540)]
    [InlineData(SettingsPanel.Back, 20f, 2, 1920, 1080)]
    public void The_settings_panel_shows_the_stored_values_and_keeps_them_only_on_save(string button, float licin, int quality, int width, int height)
    {
        var prefs = new MemoryPrefStore();
        prefs.SetFloat(LookSpeed.PrefKey, 20f);
        prefs.SetInt("graphicq", 2);
        using var game = new FrontEndWorld(MainMenuScene.Name, prefs);
        // Fixes a known window size, against which the render size is compared at the end.
        game.Display.SetResolution(1920, 1080, true);
        game.Click(MainMenuScene.Settings);
        game.Host.Step(TestHost.Frame);
        var sensitivity = game.World.Find(SettingsPanel.Sensitivity)!.GetComponent<Slider>()!;
        var graphics = game.World.Find(SettingsPanel.Quality)!.GetComponent<Slider>()!;
        Assert.Equal(20f, sensitivity.Value);
        Assert.Equal(2f, graphics.Value);
        Assert.Equal("20", game.TextOf(SettingsPanel.Sensitivity + "Value"));
        Assert.True(game.World.Ui.CursorWanted);

        sensitivity.Value = 30f;
        // Lies between two steps on purpose: 3.4 rounds to 3, both in the text shown and in the
        // stored number.
        graphics.Value = 3.4f;
        game.Host.Step(TestHost.Frame);
        Assert.Equal("30", game.TextOf(SettingsPanel.Sensitivity + "Value"));
        Assert.Equal("3", game.TextOf(SettingsPanel.Quality + "Value"));
        game.Click(button);

        Assert.Null(game.World.Find(SettingsPanel.Name + "(Clone)"));
        Assert.Equal(licin, prefs.GetFloat(LookSpeed.PrefKey));
        Assert.Equal(quality, prefs.GetInt("graphicq"));
        Assert.Equal((width, height), (game.Display.RenderWidth, game.Display.RenderHeight));
    }

    [Fact]
    public void The_sliders_keep_to_their_ranges_in_whole_numbers()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        game.Click(MainMenuScene.Settings);
        game.Host.Step(TestHost.Frame);
        var sensitivity = game.World.Find(SettingsPanel.Sensitivity)!.GetComponent<Slider>()!;
        var graphics = game.World.Find(SettingsPanel.Quality)!.GetComponent<Slider>()!;
        // Nothing is stored in this world, so these are the defaults, 12 and 4.
        Assert.Equal((12f, 4f), (sensitivity.Value, graphics.Value));
        // The slider corrects a value as it is set, so no frame is needed before reading: 0 rises
        // to 1, 99 falls to MaxSensitivity, and 2.6 below becomes 3.
        graphics.Value = 0;
        sensitivity.Value = 99;
        Assert.Equal((SettingsPanel.MaxSensitivity, 1f), (sensitivity.Value, graphics.Value));
        graphics.Value = 2.6f;
        Assert.Equal(3f, graphics.Value);
    }

    [Theory]
    [InlineData("Scene1", "@Crowbar")]
    [InlineData("Scene2", "")]
    [InlineData("Scene9-InteriorLokomotif", "")]
    public void Continue_opens_the_stations_own_level_with_its_hud_running(string level, string inventory)
    {
        // On Scene1 with nothing held a save is a new game's, with nothing to continue.
        var prefs = new MemoryPrefStore();
        prefs.SetString("currentLevel", level);
        prefs.SetString("inventory", inventory);
        using var game = new FrontEndWorld(MainMenuScene.Name, prefs).Settled();
        game.Click(MainMenuScene.Continue);
        game.ReachScene(level, maxSeconds: 1.2);
        // Arriving is not enough: the overlay stays up for a while in the new level, and only
        // after it lifts is the world expected to run.
        game.Host.RunFor(1.2);
        var gm = FrontEndWorld.Manager;
        Assert.False(gm.LoadingOverlay!.ActiveSelf);
        Assert.True(gm.isrunning);
        Assert.NotNull(game.World.Find(ObjectNames.Player));
        Assert.NotNull(game.World.Find(HudTemplates.HudName));
        // Play gives the cursor up, and the pause below must ask for it again.
        Assert.False(game.World.Ui.CursorWanted);
        game.Press(InputButtons.Pause);
        Assert.False(gm.isrunning);
        Assert.True(game.World.Ui.CursorWanted);
    }
}
