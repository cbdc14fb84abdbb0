using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Content.Levels;

/// <summary>
/// Platform 1 at night, the first level: the platform between the near track (hand trolley)
/// and the standing train (locomotive to the north, the carriage behind it), the far track where
/// a freight train passes, the station building to the south with the door to the hall.
/// </summary>
public static class Scene1Platform
{
    public const string Name = LevelNames.Platform;

    /// <summary>The door into the hall, in the building's north wall.</summary>
    public static readonly Vector3 HallDoor = new(1.0f, StationFrame.PlatformTop, 36f);

    /// <summary>The carriage's door on the platform side.</summary>
    public static readonly Vector3 CarriageDoor = new(4.4f, StationFrame.PlatformTop, -11f);

    /// <summary>The cab door of the locomotive.</summary>
    public static readonly Vector3 CabWall = StationFrame.CabDoor + new Vector3(Doors.VolumeInset, 0, 0);

    /// <summary>Where a new game wakes, inside the opening voice's volume.</summary>
    public static readonly Vector3 Spawn = new(2.2f, StationFrame.PlatformTop, 28.9f);

    // The far track, where the freight train runs, and the tunnels it comes and goes through.
    private const float FreightTrack = -6.5f;
    private const float TunnelWidth = 3.6f;
    private const float TunnelHeight = 4.3f;
    private const float TunnelDepth = 8f;

    public static void Build(World w)
    {
        const float Top = StationFrame.PlatformTop;
        // The player wakes facing the lit door of the hall, the way on, with the ticket notice beside it.
        LevelKit.Begin(w, Spawn, 180, PlayerRig.Night.Outdoors);

        // Ground, platform and the steps down at the north end.
        Geometry.Floor(w, "Ballast", -14, -46, 10, 36, 0, Palette.Ballast);
        Geometry.Floor(w, "Platform", 0, -40, 4, 36, Top, Palette.Concrete, thickness: Top);
        Surfaces.Floor(w, "PlatformSkin", 0.35f, -40, 4, 36, Top, Art.SurfacePictures.Concrete, Palette.Concrete, 2f);
        Geometry.Deco(w, "PlatformEdge", new Vector3(0.2f, Top + 0.005f, -2), new Vector3(0.3f, 0.01f, 76), Palette.PlatformEdge);
        Geometry.Floor(w, "Step", 0, -41, 4, -40, 0.66f, Palette.ConcreteDark, thickness: 0.66f);
        Geometry.Floor(w, "Step", 0, -42, 4, -41, 0.33f, Palette.ConcreteDark, thickness: 0.33f);
        // And steps down to the near track by the building, so a fall onto the rails is no trap.
        Geometry.Floor(w, "Step", -0.5f, 33, 0, 36, 0.66f, Palette.ConcreteDark, thickness: 0.66f);
        Geometry.Floor(w, "Step", -1.0f, 33, -0.5f, 36, 0.33f, Palette.ConcreteDark, thickness: 0.33f);
        Geometry.Solid(w, "FenceWest", new Vector3(-14, 1, -5), new Vector3(0.2f, 2, 82), Palette.Iron);
        Geometry.Solid(w, "FenceEast", new Vector3(10, 1, -5), new Vector3(0.2f, 2, 82), Palette.Iron);
        // The freight track leaves through a gap in the fence, into a tunnel.
        Geometry.Solid(w, "FenceNorth", new Vector3(-11.15f, 1, -46), new Vector3(5.7f, 2, 0.2f), Palette.Iron);
        Geometry.Solid(w, "FenceNorth", new Vector3(2.65f, 1, -46), new Vector3(14.7f, 2, 0.2f), Palette.Iron);
        TrackTunnel(w, "NorthTunnel", FreightTrack, -46.1f, -TunnelDepth);

        // The station building closes the platform's south end.
        // The freight train comes and goes through an arch in the building and a tunnel behind
        // it, not through the wall.
        Geometry.Solid(w, "BuildingWest", new Vector3(-11.15f, 3, 36.2f), new Vector3(5.7f, 6, 0.4f), Palette.Plaster);
        Geometry.Solid(w, "BuildingWest", new Vector3(-2.15f, 3, 36.2f), new Vector3(5.1f, 6, 0.4f), Palette.Plaster);
        Geometry.Solid(w, "FreightArch", new Vector3(FreightTrack, 5.15f, 36.2f), new Vector3(TunnelWidth, 1.7f, 0.4f), Palette.Plaster);
        TrackTunnel(w, "SouthTunnel", FreightTrack, 36.4f, TunnelDepth);
        Geometry.Solid(w, "BuildingEast", new Vector3(5.8f, 3, 36.2f), new Vector3(8.4f, 6, 0.4f), Palette.Plaster);
        Geometry.Solid(w, "BuildingLintel", new Vector3(1.0f, 4.15f, 36.2f), new Vector3(1.2f, 3.7f, 0.4f), Palette.Plaster);
        Doors.SceneDoor(w, Name, LevelNames.Hall, HallDoor, -Vector3.UnitZ);
        Signs.Sign(w, "WENGI LOR", new Vector3(1.0f, 4.4f, 35.95f), 0, 0.8f);
        Signs.Sign(w, "RUANG TUNGGU", new Vector3(1.0f, 3.5f, 35.95f), 0, 0.3f, ink: Palette.Sodium, field: new Color(20, 20, 24));

        // Tracks: the near one with the hand trolley, the far one for the freight train, and the
        // one the standing train is on.
        Trains.Track(w, -1.6f, -46, 36);
        Trains.Track(w, FreightTrack, -46 - TunnelDepth, 36.4f + TunnelDepth);
        Trains.Track(w, 5.8f, -46, 36);
        Trains.HandTrolley(w, -1.6f, 26f, -16f, Top);
        Trains.FreightTrain(w, FreightTrack, 110f, -170f, wagons: 6, delay: 12f, pause: 30f);

        // The standing train: the locomotive with its locked cab door, and the carriage.
        Trains.Locomotive(w, 4.4f, -38, -22, StationFrame.CabDoor.Z);
        Doors.LockedDoor(w, Name, Items.MachinistKey, LevelNames.Cab, CabWall, -Vector3.UnitX, Palette.CarriageBlue);
        Trains.Carriage(w, 4.4f, -21, -1, Palette.CarriageRed, lit: true);
        Doors.SceneDoor(w, Name, LevelNames.Carriage, CarriageDoor, -Vector3.UnitX, new Color(0x4A, 0x1C, 0x18));
        // Stepping down from the train, the player turns along the lit platform, not into the dark over the tracks.
        foreach (var from in new[] { LevelNames.Carriage, LevelNames.Cab })
        {
            w.Find(Doors.ArrivalName(from, Name))!.Transform.LocalRotation = Rotations.Yaw(180);
        }

        // A canopy over the end of the platform by the building, on iron pillars.
        Geometry.Deco(w, "Canopy", new Vector3(2f, 5.4f, 24f), new Vector3(4.8f, 0.15f, 24f), new Color(0x34, 0x36, 0x3A));
        Geometry.Deco(w, "CanopyEdge", new Vector3(-0.4f, 5.25f, 24f), new Vector3(0.1f, 0.3f, 24f), Palette.CarriageBlue);
        foreach (var z in new[] { 16f, 24f, 32f })
        {
            Geometry.Solid(w, "CanopyPillar", new Vector3(3.7f, Top + 2.2f, z), new Vector3(0.25f, 4.4f, 0.25f), Palette.Iron);
        }

        // Lamps every twelve metres, the platform signs under them.
        for (var z = -34f; z <= 30f; z += 12f)
        {
            Lamps.Post(w, new Vector3(0.9f, Top, z));
            if (z + 6 < 30)
            {
                Furniture.Bench(w, new Vector3(3.3f, Top, z + 6), -90);
            }
        }
        // The platform signs read both ways along the platform.
        foreach (var (yaw, dz) in new[] { (0f, -0.03f), (180f, 0.03f) })
        {
            Signs.Hanging(w, "1", new Vector3(0.5f, 3.6f, 18f + dz), yaw, 4.2f, 0.6f);
            Signs.Hanging(w, "JALUR 1 - WENGI LOR", new Vector3(0.5f, 3.4f, -4f + dz), yaw, 4.2f, 0.4f);
        }
        Geometry.Solid(w, "SignPost", new Vector3(0.5f, 2.6f, 18f), new Vector3(0.1f, 3.2f, 0.1f), Palette.Iron);
        Geometry.Solid(w, "SignPost", new Vector3(0.5f, 2.5f, -4f), new Vector3(0.1f, 3f, 0.1f), Palette.Iron);

        // What the player reads, hears and finds.
        Checkables.Voice(w, Voices.WakeUp, Spawn, new Vector3(3f, 2.2f, 2.2f));
        Checkables.Voice(w, Voices.FindTrain, new Vector3(2.2f, Top, -5f));
        Checkables.Voice(w, Voices.Locomotive, new Vector3(2.2f, Top, -24f));
        Furniture.NoticeBoard(w, new Vector3(3.45f, Top, 31.5f), 90);
        Checkables.Message(w, 1, new Vector3(2.6f, Top, 31.5f), -90);
        // Tall enough to carry the warning sign over the notice.
        Geometry.Solid(w, "WarningPost", new Vector3(0.15f, Top + 1.175f, 6f), new Vector3(0.08f, 2.35f, 0.08f), Palette.Iron);
        Checkables.Message(w, 6, new Vector3(0.95f, Top, 6f), 90, 1.7f);
        Signs.Sign(w, "AWAS KERETA", new Vector3(0.2f, Top + 2.2f, 6f), -90, 0.3f);
        Geometry.Solid(w, "StairPost", new Vector3(2f, Top + 0.75f, -39.6f), new Vector3(0.08f, 1.5f, 0.08f), Palette.Iron);
        Checkables.Message(w, 15, new Vector3(2f, Top, -38.8f), 0, 1.6f);
        // On the building's wall at the end of the platform.
        AdBoard.Place(w, AdBoards.Platform, new Vector3(3.5f, Top, 35.1f), 180);

        // Coins dropped along the platform, lying where they fell.
        CoinKit.Row(w, "PlatformCoin", new Vector3(2.2f, Top + CoinKit.Resting, 20f), new Vector3(0, 0, -3), 5);
        CoinKit.Coin(w, "PlatformTrackCoin", new Vector3(5.8f, CoinKit.Resting, 20f), 50, recurring: true);
        CoinKit.Coin(w, "PlatformStepCoin", new Vector3(2f, 0.33f + CoinKit.Resting, -41.5f), 25, recurring: true);

        // Who haunts the platform, waiting beyond the fences until their time comes.
        // Over the near track in sight of the hall door, watching a while before they come:
        // long enough to cross the platform once, not to dawdle.
        GhostKit.Ghost(w, Ghosts.Pocong, new Vector3(-4, Top, 20), wait: 20f);
        GhostKit.Ghost(w, Ghosts.Kuyang1, new Vector3(-5, Top, 17), wait: 20f);
        GhostKit.Ghost(w, Ghosts.Nenek, new Vector3(-6, Top, 22), wait: 20f);
    }

    /// <summary>
    /// A short tunnel over the freight track from <paramref name="mouth"/>, <paramref name="depth"/>
    /// metres along z (negative runs north), closed at its far end: the train comes and goes
    /// through the dark there, and the player, who may walk in, goes no further.
    /// </summary>
    private static void TrackTunnel(World w, string name, float x, float mouth, float depth)
    {
        const float Wall = 0.4f;
        var far = mouth + depth;
        var (z0, z1) = (MathF.Min(mouth, far), MathF.Max(mouth, far));
        var middle = (z0 + z1) / 2;
        var length = z1 - z0;
        Geometry.Floor(w, name + "Bed", x - TunnelWidth / 2, z0, x + TunnelWidth / 2, z1, 0, Palette.Ballast);
        for (var side = -1; side <= 1; side += 2)
        {
            Geometry.Solid(w, name + "Wall", new Vector3(x + side * (TunnelWidth + Wall) / 2, TunnelHeight / 2, middle), new Vector3(Wall, TunnelHeight, length), Palette.ConcreteDark);
        }
        Geometry.Deco(w, name + "Roof", new Vector3(x, TunnelHeight + Wall / 2, middle), new Vector3(TunnelWidth + 2 * Wall, Wall, length), Palette.ConcreteDark);
        Geometry.Solid(w, name + "End", new Vector3(x, TunnelHeight / 2, far - MathF.Sign(depth) * Wall / 2), new Vector3(TunnelWidth, TunnelHeight, Wall), Palette.ConcreteDark);
    }
}
