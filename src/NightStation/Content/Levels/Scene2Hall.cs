/*
 * Builds the station hall, the hub that joins the platform, ticketing room, yard, warehouse and
 * office, into the World it is given. Build begins the level, raises the walls from the shared
 * Hall room, then places doors, signs, furniture, lamps, pickups and ghosts at world coordinates.
 * The openings in Hall and the door offsets in Build are written separately and have to agree. The
 * two locked doors make the order of play: the warehouse key lies in the ticketing room and the
 * head of station's key in the yard.
 */
using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Content.Levels;

/// <summary>
/// The station hall and waiting room: benches, the ticket windows ("Loket") on the east wall,
/// a clock, doors to the platform, the ticketing room and the yard, and in the south wall the
/// locked warehouse and head-of-station doors beside the broken ones.
/// </summary>
public static class Scene2Hall
{
    public const string Name = LevelNames.Hall;

    /// <summary>
    /// Gap offsets run from the low-x or low-z end of a wall: North 9 is x = -8 + 9 = 1, and East
    /// 14 is z = 36 + 14 = 50.
    /// </summary>
    public static readonly Room Hall = new Room(-8, 36, 8, 56, floor: 1, height: 4) { WallPicture = Art.SurfacePictures.Plaster, WallTile = 2.5f, FloorPicture = Art.SurfacePictures.Tiles, FloorTile = 1.2f, FloorColor = Palette.Tile }
        .With(new Gap(Side.North, 9.0f), new Gap(Side.East, 14f), new Gap(Side.West, 10f), new Gap(Side.South, 4f), new Gap(Side.South, 12f));

    public static void Build(World w)
    {
        var room = Hall;
        LevelKit.Begin(w, new Vector3(1.0f, 1, 40), 180, PlayerRig.Night.Indoors);
        room.Build(w, "Hall");

        // Each door repeats the offset of its gap in Hall. Change one without the other and the
        // door stands against solid wall while the opening stays bare.
        Doors.SceneDoor(w, Name, LevelNames.Platform, room.OnWall(Side.North, 9.0f), Room.Inward(Side.North));
        Doors.SceneDoor(w, Name, LevelNames.Ticketing, room.OnWall(Side.East, 14f), Room.Inward(Side.East));
        Doors.SceneDoor(w, Name, LevelNames.Yard, room.OnWall(Side.West, 10f), Room.Inward(Side.West));
        Doors.LockedDoor(w, Name, Items.WarehouseKey, LevelNames.Warehouse, room.OnWall(Side.South, 4f), Room.Inward(Side.South), new Color(0x4A, 0x4E, 0x3C));
        Doors.LockedDoor(w, Name, Items.HeadOfStationKey, LevelNames.Office, room.OnWall(Side.South, 12f), Room.Inward(Side.South));
        // Signs hang 0.15 inside the wall plane, here 56 - 0.15 = 55.85, and their yaw follows the
        // wall: 0 on the south, 180 on the north, 90 on the east, -90 on the west.
        Signs.Sign(w, "GUDANG", new Vector3(-4, 3.5f, 55.85f), 0, 0.35f);
        Signs.Sign(w, "KEPALA STASIUN", new Vector3(4, 3.5f, 55.85f), 0, 0.3f);
        Signs.Sign(w, "PERON", new Vector3(1.0f, 3.5f, 36.15f), 180, 0.35f);
        Signs.Sign(w, "KELUAR", new Vector3(-7.85f, 3.4f, 46), -90, 0.35f, ink: new Color(120, 255, 140), field: new Color(10, 40, 20));

        // Dead doors and the broken ones, each with its note.
        Doors.Dead(w, room.OnWall(Side.West, 4f) + Room.Inward(Side.West) * 0.12f, Room.Inward(Side.West));
        // The note stands 0.95 into the room, clear of the door leaf at 0.12, and takes its yaw
        // from the direction back towards the wall.
        Checkables.Message(w, 2, room.OnWall(Side.West, 4f) + Room.Inward(Side.West) * 0.95f, Geometry.YawOf(-Room.Inward(Side.West)));
        Doors.Dead(w, room.OnWall(Side.North, 3f) + Room.Inward(Side.North) * 0.12f, Room.Inward(Side.North));
        Checkables.Message(w, 3, room.OnWall(Side.North, 3f) + Room.Inward(Side.North) * 0.95f, Geometry.YawOf(-Room.Inward(Side.North)));
        // Two leaves side by side at x = -0.55 and 0.55 make one double door, midway between the
        // locked doors at x = -4 and 4. No gap is cut here, so the wall behind stays whole.
        Doors.Dead(w, new Vector3(-0.55f, 1, 55.88f), -Vector3.UnitZ, new Color(0x40, 0x2C, 0x1C));
        Doors.Dead(w, new Vector3(0.55f, 1, 55.88f), -Vector3.UnitZ, new Color(0x40, 0x2C, 0x1C));
        Checkables.Message(w, 11, new Vector3(0, 1, 55.0f), 180);
        Checkables.Message(w, 8, new Vector3(6.5f, 1, 55.1f), 180);

        // The ticket windows, lit from the ticketing room behind them.
        for (var z = 41f; z <= 45f; z += 2f)
        {
            // Panes land at z = 41, 43 and 45, the same places as those on the ticketing room's
            // side of the wall at x = 8. Move both sets together.
            Geometry.Glow(w, "TicketWindow", new Vector3(7.88f, 2.1f, z), new Vector3(0.02f, 0.9f, 1.2f), new Color(0xB0, 0xA8, 0x80));
        }
        Furniture.Counter(w, new Vector3(7.5f, 1, 43), new Vector3(0.6f, 1.0f, 6.4f));
        Signs.Sign(w, "LOKET", new Vector3(7.86f, 3.2f, 43), 90, 0.45f);
        // Posters on the walls: the timetable and the rules of the house.
        Signs.Sign(w, "JADWAL KERETA\nMALAM 23.40\nPAGI 04.15", new Vector3(-7.86f, 2.6f, 43), -90, 0.8f, lit: false, ink: new Color(20, 20, 24), field: Palette.Paper);
        Signs.Sign(w, "DILARANG\nMEROKOK", new Vector3(7.86f, 2.4f, 52), 90, 0.5f, lit: false, ink: new Color(0xB0, 0x20, 0x20), field: Palette.Paper);
        // The clock is a sign with fixed text, so its time does not advance.
        Signs.Sign(w, "00:13", new Vector3(-1.5f, 3.2f, 36.15f), 180, 0.35f, ink: new Color(255, 80, 60), field: new Color(12, 8, 8));

        for (var x = -2f; x <= 2f; x += 4f)
        {
            Furniture.Bench(w, new Vector3(x, 1, 45), 0);
            Furniture.Bench(w, new Vector3(x, 1, 49.5f), 180);
        }
        // Lamps hang from the ceiling, which is at floor 1 + height 4 = 5.
        Lamps.Hanging(w, new Vector3(-4, 5, 42));
        Lamps.Hanging(w, new Vector3(4, 5, 42));
        Lamps.Hanging(w, new Vector3(-4, 5, 51));
        Lamps.Hanging(w, new Vector3(4, 5, 51), light: new Color(200, 210, 255), intensity: 1.1f);

        // Centred on the spot where the level begins, so it has to move with the start position
        // given to LevelKit.Begin.
        Checkables.Voice(w, Voices.Officer, new Vector3(1.0f, 1, 40));
        AdBoard.Place(w, AdBoards.Hall, new Vector3(-7f, 1, 52f), 90);
        // Coins left on the benches' seats.
        var seats = new[]
        {
            Furniture.BenchSeat(new Vector3(-2, 1, 45), 0, -0.6f), Furniture.BenchSeat(new Vector3(-2, 1, 45), 0, 0.6f),
            Furniture.BenchSeat(new Vector3(2, 1, 45), 0, -0.6f), Furniture.BenchSeat(new Vector3(2, 1, 45), 0, 0.6f),
            Furniture.BenchSeat(new Vector3(-2, 1, 49.5f), 180, 0),
        };
        // The seats repeat the bench positions and yaws used above, so a moved bench needs its
        // entry moved too. Names run from HallCoinA to HallCoinE by index, and inserting a seat
        // renames the ones after it.
        for (var i = 0; i < seats.Length; i++)
        {
            CoinKit.Coin(w, "HallCoin" + (char)('A' + i), seats[i] + new Vector3(0, CoinKit.Resting, 0), 10);
        }
        CoinKit.Coin(w, "HallCornerCoin", new Vector3(-6.5f, 1 + CoinKit.Resting, 54.5f), 25, recurring: true);

        // The ghosts start 9 to 12 units beyond the south wall at z = 56, out of the player's
        // sight.
        GhostKit.Ghost(w, Ghosts.Pocong1, new Vector3(-2, 1, 65));
        GhostKit.Ghost(w, Ghosts.Zombie, new Vector3(4, 1, 66));
        GhostKit.Ghost(w, Ghosts.Nenek, new Vector3(0, 1, 68));
    }
}
