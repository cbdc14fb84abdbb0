/*
 * Walks and hops a player on a flat floor by writing to the world's input axes and reading the
 * position after some frames. Floor builds the scene with a CharacterMotor and a FirstPersonWalker
 * on the player, turned by the yaw asked for. A hop needs a press, meaning Jump going from 0 to 1
 * between frames, so the jump tests run a frame with Jump at 0 before each press that should
 * count.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Tests.Support;

namespace NightStation.Tests.Platform;

public class FirstPersonWalkerTests
{
    private static (GameHost Host, GameObject Player) Floor(float yaw)
    {
        GameObject player = null!;
        var host = TestHost.Boot(w =>
        {
            // The box is 1 thick and centred at -0.5, which puts its top at height 0, the height
            // the tests take for standing.
            w.Create("Floor", new Vector3(0, -0.5f, 0)).Add(new BoxCollider { Size = new Vector3(100, 1, 100) });
            player = w.Create("Player");
            player.Transform.LocalRotation = Rotations.Yaw(yaw);
            player.Add(new CharacterMotor());
            player.Add(new FirstPersonWalker());
        });
        return (host, player);
    }

    /// <summary>
    /// Walking speed is 3.5 units a second. A yaw of 90 turns forward from -Z to -X. With both axes
    /// full the speed is shared, 3.5 × 0.7071 = 2.475 each way, so walking diagonally is no faster.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, -3.5f)]
    [InlineData(90f, 1f, 0f, -3.5f, 0f)]
    [InlineData(0f, 0f, 1f, 3.5f, 0f)]
    [InlineData(0f, 1f, 1f, 2.475f, -2.475f)]
    public void The_axes_walk_the_player_along_its_facing_at_walking_speed(float yaw, float vertical, float horizontal, float x, float z)
    {
        var (host, player) = Floor(yaw);
        host.World.Input.Vertical = vertical;
        host.World.Input.Horizontal = horizontal;
        host.RunFor(1, TestHost.Frame);
        // A second of frames, give or take the one the clock rounds to.
        Assert.InRange(player.Transform.Position.X, x - 0.1f, x + 0.1f);
        Assert.InRange(player.Transform.Position.Z, z - 0.1f, z + 0.1f);
        Assert.Equal(0, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_press_of_jump_hops_about_half_a_metre_once_and_holding_it_does_not_bounce()
    {
        var (host, player) = Floor(0);
        host.Step(TestHost.Frame);
        host.World.Input.Jump = 1;
        var highest = 0f;
        var landings = 0;
        var wasUp = false;
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step(TestHost.Frame);
            var y = player.Transform.Position.Y;
            highest = MathF.Max(highest, y);
            // A landing is a frame at exactly 0 after one above it. Jump stays at 1 throughout, so
            // a second hop from holding it would push the count past one.
            landings += wasUp && y == 0 ? 1 : 0;
            wasUp = y > 0;
        }
        Assert.InRange(highest, 0.4f, 0.6f);
        Assert.Equal(1, landings);
        Assert.Equal(0, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void Jump_does_nothing_while_a_dialog_holds_the_pointer_nor_as_the_press_that_closes_it()
    {
        var (host, player) = Floor(0);
        var dialog = host.World.Create("Dialog");
        dialog.Add(new UiRect { NeedsCursor = true });
        // Gives the dialog a frame to take the pointer before Jump is pressed.
        host.Step(TestHost.Frame);
        host.World.Input.Jump = 1;
        host.RunFor(0.3f, TestHost.Frame);
        Assert.Equal(0, player.Transform.Position.Y, 3);

        // Space closes the dialog: that press, held on, is no hop.
        host.World.Input.Jump = 0;
        // Jump is let go for one frame, so the next 1 is a fresh press, made in the very frame the
        // dialog goes away. It must stay without effect for as long as it is held.
        host.Step(TestHost.Frame);
        host.World.Input.Jump = 1;
        dialog.SetActive(false);
        host.RunFor(0.3f, TestHost.Frame);
        Assert.Equal(0, player.Transform.Position.Y, 3);

        // Letting go and pressing again works, which shows that the zeros above came from the
        // dialog and not from a jump that never works.
        host.World.Input.Jump = 0;
        host.Step(TestHost.Frame);
        host.World.Input.Jump = 1;
        host.RunFor(0.2f, TestHost.Frame);
        Assert.True(player.Transform.Position.Y > 0.1f, "a press once the dialog is gone hops");
    }

    [Fact]
    public void A_player_aboard_something_that_drives_itself_does_not_walk()
    {
        var (host, player) = Floor(0);
        var car = host.World.Create("Car");
        car.Add(new ArcadeCar());
        // The car is given no inputs and stands still, so any change of position would be the
        // player's own walking.
        player.SetParent(car);
        host.World.Input.Vertical = 1;
        host.RunFor(1, TestHost.Frame);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }
}
