/*
 * Builds the warehouse scene, a single room with one door back to the hall, where the jerry can
 * and the monkey wrench are found. Build raises the room from Store first and then furnishes it
 * with absolute coordinates, so heights and positions below depend on the room's floor at 1 and
 * its bounds.
 */
using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Content.Levels;

/// <summary>The warehouse behind the hall's locked door: rows of shelves, the jerry can on the floor, the wrench on a crate.</summary>
public static class Scene5Warehouse
{
    public const string Name = LevelNames.Warehouse;

    /// <summary>
    /// The north gap falls at x = -10 + 6 = -4, z = 56, the same point as the hall's locked
    /// warehouse door, which keeps the two scenes lined up.
    /// </summary>
    public static readonly Room Store = new Room(-10, 56, 2, 70, floor: 1, height: 4) { WallPicture = Art.SurfacePictures.Concrete, WallTile = 3f, FloorPicture = Art.SurfacePictures.Concrete, FloorTile = 3f, Walls = new Color(0x5E, 0x5A, 0x50), FloorColor = Palette.ConcreteDark }
        .With(new Gap(Side.North, 6f));

    public static void Build(World w)
    {
        var room = Store;
        LevelKit.Begin(w, new Vector3(-4, 1, 58), 180, PlayerRig.Night.Indoors);
        room.Build(w, "Warehouse");
        // Same colour as the locked door on the hall's side, so it reads as one door from both
        // rooms.
        Doors.SceneDoor(w, Name, LevelNames.Hall, room.OnWall(Side.North, 6f), Room.Inward(Side.North), new Color(0x4A, 0x4E, 0x3C));
        Signs.Sign(w, "GUDANG", new Vector3(-4, 3.4f, 56.15f), 180, 0.45f);

        Furniture.Shelf(w, new Vector3(-7, 1, 64), 8, -90);
        Furniture.Shelf(w, new Vector3(-1.5f, 1, 64), 8, 90);
        Furniture.Shelf(w, new Vector3(-9.4f, 1, 64), 10, -90);
        Geometry.Solid(w, "Crate", new Vector3(0.8f, 1.45f, 68.7f), new Vector3(0.8f, 0.9f, 0.8f), new Color(0x6A, 0x50, 0x30));
        Geometry.Solid(w, "Crate", new Vector3(1.3f, 1.4f, 58.5f), new Vector3(0.9f, 0.8f, 0.9f), new Color(0x60, 0x48, 0x2C));
        Lamps.Hanging(w, new Vector3(-4, 5, 61), range: 8f, intensity: 1.2f);
        Lamps.Hanging(w, new Vector3(-4, 5, 67), range: 7f, light: new Color(200, 210, 255), intensity: 0.9f);

        Checkables.Item(w, Items.JerryCan, new Vector3(-4.2f, 1, 66), new Vector3(0.32f, 0.42f, 0.16f), new Color(0xC0, 0x28, 0x1C));
        // The crate is centred at 1.45 and 0.9 tall, so its top is at 1.9, where the wrench lies.
        // Resize the crate and this height must follow.
        Checkables.Item(w, Items.MonkeyWrench, new Vector3(0.8f, 1.9f, 68.6f), new Vector3(0.3f, 0.04f, 0.08f), Palette.Rail);
        CoinKit.Coin(w, "WarehouseCornerCoin", new Vector3(-8.6f, 1 + CoinKit.Resting, 69f), 25, recurring: true);

        GhostKit.Ghost(w, Ghosts.Pocong, new Vector3(-20, 1, 84));
    }
}
