/*
 * Plays a two-scene game from the menu to an item pickup, then starts a second game on the same
 * pref store to see what was kept. Session builds the game from the Menu and Platform scene
 * builders, presses start and waits until the level runs. The test then walks the player to the
 * key, takes it and closes the dialog.
 */
using System.Numerics;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

/// <summary>A small level played headless from the menu: walk to an item, take it, come back another day.</summary>
public class PlayThroughTests
{
    private static void Menu(World w)
    {
        var menu = w.Create("Menu");
        menu.Add(new MainMenu());
        menu.Add(new ButtonClicks());
    }

    private static void Platform(World w)
    {
        w.Create("Level").Add(new LevelInit());
        // One unit thick and centred at -0.5, so its top lies at y 0, the height the walking
        // player is checked against.
        w.Create("Floor", new Vector3(0, -0.5f, 0)).Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
        var player = w.Create("Player");
        // Half of 1.7 is 0.85, so the capsule's foot is at the player's origin and standing on the
        // floor gives y 0.
        player.Add(new CapsuleCollider { Center = new Vector3(0, 0.85f, 0), Radius = 0.35f, Height = 1.7f });
        player.Add(new Body());
        player.Add(new CharacterMotor());
        player.Add(new PlayerButtonClicks { reticleCanClick = w.Spawn(CoreTemplates.Reticle), inventoryList = w.Spawn(CoreTemplates.InventoryList) });
        var key = w.Create("Warehouse Key", new Vector3(6, 1, 0));
        key.Tag = "Collectible";
        // The trigger spans x 5.25 to 6.75, so a capsule of radius 0.35 touches it from about x
        // 4.9, inside the range asserted after the walk.
        key.Add(new BoxCollider { Size = new Vector3(1.5f, 2, 1.5f), IsTrigger = true });
        // Expected to be gone in the first session, where nothing is held, and present in the
        // second, where the key is.
        w.Create("TavrelEnemy-Pocong", new Vector3(-10, 0, 0));
    }

    private static CoreFixture Session(IPrefStore prefs)
    {
        var game = new CoreFixture(prefs, scenes: new (string, Action<World>)[] { ("MainMenu", Menu), ("Scene1", Platform) }).Started();
        game.Load("MainMenu");
        game.World.Find("Menu")!.GetComponent<ButtonClicks>()!.StartGame();
        // The scene change is delayed, and the run flag is awaited after it, so callers get a
        // level that is already in play.
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.Current == "Scene1", maxSeconds: 2));
        Assert.True(game.Host.RunUntil(() => CoreFixture.Manager.isrunning, maxSeconds: 2));
        return game;
    }

    [Fact]
    public void An_item_taken_is_saved_and_gone_when_the_level_is_played_again()
    {
        var prefs = new MemoryPrefStore();
        var game = Session(prefs);
        var gm = CoreFixture.Manager;
        Assert.Null(game.World.Find("TavrelEnemy-Pocong"));
        Assert.Equal("Scene1", prefs.GetString("currentLevel"));

        var player = game.World.Find("Player")!;
        var motor = player.GetComponent<CharacterMotor>()!;
        var walked = game.Host.RunUntil(() =>
        {
            // The condition itself does the walking, one frame's share of 3.5 units per second at
            // each call. Three seconds allow about 10 units, enough to reach the key at x 6.
            motor.Move(new Vector3(3.5f * TestHost.Frame, 0, 0), TestHost.Frame);
            return gm.currentCheckable == "Warehouse Key";
        }, maxSeconds: 3);
        Assert.True(walked);
        Assert.InRange(player.Transform.Position.X, 4, 6);
        Assert.Equal(0, player.Transform.Position.Y, 3);
        var clicks = player.GetComponent<PlayerButtonClicks>()!;
        Assert.True(clicks.reticleCanClick!.ActiveSelf);

        clicks.CheckIt();
        game.Host.Step(TestHost.Frame);
        var dialog = Assert.Single(game.Dialogs());
        Assert.Equal(("Alert", "You've found Warehouse Key."), (dialog.alerttitle!.Text, dialog.alertcontent!.Text));
        // The open dialog pauses the run; closing it below must set the flag again.
        Assert.False(gm.isrunning);
        Assert.Null(game.World.Find("Warehouse Key"));
        Assert.Equal("@Warehouse Key", prefs.GetString("inventory"));
        Assert.True(game.World.Ui.ClickByName("AlertClose"));
        Assert.True(gm.isrunning);

        // Another day: a new run on the same saves resumes in the level without the key.
        var again = Session(prefs);
        // The manager is fetched anew because gm still refers to the first session's one.
        Assert.Equal("@Warehouse Key", CoreFixture.Manager.inventory);
        Assert.Null(again.World.Find("Warehouse Key"));
        Assert.NotNull(again.World.Find("TavrelEnemy-Pocong"));
        // A frame gives the triggers a chance to report; without the key the checkable stays
        // empty.
        again.Host.Step(TestHost.Frame);
        Assert.Equal("", CoreFixture.Manager.currentCheckable);
    }
}
