using System.Numerics;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>A level's first second, under its loading card: the player is neither walked nor checks anything blind.</summary>
public class ArrivalUnderCardTests
{
    [Fact]
    public void Keys_held_into_a_level_wait_for_its_loading_card_to_lift()
    {
        using var station = new StationWorld(new MemoryPrefStore());
        station.Load(StationWorld.Menu);
        station.Start();
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.First, maxSeconds: 2));
        var gm = StationWorld.Manager;
        Assert.True(gm.LoadingOverlay!.ActiveSelf);
        var player = station.World.Find(ObjectNames.Player)!;
        var arrival = Flat(player.Transform.Position);
        var held = gm.inventory;
        // Walking through the door, the player still holds the walk key and taps the check key.
        station.World.Input.Vertical = 1;
        station.Pointer.Check = true;
        station.Host.Step(TestHost.Frame);
        station.Pointer.Check = false;
        station.Host.RunUntil(() => !gm.LoadingOverlay.ActiveSelf, maxSeconds: 2);
        Assert.Equal(arrival, Flat(player.Transform.Position));
        Assert.Equal(held, gm.inventory);
        station.Host.RunFor(0.5);
        Assert.True(Vector2.Distance(arrival, Flat(player.Transform.Position)) > 1f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
