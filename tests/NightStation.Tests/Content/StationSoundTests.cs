using System.Numerics;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>What the station sounds like: the hum under every level, and the sting as each ghost sets off.</summary>
public class StationSoundTests
{
    public static TheoryData<string> Levels() => new(LevelNames.All);

    private static List<string> Looping(World world)
    {
        var names = new List<string>();
        AudioSource.CollectLooping(world, names);
        return names;
    }

    /// <summary>How long the level's ghosts watch before they come.</summary>
    private static float LongestWait(StationWorld station) =>
        station.SceneObjects().Select(o => o.GetComponent<NightStation.Game.TavrelEnemyMover>()).OfType<NightStation.Game.TavrelEnemyMover>().Select(m => m.WaitTime).DefaultIfEmpty(0).Max();

    private static int Stings(StationWorld station) => station.Audio.Played.Count(n => n == SoundNames.Sting);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_hums_with_one_drone_that_stops_with_the_level(string level)
    {
        using var station = new StationWorld();
        Assert.DoesNotContain(SoundNames.Drone, Looping(station.World));
        station.Load(level);
        Assert.Contains(SoundNames.Drone, Looping(station.World));
        Assert.Single(station.SceneObjects(), o => o.Components.Any(c => c is AudioSource { Loop: true, Sound: SoundNames.Drone }));
        station.Load(StationWorld.Menu);
        Assert.DoesNotContain(SoundNames.Drone, Looping(station.World));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_loop_sounds_in_a_level_until_its_loading_card_has_come_and_gone(string level)
    {
        using var station = new StationWorld();
        station.Load(StationWorld.Menu);
        // What the window plays at the end of each frame: the wanted loops, unless hushed.
        bool Heard() => !AudioHush.Any(station.World) && Looping(station.World).Count > 0;
        station.World.Scenes.Load(level);
        var carded = false;
        var frame = 0;
        for (; frame < 120; frame++)
        {
            station.Host.Step(TestHost.Frame);
            var hushed = AudioHush.Any(station.World);
            if (carded && !hushed)
            {
                break;
            }
            carded |= hushed;
            Assert.False(Heard(), $"frame {frame}: {string.Join(", ", Looping(station.World))} before the card lifted");
        }
        // The card came, went, and the level hums.
        Assert.InRange(frame, 1, 119);
        Assert.True(Heard());
        Assert.Contains(SoundNames.Drone, Looping(station.World));
    }

    [Theory]
    [InlineData(LevelNames.Platform, "@" + Items.WarehouseKey, 1)]
    [InlineData(LevelNames.Yard, "@" + Items.WarehouseKey + "@" + Items.HeadOfStationKey + "@" + Items.MachinistKey, 3)]
    [InlineData(LevelNames.Hall, "@" + Items.HeadOfStationKey, 1)]
    [InlineData(LevelNames.Ticketing, "@" + Items.WarehouseKey, 0)]
    public void A_sting_sounds_once_for_each_ghost_as_it_sets_off(string level, string inventory, int ghosts)
    {
        using var station = StationWorld.Resumed(level, inventory);
        Assert.Equal(ghosts, station.SceneObjects().Count(o => o.GetComponent<TavrelEnemyMover>() is not null));
        // The ghosts wait a moment before they come: no sting yet.
        Assert.Equal(0, Stings(station));
        Assert.True(station.Host.RunUntil(() => Stings(station) == ghosts, maxSeconds: LongestWait(station) + 2));
        // Hunting on, they sting no more.
        station.Host.RunFor(5);
        Assert.Equal(ghosts, Stings(station));
    }

    [Fact]
    public void A_ghost_stings_again_on_the_next_visit_and_not_while_the_world_stands_still()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform, "@" + Items.WarehouseKey);
        var gm = StationWorld.Manager;
        // An alert up stops the world; the ghost stays put and silent until it is closed.
        gm.isrunning = false;
        var wait = LongestWait(station);
        station.Host.RunFor(wait + 2);
        Assert.Equal(0, Stings(station));
        gm.isrunning = true;
        Assert.True(station.Host.RunUntil(() => Stings(station) == 1, maxSeconds: 1));

        station.Load(LevelNames.Hall);
        station.Load(LevelNames.Platform);
        Assert.True(station.Host.RunUntil(() => Stings(station) == 2, maxSeconds: wait + 3));
        station.Host.RunFor(3);
        Assert.Equal(2, Stings(station));
    }

    [Fact]
    public void A_ghosts_drone_and_heartbeat_are_heard_only_as_it_nears_and_grow_as_it_closes_in()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform, "@" + Items.WarehouseKey);
        // The world stands still, so the ghost stays where it is put.
        StationWorld.Manager.isrunning = false;
        var ghost = station.SceneObjects().Single(o => o.GetComponent<TavrelEnemyMover>() is not null);
        var camera = station.World.Find(PlayerRig.CameraName)!;
        (float Drone, float Heart) At(float metres)
        {
            var eye = camera.Transform.Position;
            ghost.Transform.Position = new Vector3(eye.X + metres, eye.Y - 1, eye.Z);
            station.Host.Step(TestHost.Frame);
            return (AudioSource.LoopGain(station.World, SoundNames.GhostDrone), AudioSource.LoopGain(station.World, SoundNames.Heartbeat));
        }

        Assert.Equal((0f, 0f), At(GhostKit.DroneRange + 5));
        var middle = At(8);
        var close = At(1.5f);
        Assert.InRange(middle.Drone, 0.05f, close.Drone - 0.1f);
        Assert.InRange(middle.Heart, 0.05f, close.Heart - 0.1f);
        // Loud at arm's length, yet under full: the scream that follows must stand out.
        Assert.InRange(close.Drone, 0.5f, 0.7f);
        Assert.InRange(close.Heart, 0.5f, 0.8f);
    }
}

