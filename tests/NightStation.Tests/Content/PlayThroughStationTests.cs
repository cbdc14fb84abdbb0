using NightStation.Autoplay;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>
/// The whole station played headless from a new game: a scripted player walks every level of
/// the chain, reads, listens, is refused at each locked door before its item, picks up the
/// items, and leaves on the train. A second run resumes a saved game half way and finishes.
/// </summary>
public class PlayThroughStationTests
{
    private static IReadOnlyList<RouteLeg> Route => StationRoute.Legs;

    private static string Message(int n) => StoryMessages.TryGet(n, out _, out var en) ? en : throw new ArgumentOutOfRangeException(nameof(n));

    private static string Found(string item) => "You've found " + item + ".";

    private static string Locked(string item) => "It is Locked! You need " + item + ".";

    /// <summary>Which ghosts each leg's level holds on arrival, by leg of the route.</summary>
    private static readonly string[][] GhostsOn =
    [
        [], [], [], [Ghosts.Pocong1], [Ghosts.Pocong], [Ghosts.Pocong1], [Ghosts.Pocong2], [],
        [Ghosts.Zombie, Ghosts.Pocong2, Ghosts.Kuyang], [Ghosts.Pocong1, Ghosts.Zombie], [Ghosts.Zombie], [Ghosts.Pocong1, Ghosts.Zombie],
        [Ghosts.Pocong, Ghosts.Kuyang1], [Ghosts.Kuyang2], [], [Ghosts.Kuyang2, Ghosts.Nenek], [Ghosts.Pocong, Ghosts.Kuyang1, Ghosts.Nenek], [],
        [Ghosts.Pocong, Ghosts.Kuyang1, Ghosts.Nenek], [Ghosts.Pocong1, Ghosts.Zombie, Ghosts.Nenek],
        [Ghosts.Zombie, Ghosts.Pocong2, Ghosts.Kuyang, Ghosts.Nenek], [Ghosts.Pocong1, Ghosts.Zombie, Ghosts.Nenek], [Ghosts.Pocong, Ghosts.Kuyang1, Ghosts.Nenek], [],
    ];

    /// <summary>What a level shows on a particular visit, by leg of the route.</summary>
    private static readonly Dictionary<int, Action<World>> OnArrival = new()
    {
        // The yard the first time: the zombie and its message wait for later, the fuel sits at its tap.
        [6] = w =>
        {
            Assert.Null(w.Find(ObjectNames.Sombi));
            Assert.Null(w.Find(ObjectNames.Message4));
            Assert.NotNull(w.Find(Items.Fuel));
        },
        // Back on the platform with the machinist's key: the locked cab door has become its message.
        [12] = w => Assert.Null(w.Find(ObjectNames.LockedLocomotiveDoor)),
        // The carriage with the mask on: the vent's gas no longer blocks the way.
        [13] = w =>
        {
            Assert.Null(w.Find(ObjectNames.VentilationBlocker));
            Assert.Null(w.Find(ObjectNames.Voice8));
        },
        // Nothing in the cab says the engine runs while its tank is empty.
        [17] = w => Assert.Null(w.Find(Voices.Engine)),
    };

    /// <summary>What the player holds on leaving each leg, in the order taken.</summary>
    private static readonly string[] TakenIn =
    {
        "@Voice1@Voice9@Voice2", "@Voice3", "@Voice4@Warehouse Key", "", "@Jerry Can@Monkey Wrench", "",
        "@Head of Station Key@Voice7", "@Machinist Key", "", "", "@Mask", "", "", "@Voice5@Mobile phone@Ladder",
        "@Voice6@Crowbar", "", "", "", "", "", "@Fuel", "", "", "",
    };

    private static StationWorld StartFromMenu(IPrefStore prefs)
    {
        var station = new StationWorld(prefs);
        station.Load(StationWorld.Menu);
        station.Start();
        return station;
    }

    /// <summary>Plays legs <paramref name="first"/> to <paramref name="last"/> (inclusive) of the route, checking each arrival and what each step showed.</summary>
    private static void Play(StationWorld station, int first, int last)
    {
        Assert.Equal(Route.Count, GhostsOn.Length);
        Assert.Equal(Route.Count, TakenIn.Length);
        var world = station.World;
        var run = new RoutePlayer(world, station.Pointer, Route, first, last);
        var walker = run.Walker;
        var expected = string.Concat(TakenIn.Take(first));
        var parked = System.Numerics.Vector3.Zero;
        run.Arrived = i =>
        {
            var leg = Route[i];
            if (leg.From is not null)
            {
                var start = world.Find(ObjectNames.StartPointPrefix + leg.From);
                Assert.True(start is not null, $"leg {i}: {leg.Scene} has no start point for {leg.From}");
                Assert.True(System.Numerics.Vector3.Distance(start.Transform.Position, walker.Position) < 0.05f, $"leg {i}: arrived at {walker.Position}, not at {start.Name}");
            }
            Assert.Equal(leg.Scene, station.Prefs.GetString("currentLevel"));
            Assert.Equal(leg.From is null ? "" : ObjectNames.StartPointPrefix + leg.From, station.Prefs.GetString("currentStartPoint"));
            Assert.Equal(expected, station.Prefs.GetString("inventory"));
            var ghosts = station.SceneObjects().Where(o => o.GetComponent<TavrelEnemyMover>() is not null).Select(o => o.Name).OrderBy(n => n).ToArray();
            Assert.True(GhostsOn[i].OrderBy(n => n).SequenceEqual(ghosts), $"leg {i} in {leg.Scene}: ghosts {string.Join(", ", ghosts)}");
            OnArrival.GetValueOrDefault(i)?.Invoke(world);
        };
        run.StepStarting = (i, step) =>
        {
            if (step is DriveStep)
            {
                Assert.Null(world.Find(CarControls.Name));
                parked = world.Find("StaffCar")!.Transform.Position;
            }
        };
        run.StepDone = (i, step) =>
        {
            switch (step)
            {
                case HearStep hear:
                    Assert.NotNull(world.Find(hear.Voice + "(Clone)"));
                    Assert.Null(world.Find(hear.Voice));
                    Assert.Contains("@" + hear.Voice, StationWorld.Manager.inventory, StringComparison.Ordinal);
                    break;
                case ReadStep read:
                    Assert.Equal(("", Message(read.Message)), walker.LastAlert);
                    break;
                case TakeStep take:
                    Assert.Equal(("Alert", Found(take.Item)), walker.LastAlert);
                    if (take.Item == Items.MachinistKey)
                    {
                        Assert.NotNull(world.Find(ObjectNames.Message14 + "(Clone)"));
                    }
                    if (take.Item == Items.Crowbar)
                    {
                        Assert.NotNull(world.Find(ObjectNames.LocomotiveDoor));
                    }
                    break;
                case RefusedStep refused:
                    Assert.Equal(("Alert", Locked(refused.Item)), walker.LastAlert);
                    break;
                case RideStep:
                    Assert.Equal(StationFrame.PlatformTop, walker.Position.Y, 2);
                    break;
                case DriveStep:
                    // The on-screen pedal moved the car; the jump key got the driver out beside the door.
                    var car = world.Find("StaffCar")!.Transform.Position;
                    Assert.True(car.Z < parked.Z - 1, $"the pedal moved the car from {parked} to {car}");
                    Assert.Equal(0, MyCarController.carAcceleration);
                    Assert.Null(walker.Player.Parent);
                    Assert.Null(world.Find(CarControls.Name));
                    break;
                case ThroughStep:
                    expected += TakenIn[i];
                    Assert.Equal(expected, StationWorld.Manager.inventory);
                    break;
            }
        };
        while (run.Advance())
        {
            station.Host.Step(TestHost.Frame);
        }
        Assert.True(run.Failure is null, run.Failure);
        Assert.True(run.Finished);
    }

    [Fact]
    public void A_new_game_goes_through_every_level_to_the_end()
    {
        var prefs = new MemoryPrefStore();
        using var station = StartFromMenu(prefs);
        Play(station, 0, Route.Count - 1);
        Assert.Equal(LevelNames.TheEnd, station.World.Scenes.Current);
        // The ending of the game itself, not a stand-in: the card, and then the menu again.
        station.Host.Step(TestHost.Frame);
        Assert.Equal("To Be Continued", station.TextOf("ToBeContinued"));
        Assert.False(StationWorld.Manager.LoadingOverlay!.ActiveInHierarchy, "the loading overlay hides the ending");
        // With the fuel in, the engine runs, and the player says so as the train pulls out.
        Assert.Equal(Voices.Lines.Single(l => l.Name == Voices.Engine).Line, station.World.Find(Voices.Engine + "(Clone)")?.GetComponentInChildren<Label>()?.Text);
        Assert.Contains(SoundNames.Voice, station.Audio.Played);
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == StationWorld.Menu, maxSeconds: 10));
        Assert.Equal(string.Concat(TakenIn), prefs.GetString("inventory"));
        Assert.Equal(LevelNames.Cab, prefs.GetString("currentLevel"));
        // Every door of the station was crossed on the way: each start-point trigger was the one used to arrive somewhere.
        var crossed = Route.Select(l => l.From).OfType<string>().ToHashSet();
        using var doors = new StationWorld();
        var triggers = new HashSet<string>();
        foreach (var level in LevelNames.All)
        {
            doors.Load(level);
            triggers.UnionWith(doors.SceneObjects().Where(o => o.Tag == Tags.StartPointTrigger).Select(o => o.Name));
        }
        Assert.Equal(triggers.OrderBy(n => n), crossed.OrderBy(n => n));
        // The coins along the platform were picked up on the way and are remembered for good.
        Assert.Contains(",PlatformCoinA-Scene1", prefs.GetString(TavrelCoinsCollector.RecordKey), StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_game_resumes_at_the_level_and_door_it_reached_and_finishes()
    {
        var prefs = new MemoryPrefStore();
        const int Reached = 11;
        using var first = StartFromMenu(prefs);
        Play(first, 0, Reached - 1);
        // The player quits on arriving in the hall from the office; another day the menu goes on from there.
        var walker = new StationWalker(first.Host);
        while (first.World.Scenes.Current != Route[Reached].Scene)
        {
            walker.Step();
        }
        walker.WaitRunning();

        using var again = StartFromMenu(prefs);
        Assert.Equal(string.Concat(TakenIn.Take(Reached)), StationWorld.Manager.inventory);
        Play(again, Reached, Route.Count - 1);
        Assert.Equal(LevelNames.TheEnd, again.World.Scenes.Current);
    }
}
