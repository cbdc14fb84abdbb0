using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Content.Levels;

/// <summary>The locomotive's cab: the driver's desk, and the engine's fuel filler, which needs the fuel for the train to leave.</summary>
public static class Scene9Cab
{
    public const string Name = LevelNames.Cab;

    /// <summary>The cab floor keeps clear of the spot outside the door where the door templates spawn.</summary>
    public static readonly Room Cab = new Room(4.9f, -32.5f, 8.1f, -27.5f, floor: 1, height: 2.8f) { WallPicture = Art.SurfacePictures.Metal, WallTile = 1.5f, FloorPicture = Art.SurfacePictures.Metal, FloorTile = 1.5f, Walls = new Color(0x34, 0x48, 0x64), FloorColor = new Color(0x2A, 0x2C, 0x30), CeilingColor = new Color(0x20, 0x22, 0x26) }
        .With(new Gap(Side.West, 2.5f));

    public static void Build(World w)
    {
        var room = Cab;
        LevelKit.Begin(w, new Vector3(6.9f, 1, -30), 0, PlayerRig.Night.Indoors);
        room.Build(w, "Cab");
        Doors.SceneDoor(w, Name, LevelNames.Platform, room.OnWall(Side.West, 2.5f), Room.Inward(Side.West), Palette.CarriageBlue);
        // Climbing in, the driver turns to the desk rather than to the cab's back wall.
        w.Find(Doors.ArrivalName(LevelNames.Platform, Name))!.Transform.LocalRotation = Rotations.Yaw(0);

        Geometry.Solid(w, "DriverDesk", new Vector3(6.5f, 1.55f, -32.3f), new Vector3(3f, 1.1f, 0.3f), new Color(0x22, 0x24, 0x28));
        Geometry.Glow(w, "Gauges", new Vector3(6.0f, 2.15f, -32.14f), new Vector3(0.9f, 0.2f, 0.02f), new Color(0x60, 0xC0, 0x80));
        // Over the instrument panel: the night outside the front of the engine.
        Geometry.Glow(w, "Windscreen", new Vector3(6.5f, 3.15f, -32.4f), new Vector3(2.8f, 0.7f, 0.02f), new Color(0x18, 0x22, 0x36));
        Furniture.Chair(w, "DriverSeat", new Vector3(7.6f, 1, -31.0f), 0, new Color(0x30, 0x20, 0x1A), 0.6f);
        Signs.Sign(w, "BAHAN BAKAR", new Vector3(7.4f, 2.35f, -32.13f), 180, 0.18f, ink: Palette.Sodium, field: new Color(20, 16, 10));
        Lamps.Hanging(w, new Vector3(6.5f, 3.8f, -30), range: 6f, intensity: 1.1f);

        // The engine's tank: it takes the fuel, and the train leaves the station (the ending says the engine runs).
        var gauge = CabConsole.Build(w);
        Checkables.Volume(w, Items.Fuel + "@" + LevelNames.TheEnd, Tags.Lockeds, new Vector3(6.5f, 1, -32.0f), new Vector3(2.4f, 2.2f, 0.9f), mark: gauge);
    }
}
