/*
 * Checks PlayerAbilityRide by moving a player straight into and out of trigger volumes: one tagged
 * Rideable attaches the player to the train, one tagged Death changes the scene. Build makes the
 * world and runs a first frame. Each test then sets the player's position and steps once, because
 * the overlap takes effect during a step.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class RideTests
{
    private sealed class Station
    {
        public required GameHost Host { get; init; }
        public required GameObject Player { get; init; }
        public required GameObject Train { get; init; }
        public required GameObject Bench { get; init; }
    }

    /// <summary>A train at x 20 with a ride volume on board, a deadly pit at x -20, a bench the player starts on.</summary>
    private static Station Build()
    {
        GameObject player = null!, train = null!, bench = null!;
        var host = TestHost.Boot(w =>
        {
            bench = w.Create("Bench", new Vector3(0, 0, 5));
            // The offset of -5 cancels the bench's z of 5, so the player starts at the world
            // origin, outside both volumes.
            player = w.Create("Player", new Vector3(0, 0, -5), bench);
            player.Add(new Body());
            player.Add(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f), Center = new Vector3(0, 0.9f, 0) });
            player.Add(new PlayerAbilityRide());
            train = w.Create("Train", new Vector3(20, 0, 0));
            var volume = w.Create("Wagon", new Vector3(0, 1, 0), train);
            volume.Tag = "Rideable";
            // Covers x 18 to 22 and z -5 to 5 while the train stands at x 20.
            volume.Add(new BoxCollider { Size = new Vector3(4, 2, 10), IsTrigger = true });
            var pit = w.Create("Pit", new Vector3(-20, 0, 0));
            pit.Tag = "Death";
            pit.Add(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true });
        }, ("Death", static _ => { }));
        // Runs with the player clear of both volumes, so a later overlap is a new entry.
        host.Step(TestHost.Frame);
        return new Station { Host = host, Player = player, Train = train, Bench = bench };
    }

    [Fact]
    public void The_player_rides_with_the_train_and_is_set_down_at_the_root_when_stepping_off()
    {
        var s = Build();
        s.Player.Transform.Position = new Vector3(20, 0, 1);
        s.Host.Step(TestHost.Frame);
        // The new parent is the train and not the wagon whose volume was touched, and attaching
        // keeps the world position.
        Assert.Same(s.Train, s.Player.Parent);
        Assert.Equal(new Vector3(20, 0, 1), s.Player.Transform.Position);

        // Just the train is moved here; the player's z follows as its child, from 1 to -2.
        s.Train.Transform.Position += new Vector3(0, 0, -3);
        s.Host.Step(TestHost.Frame);
        Assert.Same(s.Train, s.Player.Parent);
        Assert.Equal(new Vector3(20, 0, -2), s.Player.Transform.Position);

        // Stepping off: detached to the root of the scene, not back onto the bench it started on.
        s.Player.Transform.Position = new Vector3(30, 0, -2);
        s.Host.Step(TestHost.Frame);
        Assert.Null(s.Player.Parent);
        Assert.Equal(new Vector3(30, 0, -2), s.Player.Transform.Position);
        Assert.Equal("A", s.Host.World.Scenes.Current);
    }

    /// <summary>
    /// The pit covers x -22 to -18, so -20 is inside it, 20 is inside the wagon and 0 is in
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(-20f, "Death")]
    [InlineData(20f, "A")]
    [InlineData(0f, "A")]
    public void Only_a_deadly_volume_ends_the_run(float x, string scene)
    {
        var s = Build();
        s.Player.Transform.Position = new Vector3(x, 0, 0);
        s.Host.Step(TestHost.Frame);
        Assert.Equal(scene, s.Host.World.Scenes.Current);
    }
}
