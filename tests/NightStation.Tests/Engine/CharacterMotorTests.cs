/*
 * Walks a CharacterMotor through small scenes and checks where it comes to rest. Room builds a
 * floor with the player at the origin and lets the test add its obstacles, then Walk moves the
 * motor at a steady velocity, one frame at a time. The tests walk towards negative z, and the
 * expected stops follow from an obstacle's near face and the motor's radius of 0.4.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class CharacterMotorTests
{
    private static (GameHost Host, CharacterMotor Motor) Room(Action<World> extra)
    {
        // Filled in by the boot callback, which has to run before Boot returns for the tuple below
        // to be usable.
        CharacterMotor motor = null!;
        var host = TestHost.Boot(w =>
        {
            // One unit high and centred at -0.5, so its top lies at y = 0, the height the tests
            // measure from.
            w.Create("Floor", new Vector3(0, -0.5f, 0)).Add(new BoxCollider { Size = new Vector3(20, 1, 20) });
            var player = w.Create("Player", new Vector3(0, 0, 0));
            motor = player.Add(new CharacterMotor { Radius = 0.4f });
            extra(w);
        });
        host.Step(TestHost.Frame);
        return (host, motor);
    }

    private static void Walk(GameHost host, CharacterMotor motor, Vector3 velocity, double seconds)
    {
        for (var t = 0.0; t < seconds; t += TestHost.Frame)
        {
            // Move takes a distance, not a velocity, so the velocity is multiplied by the frame
            // time.
            motor.Move(velocity * TestHost.Frame, TestHost.Frame);
            host.Step(TestHost.Frame);
        }
    }

    [Fact]
    public void Stands_on_the_floor()
    {
        var (host, motor) = Room(_ => { });
        motor.Teleport(new Vector3(0, 2, 0));
        // The velocity is zero, so the fall from a height of 2 has to come from the motor itself.
        Walk(host, motor, Vector3.Zero, 2);
        Assert.Equal(0, motor.Transform.Position.Y, 3);
        Assert.True(motor.IsGrounded);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        // A wall along x at z = -3 (its near face at z = -2.5).
        var (host, motor) = Room(w => w.Create("Wall", new Vector3(0, 1.5f, -3)).Add(new BoxCollider { Size = new Vector3(20, 3, 1) }));
        Walk(host, motor, new Vector3(1, 0, -3), 3);
        var p = motor.Transform.Position;
        Assert.Equal(-2.5f + 0.4f, p.Z, 2);
        // The wall stops only the z part. Along x the motor keeps its one unit a second for 3
        // seconds and ends near 3.
        Assert.InRange(p.X, 2.5f, 3.5f);
    }

    [Fact]
    public void Does_not_pass_through_a_thin_wall_at_speed()
    {
        var (host, motor) = Room(w => w.Create("Wall", new Vector3(0, 1.5f, -3)).Add(new BoxCollider { Size = new Vector3(20, 3, 0.1f) }));
        // At 40 units a second, a frame longer than 2.5 milliseconds covers more than the wall's
        // thickness of 0.1, so checking only the end position of a move could miss the wall.
        Walk(host, motor, new Vector3(0, 0, -40), 1);
        Assert.True(motor.Transform.Position.Z > -3);
    }

    /// <summary>
    /// The step's near face is at z = -2. The low step is climbed and the player stands at its
    /// height; the high one stops it at -2 + 0.4 = -1.6, still on the floor.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_a_step_up_to_the_step_offset(float stepHeight, bool climbs)
    {
        var (host, motor) = Room(w => w.Create("Step", new Vector3(0, stepHeight / 2, -3)).Add(new BoxCollider { Size = new Vector3(4, stepHeight, 2) }));
        Walk(host, motor, new Vector3(0, 0, -2), 2);
        var p = motor.Transform.Position;
        if (climbs)
        {
            Assert.Equal(stepHeight, p.Y, 3);
            Assert.True(p.Z < -2.5f);
        }
        else
        {
            Assert.Equal(0, p.Y, 3);
            Assert.Equal(-2 + 0.4f, p.Z, 2);
        }
    }

    [Fact]
    public void Triggers_and_its_own_colliders_do_not_block()
    {
        var (host, motor) = Room(w => w.Create("Zone", new Vector3(0, 1, -2)).Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 2, 1) }));
        // This capsule moves with the player and overlaps it throughout, so the motor would be
        // stuck if it counted its own colliders.
        motor.GameObject.Add(new CapsuleCollider { Center = new Vector3(0, 0.85f, 0) });
        Walk(host, motor, new Vector3(0, 0, -2), 2);
        // Two units a second for 2 seconds is 4 units, the full distance through the zone.
        Assert.InRange(motor.Transform.Position.Z, -4.1f, -3.9f);
    }
}
