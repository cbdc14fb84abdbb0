using System.Numerics;
using NightStation.Engine;
using NightStation.Props;

namespace NightStation.Content.Kit;

/// <summary>Trigger volumes the player stands in to check something, and the spots that mark them.</summary>
public static class Checkables
{
    /// <summary>A trigger volume with a name and tag, its floor centre at <paramref name="feet"/>.</summary>
    public static GameObject Volume(World world, string name, string tag, Vector3 feet, Vector3? size = null, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var box = size ?? StationFrame.CheckVolume;
        var obj = world.Create(name, feet, parent);
        obj.Tag = tag;
        obj.Add(new BoxCollider { Size = box, Center = new Vector3(0, box.Y / 2, 0), IsTrigger = true });
        return obj;
    }

    /// <summary>A story message: a sheet of paper pinned up, read by standing before it.</summary>
    public static GameObject Message(World world, int number, Vector3 feet, float yaw, float height = 1.5f)
    {
        var obj = Volume(world, "Message" + number, Tags.Message, feet);
        PaperSheet(world, obj, yaw, height);
        return obj;
    }

    /// <summary>The sheet itself, half a metre behind the spot the player reads it from.</summary>
    public static void PaperSheet(World world, GameObject owner, float yaw, float height)
    {
        var back = Vector3.Transform(new Vector3(0, 0, -0.75f), Rotations.Yaw(yaw));
        var sheet = world.Create("Sheet", back + new Vector3(0, height, 0), owner);
        sheet.Transform.LocalRotation = Rotations.Yaw(yaw);
        sheet.Add(new BoxMesh { Size = new Vector3(0.42f, 0.56f, 0.02f), Color = Palette.Paper, Glow = true });
    }

    /// <summary>An item lying out: a small shining thing on whatever it rests on.</summary>
    public static GameObject Item(World world, string name, Vector3 at, Vector3 size, Color color)
    {
        var obj = Volume(world, name, Tags.Collectible, at - new Vector3(0, 0.9f, 0), new Vector3(2.2f, 2.2f, 2.2f));
        var look = world.Create("Look", new Vector3(0, 0.9f + size.Y / 2, 0), obj);
        look.Add(new BoxMesh { Size = size, Color = color, Glow = true });
        look.Add(new ItemBob());
        return obj;
    }

    /// <summary>A story voice: an unmarked spot that speaks when checked.</summary>
    public static GameObject Voice(World world, string name, Vector3 feet, Vector3? size = null) =>
        Volume(world, name, Tags.Voice, feet, size ?? new Vector3(3f, 2.2f, 3f));
}
