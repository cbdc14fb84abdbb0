using System.Numerics;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class InteractionTests
{
    private static readonly (string Name, string Tag)[] Checkables =
    {
        ("Message12", "Message"), ("Machinist Key@Scene9-InteriorLokomotif", "Lockeds"),
        ("Warehouse Key@Scene5", "Lockeds"), ("Scene2", "Scene"), ("Voice8", "Voice"), ("Crowbar", "Collectible"),
    };

    private static void Empty(World w) => w.Create("Ground");

    /// <summary>
    /// Lays the checkables along x at 4, 8, 12 and so on up to 24. Their boxes are 2 wide, which
    /// leaves gaps of 2, so a player of radius 0.35 standing at one centre touches no other. The
    /// start point and jump scare triggers sit off that row, at z 6 and -6. There is no LevelInit
    /// here, so the inventory rules run just when a check is made.
    /// </summary>
    private static void Level(World w)
    {
        var player = w.Create("Player");
        player.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.35f, Height = 1.7f });
        player.Add(new Body());
        player.Add(new PlayerButtonClicks { reticleCanClick = w.Spawn(CoreTemplates.Reticle), inventoryList = w.Spawn(CoreTemplates.InventoryList) });
        var x = 4f;
        foreach (var (name, tag) in Checkables)
        {
            var obj = w.Create(name, new Vector3(x, 1, 0));
            obj.Tag = tag;
            obj.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
            x += 4;
        }
        var start = w.Create("7", new Vector3(0, 1, 6));
        start.Tag = "StartPointTrigger";
        start.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var scare = w.Create("Granny", new Vector3(0, 1, -6));
        scare.Tag = "DeathJumpscare";
        scare.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
    }

    /// <summary>
    /// Adds a Voice8 template to the ones the level set-up uses. It is untagged, so the spawned
    /// copy differs from the placed Voice8, which carries the Voice tag.
    /// </summary>
    private static Template[] Templates => [.. LevelInitTests.LevelTemplates, new Template("Voice8", static o => o.Tag = "Untagged")];

    /// <summary>
    /// Starts a game and loads the level. The inventory goes into the manager only after the load
    /// and is not written to the preferences, so a test can tell whether an action saved it.
    /// </summary>
    private static (CoreFixture Game, PlayerButtonClicks Player) Play(string inventory = "", string language = "en")
    {
        var game = new CoreFixture(templates: Templates, scenes: new (string, Action<World>)[]
        {
            ("Level", Level), ("Scene2", Empty), ("Scene5", Empty), ("Scene9-InteriorLokomotif", Empty), ("JumpscareDeath", Empty),
        }).Started();
        CoreFixture.Speak(language);
        game.Load("Level");
        CoreFixture.Manager.inventory = inventory;
        return (game, game.World.Find("Player")!.GetComponent<PlayerButtonClicks>()!);
    }

    /// <summary>
    /// Puts the player at the named object, or at z -20, clear of the triggers, when the name is
    /// empty. The objects are centred at height 1 and the player's origin is at its feet, hence the
    /// 1 taken off y. The step then lets the trigger changes take effect.
    /// </summary>
    private static void Stand(CoreFixture game, string name)
    {
        var target = name.Length == 0 ? new Vector3(0, 0, -20) : game.World.Find(name)!.Transform.Position - new Vector3(0, 1, 0);
        game.World.Find("Player")!.Transform.Position = target;
        game.Host.Step(TestHost.Frame);
    }

    /// <summary>
    /// Steps a frame before reading the newest dialog, so it also carries out any pending scene
    /// load. Returns null when no dialog is open.
    /// </summary>
    private static (string, string)? OpenAlert(CoreFixture game)
    {
        game.Host.Step(TestHost.Frame);
        var dialogs = game.Dialogs();
        return dialogs.Count == 0 ? null : (dialogs[^1].alerttitle!.Text, dialogs[^1].alertcontent!.Text);
    }

    /// <summary>
    /// Alerts are written as title|content, so a message, which has no title, starts with the bar;
    /// null means no dialog. A locked name is split at its @ into the key needed and the scene
    /// behind it: holding the Warehouse Key, "Warehouse Key@Scene5" loads Scene5, while plain
    /// "Warehouse Key" loads nothing. An unknown scene such as Scene99 leaves neither a pending
    /// load nor an overlay.
    /// </summary>
    [Theory]
    [InlineData("Message12", "Message", "", "en", "|Station manager: I left the Warehouse Key on ticketing room.", null, "")]
    [InlineData("Message14(Clone)", "Message", "", "id", "|Ternyata kuncinya tidak berfungsi. Kamu perlu linggis nenek untuk membuka pintu lokomotif.", null, "")]
    [InlineData("Machinist Key@Scene9-InteriorLokomotif", "Lockeds", "", "en", "Alert|It is Locked! You need Machinist Key.", null, "")]
    [InlineData("Machinist Key@Scene9-InteriorLokomotif", "Lockeds", "", "id", "Alert|Terkunci! Kamu butuh Kunci Masinis.", null, "")]
    [InlineData("Warehouse Key@Scene5", "Lockeds", "@Warehouse Key", "en", null, "Scene5", "@Warehouse Key")]
    [InlineData("Warehouse Key", "Lockeds", "@Warehouse Key", "en", null, null, "@Warehouse Key")]
    [InlineData("Warehouse Key", "Lockeds", "", "en", "Alert|It is Locked! You need Warehouse Key.", null, "")]
    [InlineData("Scene2", "Scene", "", "en", null, "Scene2", "")]
    [InlineData("Scene99", "Scene", "", "en", null, null, "")]
    [InlineData("Voice8", "Voice", "", "en", null, null, "@Voice8")]
    [InlineData("Crowbar", "Collectible", "@Mask", "en", "Alert|You've found Crowbar.", null, "@Mask@Crowbar")]
    [InlineData("Crowbar", "Collectible", "", "id", "Alert|Kamu telah menemukan Linggis.", null, "@Crowbar")]
    [InlineData("", "", "", "en", null, null, "")]
    public void Checking_acts_on_the_current_checkable_by_its_tag_and_forgets_it(
        string name, string tag, string inventory, string language, string? alert, string? scene, string inventoryAfter)
    {
        var (game, player) = Play(inventory, language);
        var gm = CoreFixture.Manager;
        gm.currentCheckable = name;
        gm.currentCheckableTag = tag;
        // Shown by hand, because nothing was walked into; otherwise the later check that it is
        // hidden would prove nothing.
        player.reticleCanClick!.SetActive(true);

        player.CheckIt();
        Assert.Equal(("", ""), (gm.currentCheckable, gm.currentCheckableTag));
        Assert.False(player.reticleCanClick.ActiveSelf);
        Assert.Equal(scene, game.World.Scenes.Pending);
        Assert.Equal(scene is not null, gm.LoadingOverlay!.ActiveSelf);
        Assert.Equal(inventoryAfter, gm.inventory);
        // Only a taking saves; the fixture's starting inventory was never saved.
        Assert.Equal(inventoryAfter, game.Prefs.GetString("inventory", inventory));
        if (tag is "Voice" or "Collectible")
        {
            Assert.Null(game.World.Find(name));
        }
        // Alerts are read only when no load is expected, since OpenAlert's step would swap the
        // scene.
        if (scene is null)
        {
            Assert.Equal(alert, OpenAlert(game) is (string t, string c) ? t + "|" + c : null);
        }
    }

    [Fact]
    public void A_message_name_shows_its_message_whatever_the_tag_and_the_tag_still_acts()
    {
        var (game, player) = Play();
        CoreFixture.Manager.currentCheckable = "Message3";
        CoreFixture.Manager.currentCheckableTag = "Collectible";
        player.CheckIt();
        game.Host.Step(TestHost.Frame);
        // Both dialogs open in the same frame, so both show the later of the two alerts.
        Assert.Equal(new[] { "You've found Message3.", "You've found Message3." }, game.Dialogs().Select(d => d.alertcontent!.Text));
        Assert.Equal("@Message3", CoreFixture.Manager.inventory);
    }

    [Fact]
    public void A_voice_plays_its_template_once_and_a_second_press_does_nothing()
    {
        var (game, player) = Play();
        var gm = CoreFixture.Manager;
        gm.currentCheckable = "Voice8";
        gm.currentCheckableTag = "Voice";
        player.CheckIt();
        // The first press cleared the current checkable, so this one has nothing to act on: one
        // live copy and one inventory entry remain.
        player.CheckIt();
        Assert.Single(game.World.Objects, o => o.Name == "Voice8(Clone)" && !o.IsDestroyed);
        Assert.Equal("@Voice8", gm.inventory);
    }

    [Fact]
    public void An_unknown_door_leaves_the_overlay_down_and_logs_the_scene()
    {
        var (game, player) = Play();
        CoreFixture.Manager.currentCheckable = "Scene99";
        CoreFixture.Manager.currentCheckableTag = "Scene";
        player.CheckIt();
        // The world still runs, so a failed load doesn't leave the player stuck behind the
        // overlay.
        Assert.True(CoreFixture.Manager.isrunning);
        Assert.True(game.Log.Contains("Error: Scene 'Scene99' couldn't be loaded: no scene of that name."));
    }

    [Theory]
    [InlineData("Message12", "Message")]
    [InlineData("Machinist Key@Scene9-InteriorLokomotif", "Lockeds")]
    [InlineData("Scene2", "Scene")]
    [InlineData("Voice8", "Voice")]
    [InlineData("Mask", "Collectible")]
    [InlineData("", "")]
    public void With_the_machinist_key_every_check_replaces_the_locked_cab_door(string name, string tag)
    {
        // The machinist key alone puts the hint message in the door's place; with the crowbar as
        // well, an open door appears. Each inventory gets a new game, so the copies counted below
        // don't mix.
        foreach (var (inventory, spawned) in new[] { ("@Machinist Key", "Message14(Clone)"), ("@Machinist Key@Crowbar", "Scene9-InteriorLokomotif") })
        {
            var (game, player) = Play(inventory);
            var gm = CoreFixture.Manager;
            // The replacement runs on each press, even with nothing current: after press 1 there
            // is one live copy, after press 2 there are two.
            for (var press = 1; press <= 2; press++)
            {
                gm.currentCheckable = name;
                gm.currentCheckableTag = tag;
                player.CheckIt();
                Assert.Null(game.World.Find("Machinist Key@Scene9-InteriorLokomotif"));
                Assert.Equal(press, game.World.Objects.Count(o => o.Name == spawned && !o.IsDestroyed));
            }
            // The open door's copy goes by its template's plain name, unlike the message, which
            // keeps "(Clone)". Its name is also the scene it leads to.
            Assert.Null(game.World.Find("Scene9-InteriorLokomotif(Clone)"));
        }
    }

    [Fact]
    public void Taking_the_crowbar_with_the_machinist_key_opens_the_cab_door_at_once()
    {
        var (game, player) = Play("@Machinist Key");
        CoreFixture.Manager.currentCheckable = "Crowbar";
        CoreFixture.Manager.currentCheckableTag = "Collectible";
        // The crowbar is added to the inventory before the door rule runs, so this same press
        // already counts it and the hint message never appears.
        player.CheckIt();
        Assert.Equal("Scene", game.World.Find("Scene9-InteriorLokomotif")!.Tag);
        Assert.Null(game.World.Find("Message14(Clone)"));
    }

    [Fact]
    public void Without_the_machinist_key_a_check_leaves_the_cab_door_locked()
    {
        var (game, player) = Play("@Crowbar");
        player.CheckIt();
        Assert.NotNull(game.World.Find("Machinist Key@Scene9-InteriorLokomotif"));
        Assert.Null(game.World.Find("Scene9-InteriorLokomotif"));
    }

    /// <summary>
    /// Names and tags must match the ones in Checkables, because here the triggers fill in the
    /// manager's fields.
    /// </summary>
    [Theory]
    [InlineData("Message12", "Message")]
    [InlineData("Machinist Key@Scene9-InteriorLokomotif", "Lockeds")]
    [InlineData("Scene2", "Scene")]
    [InlineData("Voice8", "Voice")]
    [InlineData("Crowbar", "Collectible")]
    public void Standing_in_a_checkable_makes_it_current_and_leaving_forgets_it(string name, string tag)
    {
        var (game, player) = Play();
        var gm = CoreFixture.Manager;
        Stand(game, name);
        Assert.Equal((name, tag), (gm.currentCheckable, gm.currentCheckableTag));
        Assert.True(player.reticleCanClick!.ActiveSelf);

        Stand(game, "");
        Assert.Equal(("", ""), (gm.currentCheckable, gm.currentCheckableTag));
        Assert.False(player.reticleCanClick.ActiveSelf);
    }

    [Fact]
    public void A_second_checkable_entered_becomes_current_and_leaving_either_forgets_it()
    {
        var (game, _) = Play();
        var gm = CoreFixture.Manager;
        var second = game.World.Find("Scene2")!;
        // The crowbar is at x 24 and its box spans 23 to 25. Scene2 moves to 25.5 and spans 24.5
        // to 26.5, so the two overlap. The player first stands at 24, reaching 24.35, and touches
        // the crowbar alone.
        second.Transform.Position = game.World.Find("Crowbar")!.Transform.Position + new Vector3(1.5f, 0, 0);
        Stand(game, "Crowbar");
        var player = game.World.Find("Player")!;
        // At x 25 the player spans 24.65 to 25.35 and is inside both boxes; the one entered last
        // wins.
        player.Transform.Position += new Vector3(1, 0, 0);
        game.Host.Step(TestHost.Frame);
        Assert.Equal(("Scene2", "Scene"), (gm.currentCheckable, gm.currentCheckableTag));

        // At x 26.2 the player spans 25.85 to 26.55: out of the crowbar but still in Scene2.
        // Leaving clears the current checkable whichever object was left.
        player.Transform.Position += new Vector3(1.2f, 0, 0);
        game.Host.Step(TestHost.Frame);
        Assert.Equal(("", ""), (gm.currentCheckable, gm.currentCheckableTag));
    }

    [Fact]
    public void A_start_point_trigger_names_the_start_point_of_the_next_scene_while_the_player_is_inside()
    {
        var (game, _) = Play();
        var player = game.World.Find("Player")!;
        player.Transform.Position = new Vector3(0, 0, 6);
        game.Host.Step(TestHost.Frame);
        // The trigger's name, 7, is appended to "StartPoint". The trigger is not a checkable, so
        // the current checkable stays empty.
        Assert.Equal("StartPoint7", CoreFixture.Manager.currentStartPoint);
        Assert.Equal("", CoreFixture.Manager.currentCheckable);
        player.Transform.Position = Vector3.Zero;
        game.Host.Step(TestHost.Frame);
        Assert.Equal("", CoreFixture.Manager.currentStartPoint);
    }

    [Fact]
    public void A_jump_scare_trigger_loads_its_scene_at_once_and_saves_nothing()
    {
        var (game, _) = Play("@Mask");
        game.World.Find("Player")!.Transform.Position = new Vector3(0, 0, -6);
        game.Host.Step(TestHost.Frame);
        // One step is enough to enter the trigger and finish the load. The mask was held only in
        // memory, so a missing inventory key shows that nothing was saved on the way.
        Assert.Equal("JumpscareDeath", game.World.Scenes.Current);
        Assert.False(game.Prefs.HasKey("inventory"));
        Assert.True(CoreFixture.Manager.isrunning);
    }

    [Fact]
    public void The_inventory_list_starts_hidden_and_toggles()
    {
        var (_, player) = Play();
        Assert.False(player.inventoryList!.ActiveSelf);
        player.ToggleInventory();
        Assert.True((player.inventoryVisible, player.inventoryList.ActiveSelf) == (true, true));
        player.ToggleInventory();
        Assert.True((player.inventoryVisible, player.inventoryList.ActiveSelf) == (false, false));
    }

    [Fact]
    public void The_inventory_list_turns_held_items_green_and_leaves_the_rest()
    {
        var (game, player) = Play("@Crowbar");
        player.ToggleInventory();
        game.Host.Step(TestHost.Frame);
        var entries = player.inventoryList!.FindChild("InventoryEntries")!;
        // Searches under InventoryEntries rather than the whole world, because a level item can
        // have the same name as its entry.
        Color Colour(string item) => entries.FindChild(item)!.GetComponent<Label>()!.Color;
        Assert.Equal(new Color(0, 255, 0), Colour("Crowbar"));
        Assert.Equal(Color.White, Colour("Mask"));

        // Losing the item doesn't turn its entry back: the colour is set when an item is held and
        // is not reset when it isn't.
        CoreFixture.Manager.inventory = "";
        game.Host.Step(TestHost.Frame);
        Assert.Equal(new Color(0, 255, 0), Colour("Crowbar"));
    }
}
