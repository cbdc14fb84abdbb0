using System.Numerics;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Props;

namespace NightStation.Content.Kit;

/// <summary>Trigger volumes the player stands in to check something, and the spots that mark them.</summary>
public static class Checkables
{
    /// <summary>A trigger volume with a name and tag, its floor centre at <paramref name="feet"/>.</summary>
    public static GameObject Volume(World world, string name, string tag, Vector3 feet, Vector3? size = null, GameObject? parent = null, GameObject? mark = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var box = size ?? StationFrame.CheckVolume;
        var obj = world.Create(name, feet, parent);
        obj.Tag = tag;
        obj.Add(new BoxCollider { Size = box, Center = new Vector3(0, box.Y / 2, 0), IsTrigger = true });
        if (mark is not null)
        {
            Marks(obj, mark);
        }
        return obj;
    }

    /// <summary>Records what a checkable volume stands for.</summary>
    public static void Marks(GameObject volume, GameObject mark)
    {
        ArgumentNullException.ThrowIfNull(volume);
        var component = volume.GetComponent<CheckableMark>() ?? volume.Add(new CheckableMark());
        component.target = mark;
    }

    /// <summary>A story message: a sheet of paper pinned up, read by standing before it.</summary>
    public static GameObject Message(World world, int number, Vector3 feet, float yaw, float height = 1.5f, bool flat = false)
    {
        var obj = Volume(world, ObjectNames.MessagePrefix + number, Tags.Message, feet);
        PaperSheet(world, obj, yaw, height, flat);
        return obj;
    }

    /// <summary>How far behind the spot the player reads it from a sheet hangs, unless told.</summary>
    public const float SheetBehind = 0.75f;

    /// <summary>
    /// The sheet itself, its middle <paramref name="height"/> up and <paramref name="behind"/>
    /// behind the spot the player reads it from: upright, or lying face up where it fell.
    /// </summary>
    public static GameObject PaperSheet(World world, GameObject owner, float yaw, float height, bool flat = false, float behind = SheetBehind)
    {
        var back = Vector3.Transform(new Vector3(0, 0, -behind), Rotations.Yaw(yaw));
        var sheet = world.Create("Sheet", back + new Vector3(0, height, 0), owner);
        sheet.Transform.LocalRotation = flat ? Rotations.YawPitch(yaw, -90) : Rotations.Yaw(yaw);
        sheet.Add(new BoxMesh { Size = new Vector3(0.42f, 0.56f, 0.02f), Color = Palette.Paper, Glow = true, Picture = Art.NotePicture.For(owner.Name) });
        Marks(owner, sheet);
        return sheet;
    }

    /// <summary>An item lying out: a small shining thing on whatever it rests on.</summary>
    public static GameObject Item(World world, string name, Vector3 at, Vector3 size, Color color)
    {
        var obj = Volume(world, name, Tags.Collectible, at - new Vector3(0, 0.9f, 0), new Vector3(2.2f, 2.2f, 2.2f));
        var look = world.Create("Look", new Vector3(0, 0.9f + size.Y / 2, 0), obj);
        look.Add(new BoxMesh { Size = size, Color = color, Glow = true });
        look.Add(new ItemBob());
        Marks(obj, look);
        return obj;
    }

    /// <summary>
    /// A story voice: a spot that speaks when checked, marked by a flickering lamp overhead and a
    /// whisper that grows as the player nears.
    /// </summary>
    public static GameObject Voice(World world, string name, Vector3 feet, Vector3? size = null)
    {
        var obj = Volume(world, name, Tags.Voice, feet, size ?? new Vector3(3f, 2.2f, 3f));
        var cue = world.Create("VoiceCue", new Vector3(0, 2.3f, 0), obj);
        // A soft glow, not a solid thing: the voice is all that is there.
        cue.Add(new Billboard { Picture = WispPicture.Glow, Size = new Vector2(0.45f, 0.45f) });
        cue.Add(new PointLight { Color = new Color(0x9A, 0xB4, 0xFF), Range = 3.5f, Intensity = 1.2f });
        cue.Add(new VoiceCue());
        cue.Add(new AudioSource { Sound = SoundNames.Whisper, Loop = true, Volume = 0 });
        cue.Add(new NearnessVolume { range = 8f, loudest = 0.6f });
        Marks(obj, cue);
        return obj;
    }
}
