using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Game;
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
}
