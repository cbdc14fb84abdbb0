using System.Numerics;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Content.Kit;

/// <summary>
/// Doors between levels. A door is a panel in a wall, a checkable volume in front of it (a scene
/// door or a locked one), the "StartPointTrigger" that tells the next scene where the player
/// comes from, and the start point where the player arrives through this door from the other side.
/// </summary>
public static class Doors
{
    /// <summary>How far in front of the wall the player stands to use a door.</summary>
    public const float VolumeInset = 0.6f;

    /// <summary>How far in front of the wall a player coming through the door arrives.</summary>
    public const float ArrivalInset = 2.0f;

    public static readonly Vector3 PanelSize = new(1.0f, 2.1f, 0.08f);

    /// <summary>The name of the trigger at the door of <paramref name="from"/> that leads to <paramref name="to"/>.</summary>
    public static string TriggerName(string from, string to) => from + "-" + to;

    /// <summary>The start point in <paramref name="to"/> where a player coming from <paramref name="from"/> appears.</summary>
    public static string ArrivalName(string from, string to) => ObjectNames.StartPointPrefix + TriggerName(from, to);

    /// <summary>A door that leads to <paramref name="target"/>.</summary>
    public static GameObject SceneDoor(World world, string from, string target, Vector3 onWall, Vector3 inward, Color? panel = null) =>
        Door(world, from, target, Tags.Scene, target, onWall, inward, panel);

    /// <summary>A door to <paramref name="target"/> that opens only with <paramref name="item"/>.</summary>
    public static GameObject LockedDoor(World world, string from, string item, string target, Vector3 onWall, Vector3 inward, Color? panel = null) =>
        Door(world, from, item + "@" + target, Tags.Lockeds, target, onWall, inward, panel);

    /// <summary>The start point and trigger of a door whose checkable comes and goes (spawned from a template).</summary>
    public static GameObject Passage(World world, string from, string target, Vector3 onWall, Vector3 inward, Color? panel = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var yaw = Geometry.YawOf(inward);
        var door = Panel(world, onWall, yaw, panel ?? Palette.DoorWood);
        Checkables.Volume(world, TriggerName(from, target), Tags.StartPointTrigger, onWall + inward * VolumeInset, StationFrame.CheckVolume + new Vector3(0.2f, 0, 0.2f));
        Arrival(world, target, from, onWall, inward);
        return door;
    }

    /// <summary>Where a player coming from <paramref name="other"/> appears, facing into the room.</summary>
    public static GameObject Arrival(World world, string other, string here, Vector3 onWall, Vector3 inward)
    {
        ArgumentNullException.ThrowIfNull(world);
        var point = world.Create(ArrivalName(other, here), onWall + inward * ArrivalInset);
        point.Transform.LocalRotation = Rotations.Yaw(Geometry.YawOf(inward));
        return point;
    }

    /// <summary>A door that does not open: only its panel, for a message to be pinned on.</summary>
    public static GameObject Dead(World world, Vector3 onWall, Vector3 inward, Color? panel = null) =>
        Panel(world, onWall, Geometry.YawOf(inward), panel ?? Palette.DoorWood);

    private static GameObject Door(World world, string from, string name, string tag, string target, Vector3 onWall, Vector3 inward, Color? panel)
    {
        var door = Passage(world, from, target, onWall, inward, panel);
        return Checkables.Volume(world, name, tag, onWall + inward * VolumeInset, mark: door);
    }

    private static GameObject Panel(World world, Vector3 onWall, float yaw, Color color)
    {
        var turn = Rotations.Yaw(yaw);
        var centre = onWall + new Vector3(0, PanelSize.Y / 2, 0) + Vector3.Transform(new Vector3(0, 0, -0.02f), turn);
        var door = Geometry.Solid(world, "DoorPanel", centre, PanelSize, color, yaw: yaw);
        // A frame of darker wood and a brass handle, so the door reads as a door from afar.
        var frame = new Color((byte)(color.R / 2), (byte)(color.G / 2), (byte)(color.B / 2));
        var side = Vector3.Transform(Vector3.UnitX, turn);
        var front = Vector3.Transform(-Vector3.UnitZ, turn);
        Geometry.Deco(world, "DoorFrame", onWall + side * 0.56f + new Vector3(0, 1.1f, 0), new Vector3(0.12f, 2.2f, 0.24f), frame, yaw: yaw);
        Geometry.Deco(world, "DoorFrame", onWall - side * 0.56f + new Vector3(0, 1.1f, 0), new Vector3(0.12f, 2.2f, 0.24f), frame, yaw: yaw);
        Geometry.Deco(world, "DoorFrame", onWall + new Vector3(0, 2.16f, 0), new Vector3(1.24f, 0.12f, 0.24f), frame, yaw: yaw);
        Geometry.Deco(world, "DoorHandle", onWall + side * 0.36f + front * 0.05f + new Vector3(0, 1.0f, 0), new Vector3(0.1f, 0.04f, 0.06f), Palette.Brass, yaw: yaw);
        return door;
    }
}
