using System.Numerics;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Tests.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

/// <summary>The HUD's inventory list names its entries after the items: the level's rules must never take an entry for the item.</summary>
public class LevelObjectNamesakeTests
{
    private const string Level = "Scene1";

    /// <summary>The player and its HUD come first, so the list's entries precede the items in the world.</summary>
    private static void LevelWithItems(World w)
    {
        w.Create("Level").Add(new LevelInit());
        var player = w.Create(ObjectNames.Player).Add(new PlayerButtonClicks());
        HudTemplates.CreateHud(w, player);
        w.Create(Items.WarehouseKey, new Vector3(0, 0, -3)).Tag = Tags.Collectible;
        w.Create(Items.Crowbar, new Vector3(0, 0, -6)).Tag = Tags.Collectible;
    }

    [Theory]
    // Checking the key with the list open takes the key.
    [InlineData(true, Items.WarehouseKey)]
    // Tab pressed while the level loads: the set-up still removes the crowbar the machinist key has not released.
    [InlineData(false, Items.Crowbar)]
    public void With_the_inventory_list_open_the_rules_destroy_the_level_item_and_keep_its_entry(bool check, string item)
    {
        using var game = new FrontEndWorld("Waiting", null, ("Waiting", static _ => { }), (Level, LevelWithItems)).Settled();
        game.World.Scenes.Load(Level);
        game.Host.Step(TestHost.Frame);
        var placed = game.World.Objects.Single(o => o.Name == item && o.GetComponentInParent<UiRect>() is null);
        if (check)
        {
            game.Host.RunFor(1.1);
        }
        game.Press(InputButtons.Inventory);
        var entry = game.World.Find("InventoryEntries")!.FindChild(item)!;
        Assert.True(entry.ActiveInHierarchy);
        if (check)
        {
            FrontEndWorld.Manager.currentCheckable = item;
            FrontEndWorld.Manager.currentCheckableTag = Tags.Collectible;
            game.Press(InputButtons.Check);
            Assert.True(FrontEndWorld.Manager.CheckInventory(item));
        }
        else
        {
            game.Host.RunFor(0.6);
            Assert.False(FrontEndWorld.Manager.CheckInventory(item));
        }
        Assert.True(placed.IsDestroyed);
        Assert.False(entry.IsDestroyed);
        Assert.True(entry.ActiveInHierarchy);
    }
}
