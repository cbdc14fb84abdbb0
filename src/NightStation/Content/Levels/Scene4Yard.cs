using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Props;

namespace NightStation.Content.Levels;

/// <summary>
/// The station yard outside the hall: the flag pole with the head of station's key dropped
/// somewhere near the buildings, the staff car, the dead staff member, the fuel tank, and the
/// customer service building with the air vent.
/// </summary>
public static class Scene4Yard
{
    public const string Name = LevelNames.Yard;

    public static readonly Vector3 HallDoor = new(-8, 1, 46);

    public static readonly Vector3 Vent = new(-34, 1, 40);

    /// <summary>Where the key may lie (the last spot is never chosen).</summary>
    public static readonly Vector3[] KeySpots =
    {
        new(-23.5f, 0.1f, 53.5f),
        new(-21f, 0.1f, 68.6f),
        new(-37f, 0.1f, 45.8f),
        new(-12f, 0.1f, 76f),
    };

    public static void Build(World w)
    {
        const float Top = 1f;
        LevelKit.Begin(w, HallDoor + new Vector3(-2, 0, 0), 90, PlayerRig.Night.Outdoors);
        Geometry.Floor(w, "Yard", -44, 30, -8, 80, Top, Palette.Asphalt, thickness: 1.4f);
        Surfaces.Floor(w, "YardSkin", -44, 30, -8, 80, Top, Art.SurfacePictures.Concrete, Palette.Asphalt, 4f);
        Geometry.Solid(w, "FenceWest", new Vector3(-44, 2, 55), new Vector3(0.2f, 2, 50), Palette.Iron);
        Geometry.Solid(w, "FenceSouth", new Vector3(-26, 2, 80), new Vector3(36, 2, 0.2f), Palette.Iron);
        Geometry.Solid(w, "FenceNorth", new Vector3(-26, 2, 30), new Vector3(36, 2, 0.2f), Palette.Iron);
        YardFence.Dress(w, Top);

        // The hall's west face, with the door back in. Weathered render outside: pale paint
        // under the sodium lamps would glare a flat orange.
        HallFace(w, new Vector3(-8, Top, 30), new Vector3(-7.6f, 6, 45.4f));
        HallFace(w, new Vector3(-8, Top, 46.6f), new Vector3(-7.6f, 6, 80));
        HallFace(w, new Vector3(-8, Top + 2.3f, 45.4f), new Vector3(-7.6f, 6, 46.6f));
        Doors.SceneDoor(w, Name, LevelNames.Hall, HallDoor, -Vector3.UnitX);
        Signs.Sign(w, "STASIUN WENGI LOR", new Vector3(-8.05f, 4.6f, 46), 90, 0.7f);
        Furniture.NoticeBoard(w, new Vector3(-8.4f, Top, 52), 90);
        Checkables.Message(w, 10, new Vector3(-9.23f, Top, 52), -90);

        // The customer service building and its air vent.
        Geometry.Between(w, "ServiceBuilding", new Vector3(-42, Top, 36), new Vector3(-34, 5, 44), new Color(0x6A, 0x70, 0x7A));
        Signs.Sign(w, "LAYANAN PELANGGAN", new Vector3(-33.95f, 3.6f, 40), -90, 0.4f);
        for (var i = 0; i < 5; i++)
        {
            Geometry.Deco(w, "VentSlat", new Vector3(-33.95f, Top + 0.3f + i * 0.2f, 40), new Vector3(0.04f, 0.06f, 1.1f), Palette.Rail);
        }
        Doors.SceneDoor(w, Name, LevelNames.CustomerService, Vent, Vector3.UnitX, new Color(0x30, 0x34, 0x38));
        Bodies.Fallen(w, ObjectNames.Sombi, new Vector3(-33.3f, Top, 40.1f), 90, new Color(0x40, 0x46, 0x3A));
        Checkables.Message(w, 16, new Vector3(-33.2f, Top, 42.6f), 90);
        Checkables.Message(w, 18, new Vector3(-33.2f, Top, 37.6f), 90, 1.0f);

        // The fuel tank, its tap towards the yard.
        Geometry.Between(w, "FuelTank", new Vector3(-41, Top + 0.6f, 61), new Vector3(-36.5f, Top + 3.4f, 67), new Color(0x8A, 0x86, 0x70));
        for (var s = -1; s <= 1; s += 2)
        {
            Geometry.Deco(w, "TankLeg", new Vector3(-38.75f, Top + 0.3f, 64 + s * 2.5f), new Vector3(4, 0.6f, 0.3f), Palette.Iron);
        }
        Geometry.Deco(w, "FuelTap", new Vector3(-36.2f, Top + 1.2f, 64), new Vector3(0.6f, 0.12f, 0.12f), Palette.Brass);
        Signs.Sign(w, "SOLAR", new Vector3(-36.45f, Top + 2.6f, 64), -90, 0.5f, lit: false, ink: new Color(20, 20, 20), field: new Color(0xE0, 0xB0, 0x30));
        Checkables.Message(w, 4, StationFrame.FuelTap, 90);

        // The flag pole, the warehouse shed, the dead staff member and the car that hit him.
        Geometry.Solid(w, "FlagPole", new Vector3(-22, Top + 4, 51.42f), new Vector3(0.12f, 8, 0.12f), Palette.Rail);
        // Red over white, lit from below so the sodium light does not turn the white to orange.
        Geometry.Glow(w, "FlagRed", new Vector3(-22.8f, Top + 7.6f, 51.42f), new Vector3(1.5f, 0.4f, 0.02f), new Color(0xB0, 0x20, 0x20));
        Geometry.Glow(w, "FlagWhite", new Vector3(-22.8f, Top + 7.2f, 51.42f), new Vector3(1.5f, 0.4f, 0.02f), new Color(0xD8, 0xD8, 0xD0));
        // Taped to the pole.
        Checkables.Message(w, 7, new Vector3(-22, Top, 50.6f), 180, 1.2f);
        Geometry.Between(w, "Shed", new Vector3(-26, Top, 70), new Vector3(-16, 4.5f, 78), new Color(0x5C, 0x4A, 0x3A));
        Signs.Sign(w, "GUDANG", new Vector3(-21, 3.6f, 69.95f), 0, 0.5f, lit: false);
        // A member of staff lying face down in his blue uniform, his cap knocked off.
        Bodies.Fallen(w, "DeadStaff", new Vector3(-28, Top, 58), 0, new Color(0x2A, 0x3A, 0x5A), cap: new Color(0x1A, 0x22, 0x38));
        // Two pools run into each other, not one neat rug; one colour, so where they overlap nothing flickers.
        var blood = new Color(0x3A, 0x05, 0x05);
        Geometry.Deco(w, "Blood", new Vector3(-27.5f, Top + 0.01f, 58.25f), new Vector3(0.9f, 0.01f, 0.7f), blood, yaw: 20);
        Geometry.Deco(w, "Blood", new Vector3(-27.9f, Top + 0.01f, 58.05f), new Vector3(0.7f, 0.01f, 0.45f), blood, yaw: -10);
        // Dropped on the ground beside him.
        Checkables.Message(w, 9, new Vector3(-28, Top, 56.6f), 180, 0.011f, flat: true);
        var car = StaffCar.Create(w, new Vector3(-27, Top, 36), 0);
        CarControls.Create(w, car.GetComponent<DriverSeat>()!);

        var key = Checkables.Item(w, Items.HeadOfStationKey, KeySpots[0] + new Vector3(0, 0.9f, 0), new Vector3(0.2f, 0.05f, 0.08f), Palette.Brass);
        var spots = w.Create("HeadOfStationKeySpots");
        foreach (var spot in KeySpots)
        {
            w.Create("KeySpot", spot, spots);
        }
        spots.Add(new PosRandomizer { targetObject = key });

        // The yard is wide: the lamps reach further than on the platform, so its buildings read at night.
        const float Reach = 19f;
        Lamps.Post(w, new Vector3(-12, Top, 40), range: Reach);
        Lamps.Post(w, new Vector3(-25, Top, 47), range: Reach);
        Lamps.Post(w, new Vector3(-33, Top, 58), range: Reach);
        Lamps.Post(w, new Vector3(-18, Top, 66), range: Reach);
        Lamps.Post(w, new Vector3(-40, Top, 48), range: Reach, light: new Color(200, 220, 255));
        Lamps.Post(w, new Vector3(-11, Top, 56), range: Reach);
        Lamps.Post(w, new Vector3(-30.5f, Top, 46.5f), range: Reach);

        Checkables.Voice(w, Voices.Footsteps, new Vector3(-16, Top, 44));
        CoinKit.Row(w, "YardCoin", new Vector3(-14, Top + CoinKit.Resting, 60), new Vector3(-2, 0, 0), 4, 10);
        CoinKit.Coin(w, "YardTankCoin", new Vector3(-42.6f, Top + CoinKit.Resting, 64), 50, recurring: true);

        // Out in the fields beyond the far corner of the yard, ahead of a player coming from the
        // hall: they watch a while, then come over the west fence, far enough from the vent that
        // the yard can be done.
        GhostKit.Ghost(w, Ghosts.Zombie, new Vector3(-62, Top, 80), wait: 6f);
        GhostKit.Ghost(w, Ghosts.Pocong2, new Vector3(-60, Top, 84), wait: 6f);
        GhostKit.Ghost(w, Ghosts.Kuyang, new Vector3(-58, Top, 86), wait: 6f);
        GhostKit.Ghost(w, Ghosts.Nenek, new Vector3(-58, Top, 80), wait: 6f);
    }

    private static void HallFace(World w, Vector3 min, Vector3 max)
    {
        Geometry.Between(w, "HallFace", min, max, Palette.Plaster);
        Surfaces.Face(w, "HallFaceSkin", min, max, -Vector3.UnitX, Art.SurfacePictures.Plaster, Palette.Render, 3f);
    }
}
