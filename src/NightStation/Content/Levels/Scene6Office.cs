/*
 * Builds the head of station's office, a single room reached from the hall's second locked door,
 * holding his note and the mask. Build raises the walls from Office, then sets furniture and
 * places the pickups at heights worked out by hand from that furniture.
 */
using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Content.Levels;

/// <summary>The head of station's office: the desk with his note, the cabinet where the mask waits for the three keys.</summary>
public static class Scene6Office
{
    public const string Name = LevelNames.Office;

    /// <summary>
    /// The north gap is at x = 0 + 4 = 4, matching the hall's door at -8 + 12 = 4. This footprint
    /// overlaps the warehouse's between x = 0 and 2, so the two rooms cannot share one World.
    /// </summary>
    public static readonly Room Office = new Room(0, 56, 10, 66, floor: 1, height: 3.2f) { WallPicture = Art.SurfacePictures.Wood, WallTile = 2f, FloorPicture = Art.SurfacePictures.Wood, FloorTile = 2f, Walls = new Color(0x6E, 0x5E, 0x4C), FloorColor = new Color(0x4A, 0x34, 0x26) }
        .With(new Gap(Side.North, 4f));

    public static void Build(World w)
    {
        var room = Office;
        LevelKit.Begin(w, new Vector3(4, 1, 58), 180, PlayerRig.Night.Indoors);
        room.Build(w, "Office");
        Doors.SceneDoor(w, Name, LevelNames.Hall, room.OnWall(Side.North, 4f), Room.Inward(Side.North));

        Furniture.Counter(w, new Vector3(6, 1, 62), new Vector3(2.2f, 0.8f, 1.0f), color: new Color(0x5A, 0x36, 0x1E));
        Furniture.Chair(w, "OfficeChair", new Vector3(6, 1, 63.2f), 0, new Color(0x2A, 0x20, 0x1A), 0.6f);
        // The lamp's base is at 1.9 - 0.06 = 1.84, level with the desk clutter and just above the
        // counter's 1 + 0.8 = 1.8.
        Geometry.Glow(w, "DeskLamp", new Vector3(6.8f, 1.9f, 62.1f), new Vector3(0.2f, 0.12f, 0.2f), new Color(0x90, 0xC0, 0x90));
        Furniture.DeskClutter(w, new Vector3(6, 1.84f, 62), 0);
        Furniture.FilingCabinet(w, new Vector3(9.5f, 1, 57.4f), -90);
        Furniture.FilingCabinet(w, new Vector3(9.5f, 1, 58.1f), -90);
        Signs.Sign(w, "JADWAL\nDINAS", new Vector3(2.5f, 2.4f, 65.85f), 0, 0.5f, lit: false, ink: new Color(20, 20, 24), field: Palette.Paper);
        Furniture.Cupboard(w, "MaskCabinet", new Vector3(9.4f, 1, 64), new Vector3(1.2f, 1.2f, 0.8f), new Color(0x50, 0x44, 0x38), 90);
        Furniture.Bookcase(w, new Vector3(0.4f, 1, 61), 4f, -90);
        Signs.Sign(w, "KEPALA STASIUN", new Vector3(5, 2.6f, 65.85f), 0, 0.3f, lit: false, ink: Palette.Brass, field: new Color(0x2A, 0x1C, 0x10));
        Lamps.Hanging(w, new Vector3(5, 4.2f, 61), range: 8f, intensity: 1.3f);

        // Propped up at the front of the desk.
        Checkables.Message(w, 17, new Vector3(6, 1, 60.85f), 180, 1.12f);
        // The cabinet stands on the floor at 1 and is 1.2 tall, so 2.2 puts the mask on top of it.
        Checkables.Item(w, Items.Mask, new Vector3(9.4f, 2.2f, 64), new Vector3(0.24f, 0.14f, 0.1f), new Color(0x70, 0xC0, 0xD0));
        // Despite its name, the coin rests at floor height near the west wall, away from the desk.
        CoinKit.Coin(w, "OfficeDeskCoin", new Vector3(2f, 1 + CoinKit.Resting, 64.5f), 50);

        GhostKit.Ghost(w, Ghosts.Zombie, new Vector3(5, 1, 76));
    }
}
