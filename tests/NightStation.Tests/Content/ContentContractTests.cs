/*
 * Builds levels through StationWorld and checks that the names, tags and positions in them agree
 * with each other. Most tests go through Built, which loads one level and hands back its objects;
 * the tests that span the station call it for the levels in turn on one StationWorld and collect
 * names as they go. Doors carry their target scene in their name, and locked ones carry
 * item@scene, so splitting at the '@' recurs throughout. Levels also feeds the theories of other
 * test classes, so changing it changes what they cover.
 */
using System.Numerics;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Content.Levels;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>
/// Every level scene built as the game builds it, and checked against what the game code looks
/// for: doors that lead somewhere, locks that name an item, start points on the other side,
/// the player's parts, and the spots where the shared templates appear kept out of reach.
/// </summary>
public class ContentContractTests
{
    public static TheoryData<string> Levels() => new(LevelNames.All);

    /// <summary>
    /// The items a lock may ask for. Another test requires each of them to be obtainable, so an
    /// entry added here also needs a place in the station.
    /// </summary>
    private static readonly string[] Findable =
    {
        Items.MachinistKey, Items.WarehouseKey, Items.HeadOfStationKey, Items.MonkeyWrench, Items.JerryCan, Items.Mask, Items.Crowbar, Items.Fuel,
    };

    private static List<GameObject> Built(StationWorld station, string level)
    {
        station.Load(level);
        // Confirms that the load really switched scenes, so that a failed switch is not mistaken
        // for a fault in the level's content.
        Assert.Equal(level, station.World.Scenes.Current);
        return station.SceneObjects();
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_has_one_player_with_its_foot_and_camera_and_one_start_up(string level)
    {
        using var station = new StationWorld();
        var objects = Built(station, level);
        var player = Assert.Single(objects, o => o.Name == ObjectNames.Player);
        Assert.True(player.ActiveSelf);
        Assert.Single(objects, o => o.Name == PlayerRig.Foot);
        Assert.Single(objects, o => o.Name == PlayerRig.CameraName);
        // Finding the foot and the camera once is not enough: both must be direct children of the
        // player.
        Assert.Equal(player, objects.Single(o => o.Name == PlayerRig.Foot).Parent);
        Assert.Equal(player, objects.Single(o => o.Name == PlayerRig.CameraName).Parent);
        Assert.NotNull(player.GetComponent<PlayerButtonClicks>());
        Assert.NotNull(player.GetComponent<PlayerAbilityRide>());
        Assert.NotNull(player.GetComponent<NightStation.Coins.TavrelCoinsCollector>());
        Assert.NotNull(player.GetComponent<CharacterMotor>());
        Assert.NotNull(player.GetComponent<Body>());
        Assert.NotNull(player.GetComponent<CapsuleCollider>());
        Assert.NotNull(objects.Single(o => o.Name == PlayerRig.CameraName).GetComponent<Camera>());
        Assert.Single(objects, o => o.GetComponent<LevelInit>() is not null);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_door_leads_to_a_scene_and_every_lock_names_an_item_found_in_the_station(string level)
    {
        using var station = new StationWorld();
        var objects = Built(station, level);
        foreach (var door in objects.Where(o => o.Tag == Tags.Scene))
        {
            // The name of an unlocked door is the scene it opens, so it is looked up as it stands.
            Assert.True(station.Scenes.Contains(door.Name), $"{level}: door {door.Name} leads to no scene");
        }
        foreach (var locked in objects.Where(o => o.Tag == Tags.Lockeds))
        {
            var pieces = locked.Name.Split('@');
            // Exactly one '@' is allowed: \"A@B\" gives two pieces, while \"A\" gives one and
            // \"A@B@C\" three, and both of those fail. The check also guards the pieces[1] read
            // below.
            Assert.True(pieces.Length == 2, $"{level}: {locked.Name} is not item@scene");
            Assert.Contains(pieces[0], Findable);
            Assert.True(station.Scenes.Contains(pieces[1]), $"{level}: {locked.Name} leads to no scene");
        }
    }

    [Fact]
    public void Every_item_a_lock_needs_lies_somewhere_in_the_station()
    {
        using var station = new StationWorld();
        // Fuel is entered by hand because it comes from a shared template, so the search for
        // collectibles in the built levels need not find it.
        var items = new HashSet<string> { Items.Fuel };
        var needed = new HashSet<string>();
        foreach (var level in LevelNames.All)
        {
            var objects = Built(station, level);
            items.UnionWith(objects.Where(o => o.Tag == Tags.Collectible).Select(o => o.Name));
            needed.UnionWith(objects.Where(o => o.Tag == Tags.Lockeds).Select(o => o.Name.Split('@')[0]));
        }
        // The first argument is the larger set: what the locks need must be contained in what can
        // be found.
        Assert.Subset(items, needed);
        Assert.Subset(items, Findable.ToHashSet());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_template_a_level_can_spawn_is_built_in(string level)
    {
        using var station = new StationWorld();
        var objects = Built(station, level);
        var named = new[] { Items.Fuel, ObjectNames.Message5, ObjectNames.LocomotiveDoor, ObjectNames.Message14, CoinTemplates.RewardDisplayName, CoreTemplates.AlertDialog.Name };
        // To the fixed names are added the voices placed in this level, since each of them must
        // have a template under its own name.
        foreach (var name in named.Concat(objects.Where(o => o.Tag == Tags.Voice).Select(o => o.Name)))
        {
            Assert.True(station.Templates.Load(name) is not null, $"{level}: no template {name}");
        }
    }

    /// <summary>The door a start-point trigger belongs to: the door volume it stands on.</summary>
    private static string? DoorTarget(GameObject trigger, IEnumerable<GameObject> doors)
    {
        foreach (var door in doors)
        {
            // The first door whose position is within 0.3 m wins. The scene returned is the part
            // after the '@' for a locked door and the whole name for an open one.
            if (Vector3.Distance(door.Transform.Position, trigger.Transform.Position) < 0.3f)
            {
                return door.Tag == Tags.Lockeds ? door.Name.Split('@')[1] : door.Name;
            }
        }
        return null;
    }

    [Fact]
    public void Every_door_between_levels_has_its_start_point_on_the_other_side()
    {
        using var station = new StationWorld();
        // Both collections are filled for all levels before anything is compared, because a
        // trigger may point to a level that is built later in the loop.
        var startPoints = new Dictionary<string, HashSet<string>>();
        var triggers = new List<(string Level, string Trigger, string? Target)>();
        foreach (var level in LevelNames.All)
        {
            var objects = Built(station, level);
            startPoints[level] = objects.Where(o => o.Name.StartsWith(ObjectNames.StartPointPrefix, StringComparison.Ordinal)).Select(o => o.Name).ToHashSet();
            var doors = objects.Where(o => o.Tag is Tags.Scene or Tags.Lockeds).ToList();
            // The cab door opened later is a template standing where the locked one stood.
            if (level == LevelNames.Platform)
            {
                // The template has to match the locked door's place to within 0.01 m, or the door
                // would shift when one replaces the other.
                Assert.Contains(doors, d => d.Name == ObjectNames.LockedLocomotiveDoor && Vector3.Distance(d.Transform.Position, LevelTemplates.CabDoor.Position) < 0.01f);
            }
            var levelTriggers = objects.Where(o => o.Tag == Tags.StartPointTrigger).ToList();
            foreach (var trigger in levelTriggers)
            {
                triggers.Add((level, trigger.Name, DoorTarget(trigger, doors)));
            }
            foreach (var door in doors)
            {
                var target = door.Tag == Tags.Lockeds ? door.Name.Split('@')[1] : door.Name;
                // Only doors to another level need a trigger; a door to any other scene is passed
                // over.
                if (LevelNames.All.Contains(target))
                {
                    Assert.True(levelTriggers.Any(t => Vector3.Distance(t.Transform.Position, door.Transform.Position) < 0.3f), $"{level}: door {door.Name} stands in no start-point trigger");
                }
            }
        }
        // Without triggers the loop below would check nothing and still pass.
        Assert.NotEmpty(triggers);
        foreach (var (level, trigger, target) in triggers)
        {
            Assert.True(target is not null, $"{level}: trigger {trigger} stands at no door");
            // A trigger named T at a door from level A to level B needs an object in B named with
            // the start-point prefix followed by T. A target that is not a level has no entry in
            // startPoints, so the lookup throws and the test fails as well.
            Assert.True(startPoints[target].Contains(ObjectNames.StartPointPrefix + trigger), $"{target} has no start point for {trigger} from {level}");
        }
    }

    /// <summary>
    /// Each row names a shared template and the one level in which its spot must be walkable.
    /// </summary>
    public static TheoryData<string, string> Spots() => new()
    {
        { Items.Fuel, LevelNames.Yard },
        { ObjectNames.Message5, LevelNames.Yard },
        { ObjectNames.LocomotiveDoor, LevelNames.Platform },
        { ObjectNames.Message14, LevelNames.Platform },
    };

    /// <summary>Whether a solid floor lies under the template's trigger footprint where a player could stand in it.</summary>
    private static bool Walkable(World world, Vector3 spot, Vector3 size)
    {
        foreach (var c in world.Physics.Colliders)
        {
            // Triggers do not carry a player, and persistent objects belong to no single level.
            // Destroyed and inactive ones are skipped because the same world goes through the
            // levels one after another.
            if (c is not BoxCollider box || box.IsTrigger || c.GameObject.Root.IsPersistent || c.GameObject.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var centre = box.WorldCenter;
            var half = box.WorldHalfSize;
            var top = centre.Y + half.Y;
            // A floor: its top lies where the volume's feet would be, and it reaches under it.
            if (top < spot.Y - 2.5f || top > spot.Y + size.Y - 1.0f)
            {
                continue;
            }
            // The footprints must overlap on X and Z: with half.X 2 and size.X 1 the centres must
            // be less than 2.5 m apart. Boxes 6 m tall or more are not taken for floors.
            if (MathF.Abs(centre.X - spot.X) < half.X + size.X / 2 && MathF.Abs(centre.Z - spot.Z) < half.Z + size.Z / 2 && half.Y < 3f)
            {
                return true;
            }
        }
        return false;
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_shared_template_spot_is_walkable_only_in_its_own_level(string template, string home)
    {
        using var station = new StationWorld();
        var spot = station.Templates.Load(template)!.Position;
        foreach (var level in LevelNames.All)
        {
            Built(station, level);
            var walkable = Walkable(station.World, spot, StationFrame.CheckVolume);
            // The equality works both ways, so a spot fails when it is out of reach in its home
            // level and when it can be reached in another.
            Assert.True(walkable == (level == home), $"{template} at {spot} is {(walkable ? "" : "not ")}walkable in {level}");
        }
    }

    [Fact]
    public void Coins_have_names_that_no_other_coin_of_the_station_contains()
    {
        using var station = new StationWorld();
        var names = new List<string>();
        foreach (var level in LevelNames.All)
        {
            Built(station, level);
            // The coins take their level's name while the game runs, so a frame has to pass before
            // the names are read.
            station.Host.Step(TestHost.Frame);
            names.AddRange(station.SceneObjects().Where(o => o.Tag == NightStation.Coins.TavrelCoinCollectible.CoinTag).Select(o => o.Name));
        }
        Assert.True(names.Count >= 20, $"only {names.Count} coins in the station");
        // Each coin has taken its level's name by now, so equal names in two levels would show.
        Assert.All(names, n => Assert.Contains(LevelNames.All, level => n.EndsWith("-" + level, StringComparison.Ordinal)));
        foreach (var a in names)
        {
            // Looks for one name inside a different one: \"1-X\" is contained in \"11-X\", so that
            // pair would fail.
            Assert.DoesNotContain(names, b => b != a && b.Contains(a, StringComparison.Ordinal));
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Ghosts_are_the_station_ghosts_each_once_a_level(string level)
    {
        using var station = new StationWorld();
        var objects = Built(station, level);
        var ghosts = objects.Where(o => o.GetComponent<TavrelEnemyMover>() is not null).Select(o => o.Name).ToList();
        // Being a subset allows a level to have few ghosts or none, but no mover with an unlisted
        // name.
        Assert.Subset(Ghosts.All.ToHashSet(), ghosts.ToHashSet());
        Assert.Equal(ghosts.Count, ghosts.Distinct().Count());
    }

    private static readonly string[] CheckableTags = { Tags.Scene, Tags.Lockeds, Tags.Collectible, Tags.Voice, Tags.Message, Tags.Ad };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Checkables_stand_a_body_width_apart_so_leaving_one_never_forgets_the_next(string level)
    {
        using var station = new StationWorld();
        var volumes = Built(station, level)
            .Where(o => CheckableTags.Contains(o.Tag))
            .Select(o => (o.Name, Box: o.GetComponent<BoxCollider>()!))
            .ToList();
        const float BodyWidth = 0.7f;
        for (var i = 0; i < volumes.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a volume with itself.
            for (var j = i + 1; j < volumes.Count; j++)
            {
                var (a, b) = (volumes[i].Box, volumes[j].Box);
                // A negative value on an axis means the volumes overlap there. Rotation is not
                // taken into account, so the sizes are read along the world axes.
                var gap = Vector3.Abs(a.WorldCenter - b.WorldCenter) - a.WorldHalfSize - b.WorldHalfSize;
                // Standing apart on either X or Z is enough, and height does not count. With
                // centres 3 m apart on X, level on Z and half sizes of 1, the gaps are 1 and -2,
                // so the volumes are 1 m apart and pass.
                var apart = MathF.Max(gap.X, gap.Z);
                Assert.True(apart >= BodyWidth, $"{level}: {volumes[i].Name} and {volumes[j].Name} are only {apart:0.00} m apart");
            }
        }
    }

    [Theory]
    [InlineData(LevelNames.Platform, AdBoards.Platform)]
    [InlineData(LevelNames.Hall, AdBoards.Hall)]
    public void The_ad_boards_are_checkable_ads_served_by_the_house_ads_service(string level, string board)
    {
        using var station = new StationWorld();
        var objects = Built(station, level);
        var ad = Assert.Single(objects, o => o.Name == board);
        Assert.Equal(Tags.Ad, ad.Tag);
        var content = ad.GetComponent<NightStation.Ads.TavrelInGameAd>();
        Assert.NotNull(content);
        var service = new Uri(NightStation.GameSettings.Current.houseAdsEndpoint);
        foreach (var address in new[] { content.adimage, content.adlink })
        {
            var uri = new Uri(address);
            // Only the scheme and the host with its port are compared, so path and query may
            // differ between the image and the link.
            Assert.Equal((service.Scheme, service.Authority), (uri.Scheme, uri.Authority));
        }
        // The named board must be the only object in the level with the ad tag.
        Assert.DoesNotContain(objects, o => o.Tag == Tags.Ad && o != ad);
    }

    [Fact]
    public void Each_story_voice_is_heard_in_exactly_one_place_of_the_station_or_the_ending()
    {
        // A voice heard once is gone everywhere, so the same voice in two places would be lost in the second.
        // The last is no checkable: the ending says it, once the engine runs.
        using var station = new StationWorld();
        var placed = new List<string> { TheEndScene.Voice };
        foreach (var level in LevelNames.All)
        {
            placed.AddRange(Built(station, level).Where(o => o.Tag == Tags.Voice).Select(o => o.Name));
        }
        // Both lists are sorted, so order does not matter but counts do: a voice that is missing,
        // unlisted or placed twice makes them differ.
        Assert.Equal(Voices.Lines.Select(l => l.Name).OrderBy(n => n), placed.OrderBy(n => n));
    }
}
