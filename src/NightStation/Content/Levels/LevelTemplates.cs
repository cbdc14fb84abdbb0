using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Props;

namespace NightStation.Content.Levels;

/// <summary>
/// The templates level start-up spawns by name, each stored at its spot in the shared frame,
/// and the story voices, one per "Voice" checkable.
/// </summary>
public static class LevelTemplates
{
    /// <summary>The fuel at the tank's tap, once the wrench and the jerry can are held.</summary>
    public static Template Fuel { get; } = new(Items.Fuel, StationFrame.FuelTap, BuildFuel);

    /// <summary>At the tap while the wrench is held without the jerry can.</summary>
    public static Template Message5 { get; } = new(ObjectNames.Message5, StationFrame.FuelTap, root => BuildMessage(root, 90));

    /// <summary>The cab door, open, once the machinist key and the crowbar are held.</summary>
    public static Template CabDoor { get; } = new(ObjectNames.LocomotiveDoor, StationFrame.CabDoor, BuildCabDoor);

    /// <summary>At the cab door while the machinist key is held without the crowbar.</summary>
    public static Template Message14 { get; } = new(ObjectNames.Message14, StationFrame.CabDoor, root => BuildMessage(root, -90, OnCabDoor));

    // The cab door's face stands 6 cm proud of the cab's side, which is a door's reach behind
    // the spot: the note is pinned on it, its back against the door, not sunk into the locomotive.
    private const float OnCabDoor = Doors.VolumeInset - 0.07f;

    public static IEnumerable<Template> All()
    {
        yield return Fuel;
        yield return Message5;
        yield return CabDoor;
        yield return Message14;
        foreach (var (name, line) in Voices.Lines)
        {
            yield return VoiceSubtitle.Create(name, line);
        }
    }

    private static void Volume(GameObject root, string tag)
    {
        root.Tag = tag;
        var size = StationFrame.CheckVolume;
        root.Add(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0), IsTrigger = true });
    }

    private static void BuildFuel(GameObject root)
    {
        Volume(root, Tags.Collectible);
        var can = root.World.Create("Look", new Vector3(0, 0.3f, 0), root);
        can.Add(new BoxMesh { Size = new Vector3(0.32f, 0.42f, 0.16f), Color = new Color(0xD0, 0x30, 0x20), Glow = true });
        can.Add(new ItemBob());
        Checkables.Marks(root, can);
    }

    private static void BuildMessage(GameObject root, float yaw, float behind = Checkables.SheetBehind)
    {
        Volume(root, Tags.Message);
        Checkables.PaperSheet(root.World, root, yaw, 1.5f, behind: behind);
    }

    private static void BuildCabDoor(GameObject root)
    {
        Volume(root, Tags.Scene);
        // A lamp lit in the cab doorway: the door that would not open now stands ajar.
        var light = root.World.Create("CabDoorLight", new Vector3(0.5f, 2.2f, 0), root);
        light.Add(new PointLight { Color = Palette.LitWindow, Range = 4f, Intensity = 1.5f });
        // Light spills through the gap of the door standing ajar.
        var gap = root.World.Create("CabDoorGap", new Vector3(0.58f, 1.05f, 0.45f), root);
        gap.Add(new BoxMesh { Size = new Vector3(0.03f, 2.0f, 0.08f), Color = Palette.LitWindow, Glow = true });
        Checkables.Marks(root, gap);
    }
}
