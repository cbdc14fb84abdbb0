/*
 * Builds one small office from a shared room description, then furnishes it in world coordinates.
 * Build starts the level, raises the room with its single east gap, hangs the yard door there, and
 * places furniture, key and coin. The furnishings don't follow Office, so moving the room means
 * moving them too.
 */
using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Content.Levels;

/// <summary>The customer service office, crawled into through the yard's air vent: the machinist's key lies on the counter.</summary>
public static class Scene14CustomerService
{
    public const string Name = LevelNames.CustomerService;

    /// <summary>
    /// Spans x -42 to -34 and z 36 to 44; floor 1 plus height 3 puts the top at 4, the height given
    /// to the lamp.
    /// </summary>
    public static readonly Room Office = new Room(-42, 36, -34, 44, floor: 1, height: 3) { WallPicture = Art.SurfacePictures.Plaster, WallTile = 2f, FloorPicture = Art.SurfacePictures.Tiles, FloorTile = 1.2f, Walls = new Color(0x70, 0x78, 0x84), FloorColor = new Color(0x50, 0x54, 0x5A) }
        .With(new Gap(Side.East, 4f));

    public static void Build(World w)
    {
        var room = Office;
        LevelKit.Begin(w, new Vector3(-36, 1, 40), 90, PlayerRig.Night.Indoors);
        room.Build(w, "Service");
        // The 4f must match the gap's in Office, or door and opening part.
        Doors.SceneDoor(w, Name, LevelNames.Yard, room.OnWall(Side.East, 4f), Room.Inward(Side.East), new Color(0x30, 0x34, 0x38));

        Furniture.Counter(w, new Vector3(-39.5f, 1, 40), new Vector3(0.8f, 1.0f, 5f), color: new Color(0x3C, 0x48, 0x5A));
        Signs.Sign(w, "LAYANAN PELANGGAN", new Vector3(-41.85f, 2.5f, 40), -90, 0.35f);
        // Runs twice, at z 37.5 and 42.5.
        for (var z = 37.5f; z <= 42.5f; z += 5f)
        {
            Furniture.Chair(w, "WaitingChair", new Vector3(-35f, 1, z), 90, new Color(0x3A, 0x4A, 0x5E));
        }
        Lamps.Hanging(w, new Vector3(-38, 4, 40), range: 8f, light: new Color(210, 225, 255), intensity: 1.2f);
        Furniture.DeskClutter(w, new Vector3(-39.5f, 2.04f, 38.8f), -90);
        Furniture.FilingCabinet(w, new Vector3(-41.4f, 1, 43.2f), 90);
        Signs.Sign(w, "ANTRIAN\nNOMOR 07", new Vector3(-41.85f, 3.1f, 37.2f), -90, 0.4f, ink: new Color(255, 80, 60), field: new Color(12, 8, 8));

        // Floor 1 plus counter height 1.0 gives y 2.0, so a change of counter height must be
        // repeated here.
        Checkables.Item(w, Items.MachinistKey, new Vector3(-39.3f, 2.0f, 41.5f), new Vector3(0.2f, 0.05f, 0.08f), Palette.Brass);
        CoinKit.Coin(w, "ServiceCounterCoin", new Vector3(-40.8f, 1 + CoinKit.Resting, 37f), 25, recurring: true);
    }
}
