using NightStation.Names;
using System.Numerics;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Prefs;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>
/// A ghost is seen before it strikes: from every place a player arrives in a level, standing
/// still and looking the way they arrive, each ghost of the level comes into view, unhidden by
/// walls, before it can touch them, and none starts close to an arrival.
/// </summary>
public class GhostSightingTests
{
    /// <summary>Everything that lets ghosts in: the three keys and the crowbar.</summary>
    private const string AllReleased = "@Warehouse Key@Head of Station Key@Machinist Key@Crowbar@Mask@Monkey Wrench";

    private const double Window = 30;

    // The view's half-angles, a little inside the window's 60 degrees high at 16:9.
    private const float HalfWide = 40f;
    private const float HalfHigh = 27f;

    // Past this the fog has swallowed a ghost.
    private const float Seen = 26f;

    /// <summary>The door each haunted level is first entered by on the way through the station.</summary>
    public static TheoryData<string, string> FirstArrivals() => new()
    {
        { LevelNames.Platform, "StartPointScene2-Scene1" },
        { LevelNames.Hall, "StartPointScene1-Scene2" },
        { LevelNames.Yard, "StartPointScene2-Scene4" },
        { LevelNames.Warehouse, "StartPointScene2-Scene5" },
        { LevelNames.Office, "StartPointScene2-Scene6" },
        { LevelNames.Carriage, "StartPointScene1-Scene7" },
        { LevelNames.Lair, "StartPointScene7-Scene8" },
    };

    /// <summary>Every start point of every level that has ghosts: where "Play Again" may put the player.</summary>
    public static TheoryData<string, string> Arrivals()
    {
        var data = new TheoryData<string, string>();
        using var station = new StationWorld();
        foreach (var level in LevelNames.All)
        {
            station.Load(level);
            var objects = station.SceneObjects();
            if (!objects.Any(o => o.GetComponent<TavrelEnemyMover>() is not null))
            {
                continue;
            }
            foreach (var point in objects.Where(o => o.Name.StartsWith(ObjectNames.StartPointPrefix, StringComparison.Ordinal)))
            {
                data.Add(level, point.Name);
            }
        }
        return data;
    }

    private static StationWorld ArriveAt(string level, string startPoint)
    {
        var prefs = new MemoryPrefStore();
        prefs.SetString("inventory", AllReleased);
        prefs.SetString("currentLevel", level);
        prefs.SetString("currentStartPoint", startPoint);
        var station = new StationWorld(prefs);
        station.Load(StationWorld.Menu);
        station.Continue();
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == level, maxSeconds: 2));
        return station;
    }

    /// <summary>Whether a solid box lies across the sight line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    internal static bool Blocked(World world, Vector3 from, Vector3 to)
    {
        foreach (var c in world.Physics.Colliders)
        {
            if (c is not BoxCollider box || box.IsTrigger || !box.GameObject.ActiveInHierarchy || box.GameObject.IsDestroyed || box.GameObject.Root.IsPersistent)
            {
                continue;
            }
            var inverse = Quaternion.Conjugate(box.Transform.Rotation);
            var a = Vector3.Transform(from - box.WorldCenter, inverse);
            var b = Vector3.Transform(to - box.WorldCenter, inverse);
            if (SegmentHitsBox(a, b, box.WorldHalfSize))
            {
                return true;
            }
        }
        return false;
    }

    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        float enter = 0, leave = 1;
        for (var axis = 0; axis < 3; axis++)
        {
            var p = a[axis];
            var v = d[axis];
            var h = half[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (p < -h || p > h)
                {
                    return false;
                }
                continue;
            }
            var t1 = (-h - p) / v;
            var t2 = (h - p) / v;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the camera sees the point: inside the view, near enough, nothing solid between.</summary>
    internal static bool InView(World world, GameObject camera, Vector3 point)
    {
        var eye = camera.Transform.Position;
        var to = point - eye;
        var distance = to.Length();
        if (distance > Seen || distance < 0.01f)
        {
            return false;
        }
        var local = Vector3.Transform(to, Quaternion.Conjugate(camera.Transform.Rotation));
        if (local.Z >= 0)
        {
            return false;
        }
        var wide = MathF.Atan2(MathF.Abs(local.X), -local.Z) * 180 / MathF.PI;
        var high = MathF.Atan2(MathF.Abs(local.Y), -local.Z) * 180 / MathF.PI;
        return wide <= HalfWide && high <= HalfHigh && !Blocked(world, eye, point);
    }

    [Fact]
    public void Every_haunted_level_is_checked_from_its_first_door()
    {
        var haunted = Arrivals().Select(row => (string)row[0]).Distinct().OrderBy(n => n);
        Assert.Equal(haunted, FirstArrivals().Select(row => (string)row[0]).OrderBy(n => n));
    }

    [Theory]
    [MemberData(nameof(FirstArrivals))]
    public void Standing_still_where_the_player_arrives_every_ghost_comes_into_view_before_it_strikes(string level, string startPoint)
    {
        using var station = ArriveAt(level, startPoint);
        var ghosts = station.SceneObjects().Where(o => o.GetComponent<TavrelEnemyMover>() is not null).ToList();
        var camera = station.World.Find(PlayerRig.CameraName)!;
        var unseen = ghosts.ToDictionary(g => g.Name, g => g.FindChild("GhostSprite")!);
        var elapsed = 0.0;
        while (unseen.Count > 0 && elapsed < Window && station.World.Scenes.Current == level)
        {
            station.Host.Step(TestHost.Frame);
            elapsed += TestHost.Frame;
            if (station.World.Scenes.Current != level)
            {
                break;
            }
            foreach (var (name, sprite) in unseen.ToList())
            {
                if (sprite.IsDestroyed)
                {
                    // Level start-up kept this ghost out after all.
                    unseen.Remove(name);
                }
                else if (InView(station.World, camera, sprite.Transform.Position))
                {
                    unseen.Remove(name);
                }
            }
        }
        Assert.True(station.World.Scenes.Current == level, $"{level} at '{startPoint}': a ghost struck before it was seen ({string.Join(", ", unseen.Keys)} unseen)");
        Assert.True(unseen.Count == 0, $"{level} at '{startPoint}': not seen within {Window} s: {string.Join(", ", unseen.Keys)}");
    }

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void After_play_again_at_any_door_no_ghost_strikes_in_the_first_seconds(string level, string startPoint)
    {
        using var station = ArriveAt(level, startPoint);
        // The overlay's second, then time to look round and start running.
        station.Host.RunFor(1.0 + 6.0);
        Assert.Equal(level, station.World.Scenes.Current);
    }

    [Theory]
    [MemberData(nameof(ContentContractTests.Levels), MemberType = typeof(ContentContractTests))]
    public void No_ghost_starts_within_ten_metres_of_an_arrival(string level)
    {
        using var station = new StationWorld();
        station.Load(level);
        var objects = station.SceneObjects();
        var arrivals = objects.Where(o => o.Name.StartsWith(ObjectNames.StartPointPrefix, StringComparison.Ordinal) || o.Name == ObjectNames.Player).ToList();
        foreach (var ghost in objects.Where(o => o.GetComponent<TavrelEnemyMover>() is not null))
        {
            foreach (var arrival in arrivals)
            {
                var d = Vector3.Distance(ghost.Transform.Position, arrival.Transform.Position);
                Assert.True(d >= 10f, $"{level}: {ghost.Name} starts {d:0.0} m from {arrival.Name}");
            }
        }
    }
}
