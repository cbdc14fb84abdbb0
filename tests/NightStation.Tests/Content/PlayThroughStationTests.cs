using NightStation.Coins;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>
/// The whole station played headless from a new game: a scripted player walks every level of
/// the chain, reads, listens, is refused at each locked door before its item, picks up the
/// items, and leaves on the train. A second run resumes a saved game half way and finishes.
/// </summary>
public class PlayThroughStationTests
{
    private const string P = LevelNames.Platform, H = LevelNames.Hall, T = LevelNames.Ticketing, Y = LevelNames.Yard,
        W = LevelNames.Warehouse, O = LevelNames.Office, C = LevelNames.Carriage, L = LevelNames.Lair, Cab = LevelNames.Cab, S = LevelNames.CustomerService;

    /// <summary>One visit to a level: where it starts, which ghosts it holds then, what the player does there.</summary>
    private sealed record Leg(string Scene, string? From, string[] Ghosts, Action<StationWalker> Play);

    private static string Message(int n) => StoryMessages.TryGet(n, out _, out var en) ? en : throw new ArgumentOutOfRangeException(nameof(n));

    private static string Found(string item) => "You've found " + item + ".";

    private static string Locked(string item) => "It is Locked! You need " + item + ".";

    private static StationWalker Read(StationWalker w, int n, string suffix = "") => w.CheckAlert("Message" + n + suffix, "", Message(n));

    private static StationWalker Take(StationWalker w, string item) => w.CheckAlert(item, "Alert", Found(item));

    private static StationWalker Hear(StationWalker w, string voice)
    {
        w.Check(voice);
        Assert.NotNull(w.World.Find(voice + "(Clone)"));
        Assert.Null(w.World.Find(voice));
        return w;
    }

    /// <summary>Steps into the staff car beside its door, drives it forward a little with the on-screen pedal, and gets out.</summary>
    private static void DriveTheStaffCar(StationWalker w)
    {
        var car = w.World.Find("StaffCar")!;
        Assert.Null(w.World.Find(CarControls.Name));
        var motor = w.Player.GetComponent<CharacterMotor>()!;
        for (var t = 0; t < 30 && w.Player.Parent != car; t++)
        {
            motor.Move(new System.Numerics.Vector3(0, 0, -0.05f), TestHost.Frame);
            w.Step();
        }
        Assert.Equal(car, w.Player.Parent);
        w.Step();
        var parked = car.Transform.Position;
        w.Hold(CarControls.Gas, 1.0);
        Assert.True(car.Transform.Position.Z < parked.Z - 1, $"the pedal moved the car from {parked} to {car.Transform.Position}");
        Assert.Equal(0, MyCarController.carAcceleration);
        // The jump key gets the driver out beside the door.
        w.World.Input.Jump = 1;
        w.Step();
        w.World.Input.Jump = 0;
        for (var t = 0; t < 30 && w.Player.Parent is not null; t++)
        {
            w.Step();
        }
        Assert.Null(w.Player.Parent);
        Assert.Null(w.World.Find(CarControls.Name));
    }

    private static readonly Leg[] Chain =
    {
        new(P, null, [], w =>
        {
            Hear(w, Voices.WakeUp);
            Assert.Contains("@" + Voices.WakeUp, StationWalker.Manager.inventory);
            Read(w.Walk((2.6f, 31.5f)), 1);
            // The hand trolley still waits at this end: it carries the player to the carriage end.
            w.Walk((2.2f, 25.3f), (-1.6f, 25.3f)).Ride(at => at.Z <= -15.95f);
            Assert.Equal(StationFrame.PlatformTop, w.Position.Y, 2);
            Hear(w.Walk((2.2f, -16f), (2.2f, -5f)), Voices.FindTrain);
            Read(w.Walk((2.2f, 6f), (1.2f, 6f)), 6);
            Hear(w.Walk((2.2f, -24f)), Voices.Locomotive);
            w.Walk((2.2f, -30f), (3.4f, -30f)).CheckAlert(ObjectNames.LockedLocomotiveDoor, "Alert", Locked(Items.MachinistKey));
            Read(w.Walk((2.2f, -30f), (2.2f, -38.6f)), 15);
            w.Walk((2.2f, 28f), (1.0f, 33f), (1.0f, 35.2f)).Through(H, H);
        }),
        new(H, "Scene1-Scene2", [], w =>
        {
            Hear(w.Walk((1.0f, 40f)), Voices.Officer);
            Read(w.Walk((5f, 42f), (5f, 53f), (6.5f, 54.8f)), 8);
            w.Walk((4f, 55f)).CheckAlert(Items.HeadOfStationKey + "@" + O, "Alert", Locked(Items.HeadOfStationKey));
            Read(w.Walk((0f, 54.8f)), 11);
            w.Walk((-4f, 55f)).CheckAlert(Items.WarehouseKey + "@" + W, "Alert", Locked(Items.WarehouseKey));
            Read(w.Walk((-4.5f, 42f), (-6.8f, 40f)), 2);
            Read(w.Walk((-5f, 37.2f)), 3);
            w.Walk((5f, 39f), (6.9f, 50f)).Through(T, T);
        }),
        new(T, "Scene2-Scene3", [], w =>
        {
            Hear(w.Walk((12.8f, 46.2f)), Voices.Ticket);
            Read(w.Walk((10.2f, 42.2f)), 12);
            Take(w.Walk((10.8f, 43f), (10.8f, 45.6f), (10.2f, 45.6f)), Items.WarehouseKey);
            w.Walk((10.8f, 47f), (9.3f, 50f)).Through(H, H);
        }),
        new(H, "Scene3-Scene2", [Ghosts.Pocong1], w => w.Walk((5f, 53f), (-4f, 53f), (-4f, 55f)).Through(Items.WarehouseKey + "@" + W, W)),
        new(W, "Scene2-Scene5", [Ghosts.Pocong], w =>
        {
            Take(w.Walk((-4f, 65.6f)), Items.JerryCan);
            Take(w.Walk((-4f, 69f), (-0.5f, 69.2f)), Items.MonkeyWrench);
            w.Walk((-4f, 69f), (-4f, 57f)).Through(H, H);
        }),
        new(H, "Scene5-Scene2", [Ghosts.Pocong1], w => w.Walk((-4.5f, 50f), (-5f, 47f), (-7f, 46f)).Through(Y, Y)),
        new(Y, "Scene2-Scene4", [Ghosts.Pocong2], w =>
        {
            Assert.Null(w.World.Find(ObjectNames.Sombi));
            Assert.Null(w.World.Find(ObjectNames.Message4));
            Assert.NotNull(w.World.Find(Items.Fuel));
            Read(w.Walk((-9.6f, 52f)), 10);
            var key = w.World.Find(Items.HeadOfStationKey)!.Transform.Position;
            Take(w.Walk((key.X, key.Z)), Items.HeadOfStationKey);
            Read(w.Walk((-23.5f, 50.6f), (-22f, 50.6f)), 7);
            Read(w.Walk((-28f, 56.4f)), 9);
            Hear(w.Walk((-16f, 44f)), Voices.Footsteps);
            DriveTheStaffCar(w.Walk((-16f, 41f), (-29.4f, 41f), (-29.4f, 37.3f)));
            Read(w.Walk((w.Position.X, 42.6f), (-32.8f, 42.6f)), 16);
            Read(w.Walk((-31.5f, 42f), (-31.5f, 37.6f), (-32.8f, 37.6f)), 18);
            // The fuel is left at the tap for now: the engine's tank should refuse first.
            w.Walk((-31.5f, 38.5f), (-32.8f, 40f)).Through(S, S);
        }),
        new(S, "Scene4-Scene14-InteriorLayananPelanggan", [], w =>
        {
            Take(w.Walk((-38.5f, 41.5f)), Items.MachinistKey);
            Assert.NotNull(w.World.Find(ObjectNames.Message14 + "(Clone)"));
            w.Walk((-35.2f, 40f)).Through(Y, Y);
        }),
        new(Y, "Scene14-InteriorLayananPelanggan-Scene4", [Ghosts.Zombie, Ghosts.Pocong2, Ghosts.Kuyang], w => w.Walk((-10f, 46f), (-8.8f, 46f)).Through(H, H)),
        new(H, "Scene4-Scene2", [Ghosts.Pocong1, Ghosts.Zombie], w => w.Walk((-5f, 52f), (4f, 53f), (4f, 55f)).Through(Items.HeadOfStationKey + "@" + O, O)),
        new(O, "Scene2-Scene6", [Ghosts.Zombie], w =>
        {
            Read(w.Walk((6f, 60.4f)), 17);
            Take(w.Walk((7.8f, 60.6f), (8.5f, 64f)), Items.Mask);
            w.Walk((7.8f, 60.6f), (4f, 57f)).Through(H, H);
        }),
        new(H, "Scene6-Scene2", [Ghosts.Pocong1, Ghosts.Zombie], w => w.Walk((5f, 52f), (5f, 40f), (1.0f, 37f)).Through(P, P)),
        new(P, "Scene2-Scene1", [Ghosts.Pocong, Ghosts.Kuyang1], w =>
        {
            Assert.Null(w.World.Find(ObjectNames.LockedLocomotiveDoor));
            Read(w.Walk((2.2f, 30f), (2.2f, -30f), (3.4f, -30f)), 14, "(Clone)");
            w.Walk((2.2f, -30f), (2.2f, -11f), (3.4f, -11f)).Through(C, C);
        }),
        new(C, "Scene1-Scene7", [Ghosts.Kuyang2], w =>
        {
            Assert.Null(w.World.Find(ObjectNames.VentilationBlocker));
            Assert.Null(w.World.Find(ObjectNames.Voice8));
            Hear(w.Walk((5.8f, -12f), (5.8f, -13.4f)), Voices.Seats);
            Take(w.Walk((5.8f, -16.8f)), Keepsakes.MobilePhone);
            Take(w.Walk((5.8f, -20f)), Keepsakes.Ladder);
            w.Walk((5.8f, -1.9f)).Through(L, L);
        }),
        new(L, "Scene7-Scene8", [], w =>
        {
            Hear(w.Walk((5.0f, 2.4f)), Voices.Granny);
            Take(w.Walk((6.7f, 5f)), Items.Crowbar);
            Assert.NotNull(w.World.Find(ObjectNames.LocomotiveDoor));
            w.Walk((5.8f, -0.2f)).Through(C, C);
        }),
        new(C, "Scene8-Scene7", [Ghosts.Kuyang2, Ghosts.Nenek], w => w.Walk((5.8f, -11f), (5.4f, -11f)).Through(P, P)),
        new(P, "Scene7-Scene1", [Ghosts.Pocong, Ghosts.Kuyang1, Ghosts.Nenek], w => w.Walk((2.2f, -11f), (2.2f, -30f), (3.4f, -30f)).Through(ObjectNames.LocomotiveDoor, Cab)),
        new(Cab, "Scene1-Scene9-InteriorLokomotif", [], w =>
        {
            // Nothing here says the engine runs while its tank is empty.
            Assert.Null(w.World.Find(Voices.Engine));
            w.Walk((6.5f, -28.0f), (7.0f, -29.4f), (6.8f, -31.5f)).CheckAlert(Items.Fuel + "@" + LevelNames.TheEnd, "Alert", Locked(Items.Fuel));
            w.Walk((5.6f, -30f)).Through(P, P);
        }),
        new(P, "Scene9-InteriorLokomotif-Scene1", [Ghosts.Pocong, Ghosts.Kuyang1, Ghosts.Nenek], w => w.Walk((2.2f, -30f), (2.2f, 28f), (1.0f, 33f), (1.0f, 35.2f)).Through(H, H)),
        new(H, "Scene1-Scene2", [Ghosts.Pocong1, Ghosts.Zombie, Ghosts.Nenek], w => w.Walk((-4.5f, 42f), (-7f, 46f)).Through(Y, Y)),
        new(Y, "Scene2-Scene4", [Ghosts.Zombie, Ghosts.Pocong2, Ghosts.Kuyang, Ghosts.Nenek], w =>
        {
            Take(w.Walk((-33.5f, 64f)), Items.Fuel);
            w.Walk((-10f, 46f), (-8.8f, 46f)).Through(H, H);
        }),
        new(H, "Scene4-Scene2", [Ghosts.Pocong1, Ghosts.Zombie, Ghosts.Nenek], w => w.Walk((-4.5f, 42f), (1.0f, 38.5f), (1.0f, 37f)).Through(P, P)),
        new(P, "Scene2-Scene1", [Ghosts.Pocong, Ghosts.Kuyang1, Ghosts.Nenek], w => w.Walk((2.2f, 30f), (2.2f, -30f), (3.4f, -30f)).Through(ObjectNames.LocomotiveDoor, Cab)),
        new(Cab, "Scene1-Scene9-InteriorLokomotif", [], w => w.Walk((6.8f, -31.5f)).Through(Items.Fuel + "@" + LevelNames.TheEnd, LevelNames.TheEnd)),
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
        station.Continue();
        return station;
    }

    /// <summary>Plays legs from <paramref name="first"/> to <paramref name="last"/> (inclusive), checking each arrival.</summary>
    private static void Play(StationWorld station, int first, int last)
    {
        var walker = new StationWalker(station.Host);
        var expected = string.Concat(TakenIn.Take(first));
        for (var i = first; i <= last; i++)
        {
            var leg = Chain[i];
            for (var t = 0.0; t < 3 && station.World.Scenes.Current != leg.Scene; t += TestHost.Frame)
            {
                walker.Step();
            }
            Assert.Equal(leg.Scene, station.World.Scenes.Current);
            walker.WaitRunning();
            var gm = StationWorld.Manager;
            if (leg.From is not null)
            {
                var start = station.World.Find(ObjectNames.StartPointPrefix + leg.From);
                Assert.True(start is not null, $"leg {i}: {leg.Scene} has no start point for {leg.From}");
                Assert.True(System.Numerics.Vector3.Distance(start.Transform.Position, walker.Position) < 0.05f, $"leg {i}: arrived at {walker.Position}, not at {start.Name}");
            }
            Assert.Equal(leg.Scene, station.Prefs.GetString("currentLevel"));
            Assert.Equal(leg.From is null ? "" : ObjectNames.StartPointPrefix + leg.From, station.Prefs.GetString("currentStartPoint"));
            Assert.Equal(expected, station.Prefs.GetString("inventory"));
            var ghosts = station.SceneObjects().Where(o => o.GetComponent<TavrelEnemyMover>() is not null).Select(o => o.Name).OrderBy(n => n).ToArray();
            Assert.True(leg.Ghosts.OrderBy(n => n).SequenceEqual(ghosts), $"leg {i} in {leg.Scene}: ghosts {string.Join(", ", ghosts)}");
            leg.Play(walker);
            expected += TakenIn[i];
            Assert.Equal(expected, gm.inventory);
        }
    }

    [Fact]
    public void A_new_game_goes_through_every_level_to_the_end()
    {
        var prefs = new MemoryPrefStore();
        using var station = StartFromMenu(prefs);
        Play(station, 0, Chain.Length - 1);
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
        var crossed = Chain.Select(l => l.From).OfType<string>().ToHashSet();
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
        while (first.World.Scenes.Current != Chain[Reached].Scene)
        {
            walker.Step();
        }
        walker.WaitRunning();

        using var again = StartFromMenu(prefs);
        Assert.Equal(string.Concat(TakenIn.Take(Reached)), StationWorld.Manager.inventory);
        Play(again, Reached, Chain.Length - 1);
        Assert.Equal(LevelNames.TheEnd, again.World.Scenes.Current);
    }
}
