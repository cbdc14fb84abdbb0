using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Content.Levels;

/// <summary>The ticketing room behind the hall's windows: the clerk's desk with the station manager's note and the warehouse key.</summary>
public static class Scene3Ticketing
{
    public const string Name = LevelNames.Ticketing;

    public static readonly Room Office = new Room(8, 40, 16, 52, floor: 1, height: 3.2f) { WallPicture = Art.SurfacePictures.Plaster, WallTile = 2f, FloorPicture = Art.SurfacePictures.Tiles, FloorTile = 1.2f, Walls = new Color(0x7A, 0x80, 0x74), FloorColor = new Color(0x4E, 0x4A, 0x44) }
        .With(new Gap(Side.West, 10f));

    /// <summary>Down the room towards the ticket windows, the desk and the cabinets.</summary>
    private const float ArrivalYaw = 12f;

    public static void Build(World w)
    {
        var room = Office;
        LevelKit.Begin(w, new Vector3(10, 1, 50), ArrivalYaw, PlayerRig.Night.Indoors);
        room.Build(w, "Ticketing");
        Doors.SceneDoor(w, Name, LevelNames.Hall, room.OnWall(Side.West, 10f), Room.Inward(Side.West));
        // Coming in, the clerk turns to the windows and the desk rather than to the bare east wall.
        w.Find(Doors.ArrivalName(LevelNames.Hall, Name))!.Transform.LocalRotation = Rotations.Yaw(ArrivalYaw);

        // The clerk's side of the windows: glass, the desk along it, a chair, the cabinets.
        for (var z = 41f; z <= 45f; z += 2f)
        {
            Geometry.Glow(w, "TicketWindow", new Vector3(8.12f, 2.1f, z), new Vector3(0.02f, 0.9f, 1.2f), new Color(0x60, 0x68, 0x70));
        }
        Furniture.Counter(w, new Vector3(8.7f, 1, 43.2f), new Vector3(0.8f, 1.0f, 5.4f));
        Furniture.Chair(w, "Chair", new Vector3(9.8f, 1, 44), 90, new Color(0x4A, 0x3A, 0x2C));
        for (var z = 41f; z <= 43f; z += 1f)
        {
            Furniture.Cupboard(w, "Cabinet", new Vector3(15.6f, 1, z), new Vector3(0.9f, 1.6f, 0.6f), new Color(0x5A, 0x62, 0x5C), 90);
        }
        Signs.Sign(w, "LOKET 1", new Vector3(12, 2.6f, 51.85f), 0, 0.3f, lit: false);
        Lamps.Hanging(w, new Vector3(11.5f, 4.2f, 45), range: 9f);

        Checkables.Message(w, 12, new Vector3(9.9f, 1, 42), 90, 1.1f);
        Checkables.Item(w, Items.WarehouseKey, new Vector3(8.9f, 2.1f, 45), new Vector3(0.2f, 0.05f, 0.08f), Palette.Brass);
        Checkables.Voice(w, Voices.Ticket, new Vector3(13, 1, 46));
        CoinKit.Coin(w, "TicketDeskCoin", new Vector3(14.5f, 1 + CoinKit.Resting, 48f), 25, recurring: true);
    }
}
