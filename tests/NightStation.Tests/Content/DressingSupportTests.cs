using System.Numerics;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Tests.Content;

/// <summary>
/// Everything a level is built and dressed with stands on the ground or rests on, hangs from or
/// is fixed to something that does: no bench back, table, lamp, dial or car cab hovers in the air.
/// </summary>
public class DressingSupportTests
{
    // Flat things hung on a wall (a sign, a notice) may stand this far off it and still look fixed.
    private const float Reach = 0.05f;

    public static TheoryData<string> Levels() => new(LevelNames.All);

    // Along the story things come and go: nothing found yet, the wrench alone (the note at the
    // tap), the machinist's key alone (the note at the cab door), everything.
    private static readonly string[] Stages =
    [
        "",
        "@" + Items.MonkeyWrench,
        "@" + Items.MachinistKey,
        "@" + string.Join("@", Items.WarehouseKey, Items.MonkeyWrench, Items.JerryCan, Items.HeadOfStationKey, Items.MachinistKey, Items.Mask, Items.Crowbar),
    ];

    /// <summary>Every level at every stage of the story.</summary>
    public static TheoryData<string, int> LevelsAlongTheStory()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in LevelNames.All)
        {
            for (var stage = 0; stage < Stages.Length; stage++)
            {
                data.Add(level, stage);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAlongTheStory))]
    public void Nothing_in_the_level_hangs_in_the_air(string level, int stage)
    {
        using var station = StationWorld.Resumed(level, Stages[stage]);
        var boxes = Drawn(station.World).Where(o => !FloatsByDesign(o, level)).Select(o =>
        {
            var (min, max) = Bounds(o);
            return (Part: o, Min: min, Max: max);
        }).ToList();
        var ground = boxes.Min(b => b.Min.Y);
        // Held up: on the ground, or touching something that is held up.
        var held = boxes.Select(b => b.Min.Y <= ground + 0.3f).ToArray();
        var reached = new Queue<int>(Enumerable.Range(0, boxes.Count).Where(i => held[i]));
        while (reached.Count > 0)
        {
            var i = reached.Dequeue();
            for (var j = 0; j < boxes.Count; j++)
            {
                if (!held[j] && Touch(boxes[i], boxes[j]))
                {
                    held[j] = true;
                    reached.Enqueue(j);
                }
            }
        }
        var loose = Enumerable.Range(0, boxes.Count).Where(i => !held[i]).Select(i => $"{PathOf(boxes[i].Part)} at {boxes[i].Min}..{boxes[i].Max}").ToList();
        Assert.True(loose.Count == 0, $"{level}: hanging in the air: {string.Join("; ", loose)}");
    }

    /// <summary>
    /// The story voices' wisps float over their spots; the freight train runs on beyond the ends
    /// of the rails, in the dark; the templates placed in every level's shared frame stand out
    /// of reach in all but their own, where they are held to the rule.
    /// </summary>
    private static bool FloatsByDesign(GameObject o, string level)
    {
        for (var at = o; at is not null; at = at.Parent)
        {
            if (at.Name is "VoiceCue" or "FreightTrain")
            {
                return true;
            }
            var own = at.Parent is not null ? null : at.Name.Replace("(Clone)", "", StringComparison.Ordinal) switch
            {
                Items.Fuel or ObjectNames.Message5 => LevelNames.Yard,
                ObjectNames.LocomotiveDoor or ObjectNames.Message14 => LevelNames.Platform,
                _ => null,
            };
            if (own is not null && own != level)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Every box the level draws now.</summary>
    private static List<GameObject> Drawn(World world) =>
        world.Objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<BoxMesh>() is not null).ToList();

    /// <summary>The world box around a drawn box, turned and placed as it stands.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(GameObject o)
    {
        var size = o.GetComponent<BoxMesh>()!.Size;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * size;
            var world = o.Transform.TransformPoint(local);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return (min, max);
    }

    private static bool Touch((GameObject, Vector3 Min, Vector3 Max) a, (GameObject, Vector3 Min, Vector3 Max) b) =>
        a.Min.X <= b.Max.X + Reach && b.Min.X <= a.Max.X + Reach
        && a.Min.Y <= b.Max.Y + Reach && b.Min.Y <= a.Max.Y + Reach
        && a.Min.Z <= b.Max.Z + Reach && b.Min.Z <= a.Max.Z + Reach;

    private static string PathOf(GameObject o)
    {
        var path = o.Name;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            path = p.Name + "/" + path;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_sign_and_note_turns_its_words_to_the_room_not_to_the_wall(string level)
    {
        using var station = StationWorld.Resumed(level);
        var solids = station.World.Physics.Colliders.OfType<BoxCollider>().Where(b => !b.IsTrigger && b.GameObject.ActiveInHierarchy).ToList();
        var signs = station.World.Objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name is "Sign" or "Sheet").ToList();
        Assert.NotEmpty(signs);
        var backwards = new List<string>();
        foreach (var sign in signs)
        {
            // The words are on the board's +z face; a hand's breadth in front of it must be open air.
            var front = sign.Transform.TransformPoint(new Vector3(0, 0, 0.15f));
            if (solids.FirstOrDefault(b => Inside(b, front)) is { } blocked)
            {
                backwards.Add($"the sign at {sign.Transform.Position} turns its words into {blocked.GameObject.Name}");
            }
        }
        Assert.True(backwards.Count == 0, $"{level}: {string.Join("; ", backwards)}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_sign_hangs_over_a_door(string level)
    {
        using var station = StationWorld.Resumed(level);
        var parts = Drawn(station.World);
        var doors = parts.Where(o => o.Name is "DoorPanel" or "DoorFrame").Select(o => (o, Bounds(o))).ToList();
        var covering = new List<string>();
        foreach (var sign in parts.Where(o => o.Name == "Sign"))
        {
            var (min, max) = Bounds(sign);
            foreach (var (door, (dMin, dMax)) in doors)
            {
                if (min.X < dMax.X && dMin.X < max.X && min.Y < dMax.Y && dMin.Y < max.Y && min.Z < dMax.Z && dMin.Z < max.Z)
                {
                    covering.Add($"the sign at {sign.Transform.Position} lies over the {door.Name} at {door.Transform.Position}");
                }
            }
        }
        Assert.True(covering.Count == 0, $"{level}: {string.Join("; ", covering)}");
    }

    [Theory]
    [MemberData(nameof(LevelsAlongTheStory))]
    public void Nothing_is_drawn_over_the_words_of_a_sign_or_a_note(string level, int stage)
    {
        using var station = StationWorld.Resumed(level, Stages[stage]);
        var parts = Drawn(station.World);
        var covered = new List<string>();
        foreach (var words in parts.Where(o => o.Name is "Sign" or "Sheet"))
        {
            var size = words.GetComponent<BoxMesh>()!.Size;
            // Just in front of the face the reader sees (+z), across its middle.
            foreach (var across in new[] { -0.3f, 0f, 0.3f })
            {
                var spot = words.Transform.TransformPoint(new Vector3(across * size.X, 0, size.Z / 2 + 0.002f));
                if (parts.FirstOrDefault(o => o != words && InsideBox(o, spot)) is { } cover)
                {
                    covered.Add($"the {words.Name} at {words.Transform.Position} lies under {PathOf(cover)}");
                    break;
                }
            }
        }
        Assert.True(covered.Count == 0, $"{level}: {string.Join("; ", covered)}");
    }

    private static bool InsideBox(GameObject o, Vector3 point)
    {
        var local = Vector3.Transform(point - o.Transform.Position, Quaternion.Inverse(o.Transform.Rotation)) / o.Transform.LossyScale;
        var half = o.GetComponent<BoxMesh>()!.Size / 2;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    private static bool Inside(BoxCollider box, Vector3 point) =>
        Overlap.PointAabbDistanceSquared(Vector3.Transform(point - box.WorldCenter, Quaternion.Inverse(box.Transform.Rotation)), box.WorldHalfSize) == 0f;
}
