/*
 * Checks trigger events between a player and a door, and the overlap test beneath turned boxes.
 * Corridor builds both objects with a Probe on each and returns them; tests move the player by
 * setting its position, run frames, and read the enter and exit events through Triggers. The last
 * test calls Overlap.Test directly on two boxes and needs no frames.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class TriggerTests
{
    /// <summary>
    /// Starts the player at x = -5, clear of the door at x = 0, so no event exists before a test
    /// moves it. The given shape is made a trigger here, whatever its setting was.
    /// </summary>
    private static (GameHost Host, GameObject Player, Probe PlayerProbe, Probe DoorProbe) Corridor(Collider doorShape)
    {
        Probe playerProbe = null!, doorProbe = null!;
        var host = TestHost.Boot(w =>
        {
            var player = w.Create("Player", new Vector3(-5, 0, 0));
            // The centre at 0.9 with a height of 1.8 puts the capsule from y = 0 to 1.8, level
            // with a door two units high around y = 1.
            player.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });
            player.Add(new Body());
            playerProbe = player.Add(new Probe());
            var door = w.Create("Door", new Vector3(0, 1, 0));
            doorShape.IsTrigger = true;
            door.Add(doorShape);
            doorProbe = door.Add(new Probe());
        });
        return (host, host.World.Find("Player")!, playerProbe, doorProbe);
    }

    /// <summary>
    /// Keeps the events that begin with "enter" or "exit", so other entries in a probe's record
    /// cannot upset the exact comparisons.
    /// </summary>
    private static List<string> Triggers(Probe p) => p.Events.Where(e => e.StartsWith("enter", StringComparison.Ordinal) || e.StartsWith("exit", StringComparison.Ordinal)).ToList();

    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule" };

    /// <summary>
    /// Makes a new collider per call, so theory cases share none. The three shapes reach 0.5 from
    /// the door's centre along x, and one set of positions serves them all.
    /// </summary>
    private static Collider Shape(string name) => name switch
    {
        "box" => new BoxCollider { Size = new Vector3(1, 2, 1) },
        "sphere" => new SphereCollider { Radius = 0.5f },
        _ => new CapsuleCollider { Radius = 0.5f, Height = 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Walking_through_a_trigger_sends_one_enter_and_one_exit_to_both_objects(string shape)
    {
        var (host, player, playerProbe, doorProbe) = Corridor(Shape(shape));
        host.Step(TestHost.Frame);
        // Walk along x from -5 to +5 in small steps, lingering inside.
        for (var x = -5f; x <= 5f; x += 0.1f)
        {
            // The capsule's radius of 0.4 and the door's reach of 0.5 overlap while x is within
            // 0.9 of zero, about 17 frames in a row. An event repeated per frame would therefore
            // show up as extra entries.
            player.Transform.Position = new Vector3(x, 0, 0);
            host.Step(TestHost.Frame);
        }
        Assert.Equal(new[] { "enter Player", "exit Player" }, Triggers(doorProbe));
        Assert.Equal(new[] { "enter Door", "exit Door" }, Triggers(playerProbe));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    public void A_trigger_that_goes_away_sends_no_exit(string how)
    {
        var (host, player, playerProbe, doorProbe) = Corridor(new BoxCollider { Size = new Vector3(1, 2, 1) });
        player.Transform.Position = Vector3.Zero;
        host.RunFor(0.1);
        Assert.Equal(new[] { "enter Player" }, Triggers(doorProbe));

        var door = host.World.Find("Door")!;
        if (how == "destroyed")
        {
            host.World.Destroy(door);
        }
        else
        {
            door.SetActive(false);
        }
        // The player first stays where the door was, then moves away. An exit sent on removal
        // would show in the first run, one sent on parting in the second.
        host.RunFor(0.1);
        player.Transform.Position = new Vector3(5, 0, 0);
        host.RunFor(0.1);
        Assert.Equal(new[] { "enter Door" }, Triggers(playerProbe));
        Assert.Equal(new[] { "enter Player" }, Triggers(doorProbe));
    }

    [Fact]
    public void Two_colliders_on_one_trigger_object_make_one_pair()
    {
        var (host, player, playerProbe, _) = Corridor(new BoxCollider { Size = new Vector3(1, 2, 1) });
        var door = host.World.Find("Door")!;
        // The player at the origin is inside both shapes, so a pair kept per collider instead of
        // per object would give two enters.
        door.Add(new SphereCollider { IsTrigger = true, Radius = 1 });
        player.Transform.Position = Vector3.Zero;
        host.RunFor(0.1);
        Assert.Equal(new[] { "enter Door" }, Triggers(playerProbe));
    }

    [Fact]
    public void Solid_colliders_send_no_trigger_events()
    {
        var (host, player, playerProbe, _) = Corridor(new BoxCollider { Size = new Vector3(1, 2, 1) });
        // Has to come after Corridor, which sets IsTrigger to true.
        host.World.Find("Door")!.GetComponent<BoxCollider>()!.IsTrigger = false;
        player.Transform.Position = Vector3.Zero;
        host.RunFor(0.1);
        Assert.Empty(Triggers(playerProbe));
    }

    [Fact]
    public void Turned_boxes_overlap_only_where_their_corners_reach()
    {
        var host = TestHost.Empty();
        var a = host.World.Create("A").Add(new BoxCollider { Size = Vector3.One });
        // Unturned, the half widths add up to 1.0 and leave a gap of 0.15. After the turn B's
        // corner lies at 1.15 - 0.707 = 0.443, inside A's half width of 0.5.
        var bObj = host.World.Create("B", new Vector3(1.15f, 0, 0));
        var b = bObj.Add(new BoxCollider { Size = Vector3.One });
        Assert.False(Overlap.Test(a, b));
        // A 45 degree turn puts B's corner 0.707 from its centre: it now reaches A.
        bObj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        Assert.True(Overlap.Test(a, b));
    }
}
