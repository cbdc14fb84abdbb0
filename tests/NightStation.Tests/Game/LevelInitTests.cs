/*
 * Checks how a level prepares itself from the saved game state when it loads. Placing the player
 * and forgetting the last checkable happen at once, removing and spawning objects and recording
 * the level follow after half a second, and the loading overlay goes after a full second. Level
 * starts the fixture, puts the inventory and start point into the shared manager and then loads
 * the Station scene, which holds the objects the rules may remove. Tests step the time to just
 * before and just after each of these moments and look at the world, the manager and the stored
 * preferences.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class LevelInitTests
{
    /// <summary>Every object the progression rules may remove, with its tag.</summary>
    private static readonly (string Name, string Tag)[] Placed =
    {
        ("Mask", "Collectible"), ("Crowbar", "Collectible"), ("Warehouse Key", "Collectible"),
        ("Message4", "Message"), ("Message13", "Message"), ("Message16", "Message"), ("Message18", "Message"), ("Scene14-InteriorLayananPelanggan", "Scene"),
        ("Sombi", "Untagged"), ("ventilationblocker", "Untagged"), ("Muntah", "Untagged"),
        ("Voice8", "Voice"), ("Voice3", "Voice"), ("Machinist Key@Scene9-InteriorLokomotif", "Lockeds"),
        ("TavrelEnemy-Kuyang", "Enemy"), ("TavrelEnemy-Kuyang (1)", "Enemy"), ("TavrelEnemy-Kuyang (2)", "Enemy"),
        ("TavrelEnemy-NenekMbrangkang", "Enemy"), ("TavrelEnemy-Zombie", "Enemy"),
        ("TavrelEnemy-Pocong", "Enemy"), ("TavrelEnemy-Pocong (1)", "Enemy"), ("TavrelEnemy-Pocong (2)", "Enemy"),
    };

    /// <summary>
    /// These groups are comma-separated, as Split expects, so that the rows below can join them to
    /// other names.
    /// </summary>
    private const string Kuyang = "TavrelEnemy-Kuyang,TavrelEnemy-Kuyang (1),TavrelEnemy-Kuyang (2)";
    private const string Pocong = "TavrelEnemy-Pocong,TavrelEnemy-Pocong (1),TavrelEnemy-Pocong (2)";
    private const string Locked = "Machinist Key@Scene9-InteriorLokomotif";

    /// <summary>
    /// Objects that a level can spawn, each with the position it is to stand at and an action that
    /// sets its tag. They are not in the Station scene itself, so finding one there means it was
    /// spawned.
    /// </summary>
    internal static Template[] LevelTemplates =>
    [
        new("Fuel", new Vector3(40, 0, 3), static o => o.Tag = "Collectible"),
        new("Message5", new Vector3(40, 0, 4), static o => o.Tag = "Message"),
        new("Message14", new Vector3(-20, 0, 1), static o => o.Tag = "Message"),
        new("Scene9-InteriorLokomotif", new Vector3(-20, 0, 1), static o => o.Tag = "Scene"),
    ];

    private static void Station(World w)
    {
        w.Create("Level").Add(new LevelInit());
        // The player is created without a position and so stands at the origin, which lets a test
        // tell whether it was moved.
        w.Create("Player");
        foreach (var (name, tag) in Placed)
        {
            w.Create(name).Tag = tag;
        }
        var start = w.Create("StartPoint7", new Vector3(10, 0, 5));
        // The start point is turned as well as moved; with no turn, a player that took only the
        // position would go unnoticed.
        start.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0, 0);
    }

    private static CoreFixture Level(string inventory, string startPoint = "")
    {
        var game = new CoreFixture(templates: LevelTemplates, scenes: new (string, Action<World>)[] { ("Station", Station) }).Started();
        // The manager exists once the fixture has started, and the level reads these values as it
        // loads, so they are set between the two.
        CoreFixture.Manager.inventory = inventory;
        CoreFixture.Manager.currentStartPoint = startPoint;
        game.Load("Station");
        return game;
    }

    /// <summary>
    /// Splitting an empty string would give one empty name, so it is turned into no names at all.
    /// </summary>
    private static string[] Split(string names) => names.Length == 0 ? [] : names.Split(',');

    [Theory]
    [InlineData("", "Mask,Scene14-InteriorLayananPelanggan,Crowbar,TavrelEnemy-NenekMbrangkang,TavrelEnemy-Zombie," + Kuyang + "," + Pocong, "")]
    [InlineData("@Warehouse Key", "Warehouse Key,Mask,Scene14-InteriorLayananPelanggan,Crowbar,TavrelEnemy-NenekMbrangkang,TavrelEnemy-Zombie," + Kuyang, "")]
    [InlineData("@Head of Station Key", "Mask,Scene14-InteriorLayananPelanggan,Crowbar,TavrelEnemy-NenekMbrangkang," + Kuyang + "," + Pocong, "")]
    [InlineData("@Machinist Key", Locked + ",Mask,Scene14-InteriorLayananPelanggan,TavrelEnemy-NenekMbrangkang,TavrelEnemy-Zombie," + Kuyang + "," + Pocong, "Message14(Clone)")]
    [InlineData("@Machinist Key@Crowbar", Locked + ",Crowbar,Mask,Scene14-InteriorLayananPelanggan,TavrelEnemy-Zombie," + Kuyang + "," + Pocong, "Scene9-InteriorLokomotif")]
    [InlineData("@Monkey Wrench", "Message4,Sombi,Mask,Crowbar,TavrelEnemy-NenekMbrangkang,TavrelEnemy-Zombie," + Kuyang + "," + Pocong, "Message5(Clone)")]
    [InlineData("@Monkey Wrench@Jerry Can", "Message4,Sombi,Mask,Crowbar,TavrelEnemy-NenekMbrangkang,TavrelEnemy-Zombie," + Kuyang + "," + Pocong, "Fuel")]
    [InlineData("@Monkey Wrench@Jerry Can@Fuel", "Message4,Sombi,Mask,Crowbar,TavrelEnemy-NenekMbrangkang,TavrelEnemy-Zombie," + Kuyang + "," + Pocong, "Fuel")]
    [InlineData("@Mask", "Mask,Message13,ventilationblocker,Muntah,Voice8,Scene14-InteriorLayananPelanggan,Crowbar,TavrelEnemy-NenekMbrangkang,TavrelEnemy-Zombie," + Kuyang + "," + Pocong, "")]
    [InlineData("@Voice8@Voice3", "Voice8,Voice3,Mask,Scene14-InteriorLayananPelanggan,Crowbar,TavrelEnemy-NenekMbrangkang,TavrelEnemy-Zombie," + Kuyang + "," + Pocong, "")]
    [InlineData("@Machinist Key@Warehouse Key@Head of Station Key", Locked + ",Warehouse Key,Scene14-InteriorLayananPelanggan,TavrelEnemy-NenekMbrangkang", "Message14(Clone)")]
    public void A_level_is_set_up_from_the_inventory_half_a_second_after_it_starts(string inventory, string removed, string spawned)
    {
        var game = Level(inventory);
        // At 0.45 seconds nothing has been removed yet; the next 0.1 seconds step over the
        // half-second mark.
        game.Host.RunFor(0.45);
        Assert.All(Placed, p => Assert.NotNull(game.World.Find(p.Name)));

        game.Host.RunFor(0.1);
        var expected = Placed.Select(p => p.Name).Except(Split(removed)).Concat(Split(spawned)).Order(StringComparer.Ordinal);
        // The spawnable names are looked for with and without "(Clone)", so an object that appears
        // under the wrong one, or that should not be there, makes the lists differ. Both lists are
        // sorted the same way because they are compared item by item.
        var candidates = Placed.Select(p => p.Name).Concat(["Fuel", "Fuel(Clone)", "Message5(Clone)", "Message14(Clone)", "Scene9-InteriorLokomotif", "Scene9-InteriorLokomotif(Clone)"]);
        var present = candidates.Where(n => game.World.Find(n) is not null).Order(StringComparer.Ordinal);
        Assert.Equal(expected, present);
        foreach (var name in Split(spawned))
        {
            // Find would be content with a first match, so this makes sure that the object was not
            // spawned twice.
            Assert.Single(game.World.Objects, o => o.Name == name && !o.IsDestroyed);
        }
    }

    [Fact]
    public void A_spawned_copy_stands_where_its_template_keeps_it()
    {
        var game = Level("@Monkey Wrench@Jerry Can");
        game.Host.RunFor(0.6);
        var fuel = game.World.Find("Fuel")!;
        Assert.Equal(new Vector3(40, 0, 3), fuel.Transform.Position);
        Assert.Equal("Collectible", fuel.Tag);
    }

    [Fact]
    public void The_player_takes_the_saved_start_point_and_the_level_is_recorded_with_it()
    {
        var game = Level("@Mask", "StartPoint7");
        var gm = CoreFixture.Manager;
        var player = game.World.Find("Player")!;
        var start = game.World.Find("StartPoint7")!;
        // No time has been stepped since the load, so the player is in place well before the
        // half-second setup.
        Assert.Equal(start.Transform.Position, player.Transform.Position);
        Assert.Equal(start.Transform.Rotation, player.Transform.Rotation);
        Assert.Equal("StartPoint7", gm.currentStartPoint);
        // Nothing is stored yet; the level is recorded only in the delayed step.
        Assert.False(game.Prefs.HasKey("currentLevel"));

        game.Host.RunFor(0.5);
        Assert.Equal("Station", gm.currentLevel);
        // The start point is cleared in the manager but stored with its name in the preferences,
        // so the saved game keeps it while the running one has used it up.
        Assert.Equal("", gm.currentStartPoint);
        Assert.Equal(("Station", "@Mask", "StartPoint7"),
            (game.Prefs.GetString("currentLevel"), game.Prefs.GetString("inventory"), game.Prefs.GetString("currentStartPoint")));
    }

    [Fact]
    public void A_start_point_missing_from_the_level_leaves_the_player_and_is_still_cleared()
    {
        // No object has this name, so the player stays at the origin. The delayed step still runs
        // as usual, storing the name and clearing it in the manager.
        var game = Level("", "StartPoint99");
        Assert.Equal(Vector3.Zero, game.World.Find("Player")!.Transform.Position);
        game.Host.RunFor(0.6);
        Assert.Equal("", CoreFixture.Manager.currentStartPoint);
        Assert.Equal("StartPoint99", game.Prefs.GetString("currentStartPoint"));
    }

    [Fact]
    public void The_overlay_covers_the_first_second_and_the_checkable_is_forgotten()
    {
        var game = new CoreFixture(templates: LevelTemplates, scenes: new (string, Action<World>)[] { ("Station", Station) }).Started();
        var gm = CoreFixture.Manager;
        gm.currentCheckable = "Message4";
        gm.currentCheckableTag = "Message";
        game.Load("Station");
        Assert.Equal(("", ""), (gm.currentCheckable, gm.currentCheckableTag));
        Assert.True(gm.LoadingOverlay!.ActiveSelf);
        Assert.False(gm.isrunning);

        // The two steps end at 0.9 and 1.05 seconds, one on either side of the full second at
        // which the overlay goes and play begins.
        game.Host.RunFor(0.9);
        Assert.False(gm.isrunning);
        game.Host.RunFor(0.15);
        Assert.False(gm.LoadingOverlay.ActiveSelf);
        Assert.True(gm.isrunning);
    }

    [Fact]
    public void A_level_left_within_half_a_second_is_neither_recorded_nor_set_up()
    {
        var game = new CoreFixture(templates: LevelTemplates, scenes: new (string, Action<World>)[] { ("Station", Station), ("Menu", static w => w.Create("Menu")) }).Started();
        game.Load("Station");
        // The level is left at 0.3 seconds. The second spent in the menu is more than enough for
        // its delayed steps to come due if they had outlived the scene.
        game.Host.RunFor(0.3);
        game.Load("Menu");
        game.Host.RunFor(1);
        // The manager still has the level name it held before Station was loaded.
        Assert.Equal("Scene1", CoreFixture.Manager.currentLevel);
        Assert.False(game.Prefs.HasKey("currentLevel"));
        // Hiding the overlay was also up to the level that was left, and the menu scene has no
        // LevelInit to do it, so it stays on.
        Assert.True(CoreFixture.Manager.LoadingOverlay!.ActiveSelf);
    }
}
