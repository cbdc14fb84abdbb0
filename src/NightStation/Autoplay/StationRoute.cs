using NightStation.Names;

namespace NightStation.Autoplay;

/// <summary>
/// The way through the station from a new game to the ending, as a player who knows it goes:
/// every level of the chain, every door, each locked door tried before its item, every item
/// picked up, every voice heard, and away on the train.
/// </summary>
public static class StationRoute
{
    /// <summary>
    /// Being constants, these are ready when the initializer of Legs runs, wherever they stand in
    /// the class. In ThroughStep(H, H) the same text serves twice, first as the checkable expected
    /// at the door and then as the scene to wait for; doors tried with an item join the item and
    /// the scene with "@".
    /// </summary>
    private const string P = LevelNames.Platform, H = LevelNames.Hall, T = LevelNames.Ticketing, Y = LevelNames.Yard,
        W = LevelNames.Warehouse, O = LevelNames.Office, C = LevelNames.Carriage, L = LevelNames.Lair, Cab = LevelNames.Cab, S = LevelNames.CustomerService;

    public static IReadOnlyList<RouteLeg> Legs { get; } =
    [
        new(P, null,
        [
            new HearStep(Voices.WakeUp),
            Walk((2.6f, 31.5f)), new ReadStep(1),
            // The hand trolley still waits at this end: it carries the player to the carriage end.
            Walk((2.2f, 25.3f), (-1.6f, 25.3f)), new RideStep(-15.95f),
            Walk((2.2f, -16f), (2.2f, -5f)), new HearStep(Voices.FindTrain),
            Walk((2.2f, 6f), (1.2f, 6f)), new ReadStep(6),
            Walk((2.2f, -24f)), new HearStep(Voices.Locomotive),
            Walk((2.2f, -30f), (3.4f, -30f)), new RefusedStep(ObjectNames.LockedLocomotiveDoor, Items.MachinistKey),
            Walk((2.2f, -30f), (2.2f, -38.6f)), new ReadStep(15),
            Walk((2.2f, 28f), (1.0f, 33f), (1.0f, 35.2f)), new ThroughStep(H, H),
        ]),
        new(H, "Scene1-Scene2",
        [
            Walk((1.0f, 40f)), new HearStep(Voices.Officer),
            Walk((5f, 42f), (5f, 53f), (6.5f, 54.8f)), new ReadStep(8),
            Walk((4f, 55f)), new RefusedStep(Items.HeadOfStationKey + "@" + O, Items.HeadOfStationKey),
            Walk((0f, 54.8f)), new ReadStep(11),
            Walk((-4f, 55f)), new RefusedStep(Items.WarehouseKey + "@" + W, Items.WarehouseKey),
            Walk((-4.5f, 42f), (-6.8f, 40f)), new ReadStep(2),
            Walk((-5f, 37.2f)), new ReadStep(3),
            Walk((5f, 39f), (6.9f, 50f)), new ThroughStep(T, T),
        ]),
        new(T, "Scene2-Scene3",
        [
            Walk((12.8f, 46.2f)), new HearStep(Voices.Ticket),
            Walk((10.2f, 42.2f)), new ReadStep(12),
            Walk((10.8f, 43f), (10.8f, 45.6f), (10.2f, 45.6f)), new TakeStep(Items.WarehouseKey),
            Walk((10.8f, 47f), (9.3f, 50f)), new ThroughStep(H, H),
        ]),
        new(H, "Scene3-Scene2", [Walk((5f, 53f), (-4f, 53f), (-4f, 55f)), new ThroughStep(Items.WarehouseKey + "@" + W, W)]),
        new(W, "Scene2-Scene5",
        [
            Walk((-4f, 65.6f)), new TakeStep(Items.JerryCan),
            Walk((-4f, 69f), (-0.5f, 69.2f)), new TakeStep(Items.MonkeyWrench),
            Walk((-4f, 69f), (-4f, 57f)), new ThroughStep(H, H),
        ]),
        new(H, "Scene5-Scene2", [Walk((-4.5f, 50f), (-5f, 47f), (-7f, 46f)), new ThroughStep(Y, Y)]),
        new(Y, "Scene2-Scene4",
        [
            Walk((-9.6f, 52f)), new ReadStep(10),
            new WalkToStep(Items.HeadOfStationKey), new TakeStep(Items.HeadOfStationKey),
            Walk((-23.5f, 50.6f), (-22f, 50.6f)), new ReadStep(7),
            Walk((-28f, 56.4f)), new ReadStep(9),
            Walk((-16f, 44f)), new HearStep(Voices.Footsteps),
            Walk((-16f, 41f), (-29.4f, 41f), (-29.4f, 37.3f)), new DriveStep(1.0),
            Walk((float.NaN, 42.6f), (-32.8f, 42.6f)), new ReadStep(16),
            Walk((-31.5f, 42f), (-31.5f, 37.6f), (-32.8f, 37.6f)), new ReadStep(18),
            // The fuel is left at the tap for now: the engine's tank should refuse first.
            Walk((-31.5f, 38.5f), (-32.8f, 40f)), new ThroughStep(S, S),
        ]),
        new(S, "Scene4-Scene14-InteriorLayananPelanggan",
        [
            Walk((-38.5f, 41.5f)), new TakeStep(Items.MachinistKey),
            Walk((-35.2f, 40f)), new ThroughStep(Y, Y),
        ]),
        new(Y, "Scene14-InteriorLayananPelanggan-Scene4", [Walk((-10f, 46f), (-8.8f, 46f)), new ThroughStep(H, H)]),
        new(H, "Scene4-Scene2", [Walk((-5f, 52f), (4f, 53f), (4f, 55f)), new ThroughStep(Items.HeadOfStationKey + "@" + O, O)]),
        new(O, "Scene2-Scene6",
        [
            Walk((6f, 60.4f)), new ReadStep(17),
            Walk((7.8f, 60.6f), (8.5f, 64f)), new TakeStep(Items.Mask),
            Walk((7.8f, 60.6f), (4f, 57f)), new ThroughStep(H, H),
        ]),
        new(H, "Scene6-Scene2", [Walk((5f, 52f), (5f, 40f), (1.0f, 37f)), new ThroughStep(P, P)]),
        new(P, "Scene2-Scene1",
        [
            Walk((2.2f, 30f), (2.2f, -30f), (3.4f, -30f)), new ReadStep(14, "(Clone)"),
            Walk((2.2f, -30f), (2.2f, -11f), (3.4f, -11f)), new ThroughStep(C, C),
        ]),
        new(C, "Scene1-Scene7",
        [
            Walk((5.8f, -12f), (5.8f, -13.4f)), new HearStep(Voices.Seats),
            Walk((5.8f, -16.8f)), new TakeStep(Keepsakes.MobilePhone),
            Walk((5.8f, -20f)), new TakeStep(Keepsakes.Ladder),
            Walk((5.8f, -1.9f)), new ThroughStep(L, L),
        ]),
        new(L, "Scene7-Scene8",
        [
            Walk((5.0f, 2.4f)), new HearStep(Voices.Granny),
            Walk((6.7f, 5f)), new TakeStep(Items.Crowbar),
            Walk((5.8f, -0.2f)), new ThroughStep(C, C),
        ]),
        new(C, "Scene8-Scene7", [Walk((5.8f, -11f), (5.4f, -11f)), new ThroughStep(P, P)]),
        new(P, "Scene7-Scene1", [Walk((2.2f, -11f), (2.2f, -30f), (3.4f, -30f)), new ThroughStep(ObjectNames.LocomotiveDoor, Cab)]),
        new(Cab, "Scene1-Scene9-InteriorLokomotif",
        [
            Walk((6.5f, -28.4f), (7.0f, -29.4f), (6.8f, -31.5f)), new RefusedStep(Items.Fuel + "@" + LevelNames.TheEnd, Items.Fuel),
            Walk((5.6f, -30f)), new ThroughStep(P, P),
        ]),
        new(P, "Scene9-InteriorLokomotif-Scene1", [Walk((2.2f, -30f), (2.2f, 28f), (1.0f, 33f), (1.0f, 35.2f)), new ThroughStep(H, H)]),
        new(H, "Scene1-Scene2", [Walk((-4.5f, 42f), (-7f, 46f)), new ThroughStep(Y, Y)]),
        new(Y, "Scene2-Scene4",
        [
            Walk((-35.3f, 64.7f)), new TakeStep(Items.Fuel),
            Walk((-10f, 46f), (-8.8f, 46f)), new ThroughStep(H, H),
        ]),
        new(H, "Scene4-Scene2", [Walk((-4.5f, 42f), (1.0f, 38.5f), (1.0f, 37f)), new ThroughStep(P, P)]),
        new(P, "Scene2-Scene1", [Walk((2.2f, 30f), (2.2f, -30f), (3.4f, -30f)), new ThroughStep(ObjectNames.LocomotiveDoor, Cab)]),
        new(Cab, "Scene1-Scene9-InteriorLokomotif", [Walk((6.8f, -31.5f)), new ThroughStep(Items.Fuel + "@" + LevelNames.TheEnd, LevelNames.TheEnd)]),
    ];

    /// <summary>
    /// Lets the table above give bare (x, z) pairs instead of a Spot for each corner. It runs while
    /// Legs is being built, so an exception here would make the whole class unusable, not just one
    /// leg. With no pairs it gives a step that takes no frames.
    /// </summary>
    private static WalkStep Walk(params (float X, float Z)[] spots)
    {
        var list = new Spot[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            // A NaN x passes through untouched and is resolved only when the walk to that spot
            // begins: after the drive in Y, (NaN, 42.6) keeps whatever x the player got out at.
            list[i] = new Spot(spots[i].X, spots[i].Z);
        }
        // The array is new for each call, so no two steps share spots.
        return new WalkStep(list);
    }
}
