using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Content.Levels;

/// <summary>
/// The empty carriage standing at the platform: seat bays either side of the aisle, the
/// platform door amidships, and towards Granny's end a wall of foul gas over a pool of vomit
/// that only a mask gets you through.
/// </summary>
public static class Scene7Carriage
{
    public const string Name = LevelNames.Carriage;

    public static readonly Room Coach = new Room(4.4f, -21, 7.2f, -1, floor: 1, height: 2.6f) { WallPicture = Art.SurfacePictures.Plaster, WallTile = 1.5f, FloorPicture = Art.SurfacePictures.Wood, FloorTile = 1.5f, Walls = new Color(0x8A, 0x7E, 0x66), FloorColor = new Color(0x3A, 0x36, 0x34), CeilingColor = new Color(0x9A, 0x94, 0x84) }
        .With(new Gap(Side.West, 10f), new Gap(Side.South, 1.4f));

    /// <summary>Middle of the aisle.</summary>
    public const float Aisle = 5.8f;

    public static void Build(World w)
    {
        var room = Coach;
        LevelKit.Begin(w, new Vector3(6.4f, 1, -11), 180, PlayerRig.Night.Indoors);
        room.Build(w, "Carriage");
        Doors.SceneDoor(w, Name, LevelNames.Platform, room.OnWall(Side.West, 10f), Room.Inward(Side.West), new Color(0x4A, 0x1C, 0x18));
        // In through the side door the seats are a step away: turn down the aisle instead.
        w.Find(Doors.ArrivalName(LevelNames.Platform, Name))!.Transform.LocalRotation = Rotations.Yaw(180);
        Doors.SceneDoor(w, Name, LevelNames.Lair, room.OnWall(Side.South, 1.4f), Room.Inward(Side.South), new Color(0x3A, 0x2A, 0x22));

        foreach (var z in new[] { -19.5f, -16.8f, -14.1f, -8.2f, -5.5f, -2.9f })
        {
            Furniture.SeatBay(w, new Vector3(4.85f, 1, z), 0);
            if (z > -3)
            {
                continue;
            }
            Furniture.SeatBay(w, new Vector3(6.75f, 1, z), 0);
        }
        for (var z = -20f; z <= -2f; z += 2.2f)
        {
            Geometry.Deco(w, "CoachWindow", new Vector3(4.52f, 2.2f, z), new Vector3(0.02f, 0.7f, 1.3f), Palette.DarkWindow);
            Geometry.Deco(w, "CoachWindow", new Vector3(7.08f, 2.2f, z), new Vector3(0.02f, 0.7f, 1.3f), Palette.DarkWindow);
        }
        Geometry.Glow(w, "CeilingStrip", new Vector3(Aisle, 3.55f, -11), new Vector3(0.12f, 0.04f, 18f), new Color(0xC8, 0xC0, 0x90));
        Lamps.Flush(w, new Vector3(Aisle, 3.6f, -16), range: 7f, intensity: 1.0f);
        Lamps.Flush(w, new Vector3(Aisle, 3.6f, -4), range: 6f, light: new Color(0xA0, 0xC0, 0x60), intensity: 1.0f);
        Signs.Sign(w, "EKONOMI 3", new Vector3(Aisle, 3.2f, -20.85f), 180, 0.25f);

        Checkables.Voice(w, Voices.Seats, new Vector3(Aisle, 1, -13.4f), new Vector3(2.6f, 2.2f, 1.0f));
        Checkables.Item(w, Keepsakes.MobilePhone, new Vector3(4.85f, 1.72f, -16.8f), new Vector3(0.08f, 0.02f, 0.15f), new Color(0x40, 0x60, 0xA0));
        Checkables.Item(w, Keepsakes.Ladder, new Vector3(Aisle, 1, -20.4f), new Vector3(0.4f, 0.06f, 1.1f), Palette.Wood);

        // The way to the end of the carriage, until the mask is held.
        var warning = Checkables.Message(w, 13, new Vector3(Aisle, 1, -8.2f), 180);
        // Hung on a cord from the ceiling in front of the gas, and gone with the note.
        var sheet = warning.FindChild("Sheet")!;
        var at = sheet.Transform.LocalPosition;
        var top = at.Y + sheet.GetComponent<BoxMesh>()!.Size.Y / 2;
        // The note's spot stands on the floor, so the ceiling is the coach's height above it.
        var cord = w.Create("NoteCord", new Vector3(at.X, (top + Coach.Height) / 2, at.Z), warning);
        cord.Add(new BoxMesh { Size = new Vector3(0.015f, Coach.Height - top, 0.015f), Color = Palette.Iron });
        Checkables.Voice(w, Voices.Smell, new Vector3(Aisle, 1, -6.2f), new Vector3(2.6f, 2.2f, 1.0f));
        var vomit = w.Create(ObjectNames.Muntah, new Vector3(Aisle, 1.01f, -5.9f));
        vomit.Add(new BoxMesh { Size = new Vector3(0.9f, 0.02f, 0.7f), Color = new Color(0x6A, 0x70, 0x30) });
        var gas = w.Create(ObjectNames.VentilationBlocker, new Vector3(Aisle, 2.3f, -5f));
        gas.Add(new BoxMesh { Size = new Vector3(2.8f, 2.6f, 0.3f), Color = new Color(0x58, 0x6A, 0x30, 150), Glow = true });
        gas.Add(new BoxCollider { Size = new Vector3(2.8f, 2.6f, 0.3f) });

        CoinKit.Row(w, "CarriageCoin", new Vector3(Aisle, 1 + CoinKit.Resting, -18.5f), new Vector3(0, 0, 1.5f), 3);
        CoinKit.Coin(w, "CarriageSeatCoin", new Vector3(6.75f, 1.72f + CoinKit.Resting, -19.5f), 25, recurring: true);

        GhostKit.Ghost(w, Ghosts.Kuyang2, new Vector3(6, 1, 24));
        GhostKit.Ghost(w, Ghosts.Nenek, new Vector3(5, 1, 28));
    }
}
