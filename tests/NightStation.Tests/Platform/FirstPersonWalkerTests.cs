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
            w.Create("Floor", new Vector3(0, -0.5f, 0)).Add(new BoxCollider { Size = new Vector3(100, 1, 100) });
            player = w.Create("Player");
            player.Transform.LocalRotation = Rotations.Yaw(yaw);
            player.Add(new CharacterMotor());
            player.Add(new FirstPersonWalker());
        });
        return (host, player);
    }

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
    public void A_player_aboard_something_that_drives_itself_does_not_walk()
    {
        var (host, player) = Floor(0);
        var car = host.World.Create("Car");
        car.Add(new ArcadeCar());
        player.SetParent(car);
        host.World.Input.Vertical = 1;
        host.RunFor(1, TestHost.Frame);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }
}
