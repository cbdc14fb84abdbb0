/*
 * Runs the main menu against an in-memory preference store and checks which level the Continue and
 * Play buttons lead to. Saved fills the store, Menu opens the menu on it with empty levels Scene1
 * and Scene3, and the tests click, let time run and read back the scene, the store, the log and
 * the manager. Whether Settled is called matters: without it a click lands before the manager has
 * loaded. The manager is reached through a static property, so it belongs to the menu opened last.
 */
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Content;

/// <summary>The menu and the saved game: what "Continue" and "Play" do with and without one.</summary>
public class MenuSavedGameTests
{
    /// <summary>
    /// An empty level writes none of the three keys, which is how the tests ask for a player with
    /// no saved game; any other name writes all three, whether or not the menu's world knows that
    /// level.
    /// </summary>
    private static MemoryPrefStore Saved(string level = "Scene3")
    {
        var prefs = new MemoryPrefStore();
        if (level.Length > 0)
        {
            prefs.SetString("currentLevel", level);
            prefs.SetString("inventory", "@Warehouse Key");
            prefs.SetString("currentStartPoint", "StartPointHall");
        }
        return prefs;
    }

    /// <summary>The menu as it opens, before the manager's quarter-second load.</summary>
    private static FrontEndWorld Menu(MemoryPrefStore prefs) =>
        new(MainMenuScene.Name, prefs, ("Scene1", static _ => { }), ("Scene3", static _ => { }));

    private static Button ContinueButton(FrontEndWorld game) => game.World.Find(MainMenuScene.Continue)!.GetComponent<Button>()!;

    [Fact]
    public void Continue_pressed_as_the_menu_opens_waits_for_the_saved_game_and_resumes_its_level()
    {
        using var game = Menu(Saved());
        // Proves the click below really comes before the load. If the manager were already loaded
        // here, the test would no longer cover a Continue that has to wait.
        Assert.False(FrontEndWorld.Manager.IsLoaded);
        game.Click(MainMenuScene.Continue);
        game.ReachScene("Scene3", maxSeconds: 1.5);
        Assert.Equal("@Warehouse Key", FrontEndWorld.Manager.inventory);
        // Exactly one line: the start point is restored, and the waiting click does not restore it
        // a second time.
        Assert.Equal(1, game.World.Log.Count("currentStartPoint: StartPointHall"));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Scene3", true)]
    public void Continue_is_offered_only_when_there_is_a_saved_game(string level, bool offered)
    {
        using var game = Menu(Saved(level));
        var caption = game.World.Find(MainMenuScene.Continue)!.FindChild("Caption")!.GetComponent<Label>()!;
        // Read before Settled, so the button must already show the right state on opening, not
        // only once the manager has loaded.
        Assert.Equal(offered, ContinueButton(game).Interactable);
        Assert.Equal(offered, caption.Color == MenuUi.Text);
        game.Settled();
        // The click reports whether it was taken, so a greyed button must refuse it as well as
        // look grey. The 1.2 seconds that follow give a wrongly accepted click time to change the
        // scene.
        Assert.Equal(offered, game.World.Ui.ClickByName(MainMenuScene.Continue));
        game.Host.RunFor(1.2);
        Assert.Equal(offered ? "Scene3" : MainMenuScene.Name, game.Scene);
    }

    [Fact]
    public void Continue_with_a_saved_level_the_game_does_not_have_starts_the_first_level_with_what_is_held()
    {
        // A save damaged, edited or left by another version of the game.
        using var game = Menu(Saved("Scene99")).Settled();
        game.Click(MainMenuScene.Continue);
        // Only the unknown level is replaced: Scene1 is entered, while the inventory from the same
        // save is kept.
        game.ReachScene("Scene1", maxSeconds: 1.5);
        Assert.Equal("@Warehouse Key", FrontEndWorld.Manager.inventory);
        Assert.Equal(1, game.World.Log.Count("The saved level 'Scene99' is not in the game: the game goes on from the first level"));
    }

    [Fact]
    public void Play_without_a_saved_game_starts_at_once()
    {
        using var game = Menu(Saved("")).Settled();
        game.Click(MainMenuScene.NewGame);
        Assert.Null(game.World.Find(NewGameQuestion.Name));
        game.ReachScene("Scene1", maxSeconds: 1.2);
    }

    [Fact]
    public void Play_after_the_player_record_is_saved_on_a_first_run_starts_at_once()
    {
        // Saving a nickname or a score writes the record with a new game's progress.
        var prefs = Saved("");
        using var game = Menu(prefs).Settled();
        FrontEndWorld.Manager.SaveData();
        // The store now names a level although nothing was played, so a stored level alone must
        // not bring up the question about losing a game.
        Assert.Equal("Scene1", prefs.GetString("currentLevel"));
        game.Click(MainMenuScene.NewGame);
        Assert.Null(game.World.Find(NewGameQuestion.Name));
        game.ReachScene("Scene1", maxSeconds: 1.2);
    }

    [Theory]
    [InlineData("en", "Start a new game?", "Your saved game will be lost.", "Start over", "Back")]
    [InlineData("id", "Mulai permainan baru?", "Permainan yang tersimpan akan hilang.", "Mulai baru", "Kembali")]
    public void Play_over_a_saved_game_asks_first_and_going_back_keeps_it(string language, string title, string warning, string startOver, string keep)
    {
        var prefs = Saved();
        using var game = Menu(prefs).Settled();
        // Spoken after the menu was built but before the click, so the question has to take its
        // words from the language in force when it opens.
        CoreFixture.Speak(language);
        game.Click(MainMenuScene.NewGame);
        Assert.Equal(title, game.TextOf("NewGameTitle"));
        Assert.Equal(warning, game.TextOf("NewGameWarning"));
        Assert.Equal(startOver, game.TextOf(NewGameQuestion.StartOver));
        Assert.Equal(keep, game.TextOf(NewGameQuestion.Keep));
        // The question is modal: the menu beneath takes no click.
        Assert.True(game.World.Ui.CursorWanted);
        // Longer than the 1.2 seconds within which a new game reaches Scene1 in these tests, so a
        // start behind the question would show as a changed scene or store.
        game.Host.RunFor(1.5);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        Assert.Equal(("Scene3", "@Warehouse Key"), (prefs.GetString("currentLevel"), prefs.GetString("inventory")));

        game.Click(NewGameQuestion.Keep);
        Assert.Null(game.World.Find(NewGameQuestion.Name));
        game.Host.RunFor(1.5);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        Assert.Equal(("Scene3", "@Warehouse Key"), (prefs.GetString("currentLevel"), prefs.GetString("inventory")));

        game.Click(MainMenuScene.NewGame);
        game.Click(NewGameQuestion.StartOver);
        Assert.Null(game.World.Find(NewGameQuestion.Name));
        game.ReachScene("Scene1", maxSeconds: 1.2);
        // Starting over clears the old inventory in the store too, not just in the running game.
        Assert.Equal("", prefs.GetString("inventory"));
    }
}
