/*
 * Checks level geometry by reducing volumes, colliders and drawn meshes to world-aligned boxes and
 * measuring the distances between them. Bounds turns a rotated box into such a box, and
 * DrawnBounds joins those of an object and its descendants, so the tests compare plain minimum and
 * maximum corners. One test pairs checkables with the drawn things they stand for, one resumes
 * levels with their voices and items already held, and one clips drawn boxes to solid colliders.
 * StationWorld supplies the objects and is disposed after use. Bounds is also called by
 * CoinRestTests, so a change to it reaches the coin checks.
 */
using NightStation.Names;
using System.Numerics;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Props;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>
/// What becomes current is what the player faces: every checkable's volume lies against the
/// thing it stands for, that thing is drawn, and no other checkable's thing is nearer. And what
/// stops the player is what they see: no collider without a drawn box over it.
/// </summary>
public class CheckableVolumeTests
{
    public static TheoryData<string, string> LevelsAndHoldings()
    {
        // Pairs each level with each holding, so the number of test cases is the number of levels
        // times the number of holdings.
        var data = new TheoryData<string, string>();
        foreach (var level in LevelNames.All)
        {
            foreach (var holding in Holdings)
            {
                data.Add(level, holding);
            }
        }
        return data;
    }

    // Each holding changes which checkables a level shows (level start-up removes and spawns them).
    private static readonly string[] Holdings =
    {
        "",
        "@" + Items.MonkeyWrench + "@" + Items.JerryCan,
        "@" + Items.MachinistKey + "@" + Items.MonkeyWrench,
        "@" + Items.MachinistKey + "@" + Items.Crowbar + "@" + Items.WarehouseKey + "@" + Items.HeadOfStationKey + "@" + Items.Mask,
    };

    /// <summary>
    /// An object counts as checkable here only through its tag, so a new kind of checkable goes
    /// untested until its tag is added. ContentContractTests keeps the same list and has to change
    /// with it.
    /// </summary>
    private static readonly string[] CheckableTags = { Tags.Scene, Tags.Lockeds, Tags.Collectible, Tags.Voice, Tags.Message, Tags.Ad };

    /// <summary>The world-aligned bounds of a box turned with its object.</summary>
    internal static (Vector3 Min, Vector3 Max) Bounds(Vector3 centre, Vector3 half, Quaternion rotation)
    {
        // Each half-axis is rotated on its own and made positive, and the three are summed, which
        // gives the furthest reach along each world axis. Half sizes (2, 1, 0.5) turned a quarter
        // about Y become (0, 0, 2), (0, 1, 0) and (0.5, 0, 0), so the extent is (0.5, 1, 2). At
        // slanting angles the result is larger than the box itself.
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rotation));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rotation));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rotation));
        var extent = ax + ay + az;
        return (centre - extent, centre + extent);
    }

    private static (Vector3 Min, Vector3 Max) VolumeBounds(GameObject volume)
    {
        // The caller must pass an object that has a BoxCollider; without one the test stops here
        // with a null reference.
        var box = volume.GetComponent<BoxCollider>()!;
        return Bounds(box.WorldCenter, box.WorldHalfSize, box.Transform.Rotation);
    }

    /// <summary>The bounds of what is drawn of <paramref name="obj"/> and its children; null when nothing is.</summary>
    internal static (Vector3 Min, Vector3 Max)? DrawnBounds(GameObject obj)
    {
        (Vector3 Min, Vector3 Max)? all = null;
        // The first box is taken as it is and later ones widen it, so a result of null means that
        // no mesh or sprite was met.
        void Add((Vector3 Min, Vector3 Max) b) => all = all is { } a ? (Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)) : b;
        foreach (var o in Flatten(obj))
        {
            if (o.GetComponent<BoxMesh>() is BoxMesh mesh)
            {
                // Size and scale multiply axis by axis before halving: size (1, 2, 1) at scale (2,
                // 1, 1) gives half sizes (1, 1, 0.5).
                Add(Bounds(o.Transform.Position, Vector3.Abs(mesh.Size * o.Transform.LossyScale) / 2, o.Transform.Rotation));
            }
            if (o.GetComponent<Billboard>() is Billboard sprite)
            {
                // The half width serves as depth too, so the box holds the sprite whichever way it
                // is turned about the vertical. The object's scale is not applied here, unlike for
                // the mesh above.
                var half = new Vector3(sprite.Size.X / 2, sprite.Size.Y / 2, sprite.Size.X / 2);
                Add((o.Transform.Position - half, o.Transform.Position + half));
            }
        }
        return all;
    }

    /// <summary>
    /// Yields the object first and then its descendants, depth first, without looking at whether
    /// they are active.
    /// </summary>
    private static IEnumerable<GameObject> Flatten(GameObject obj)
    {
        yield return obj;
        foreach (var child in obj.Children)
        {
            foreach (var o in Flatten(child))
            {
                yield return o;
            }
        }
    }

    /// <summary>How far a point lies from a box (0 inside it).</summary>
    private static float Distance(Vector3 p, (Vector3 Min, Vector3 Max) box) =>
        Vector3.Distance(p, Vector3.Clamp(p, box.Min, box.Max));

    /// <summary>How far apart two boxes lie (0 when they touch or overlap).</summary>
    private static float Gap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b)
    {
        // On each axis at most one of the two differences is positive, and overlap leaves both at
        // or below zero, which the clamp turns into 0. Boxes 3 m apart on X and 4 m apart on Z,
        // level with each other, give a length of 5.
        var d = Vector3.Max(Vector3.Max(a.Min - b.Max, b.Min - a.Max), Vector3.Zero);
        return d.Length();
    }

    [Theory]
    [MemberData(nameof(LevelsAndHoldings))]
    public void Each_checkable_lies_against_the_drawn_thing_it_stands_for_and_nearer_it_than_any_other(string level, string holding)
    {
        using var station = StationWorld.Resumed(level, holding);
        var checkables = station.SceneObjects().Where(o => CheckableTags.Contains(o.Tag) && o.ActiveInHierarchy).ToList();
        // The loops below would pass on an empty list, so a level that shows no checkables has to
        // fail here.
        Assert.NotEmpty(checkables);
        var marks = new List<(GameObject Volume, (Vector3 Min, Vector3 Max) Look)>();
        foreach (var volume in checkables)
        {
            // The mark component links the invisible volume to the object drawn for it; a missing
            // component and an empty target fail alike.
            var mark = volume.GetComponent<CheckableMark>()?.target;
            Assert.True(mark is not null, $"{level}: {volume.Name} stands for nothing drawn");
            var look = DrawnBounds(mark);
            Assert.True(look is not null, $"{level}: what {volume.Name} stands for is not drawn");
            // Touching the volume, or at most a hand's breadth beyond its edge.
            var gap = Gap(VolumeBounds(volume), look.Value);
            Assert.True(gap <= 0.15f, $"{level}: {volume.Name} lies {gap:0.00} m from the thing it stands for");
            marks.Add((volume, look.Value));
        }
        // A second pass is needed because each volume is compared with the drawn things of the
        // others, so the whole list must be filled first.
        foreach (var (volume, look) in marks)
        {
            var eye = VolumeBounds(volume);
            var centre = (eye.Min + eye.Max) / 2;
            var own = Distance(centre, look);
            foreach (var (other, otherLook) in marks)
            {
                // Comparing by name also skips the volume itself.
                if (other.Name == volume.Name)
                {
                    // Copies of one checkable say the same.
                    continue;
                }
                var theirs = Distance(centre, otherLook);
                // The comparison is strict, so a tie fails. That includes a centre lying inside
                // both drawn boxes, where both distances are 0.
                Assert.True(theirs > own, $"{level} holding '{holding}': from the middle of {volume.Name} the thing of {other.Name} is nearer ({theirs:0.00} m) than its own ({own:0.00} m)");
            }
            foreach (var other in checkables)
            {
                if (other != volume && other.Name != volume.Name)
                {
                    // Gap is 0 for touching boxes as well as overlapping ones, so two differently
                    // named volumes may not even share a face.
                    Assert.True(Gap(VolumeBounds(volume), VolumeBounds(other)) > 0, $"{level} holding '{holding}': {volume.Name} overlaps {other.Name}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(ContentContractTests.Levels), MemberType = typeof(ContentContractTests))]
    public void A_voice_heard_or_an_item_taken_before_is_not_offered_again_wherever_the_player_resumes(string level)
    {
        string held;
        List<string> startPoints;
        // This station is used only to gather names, and is disposed before the loop creates the
        // next one, so two never live side by side here.
        using (var fresh = StationWorld.Resumed(level))
        {
            var objects = fresh.SceneObjects().Where(o => o.ActiveInHierarchy).ToList();
            held = string.Concat(objects.Where(o => o.Tag is Tags.Voice or Tags.Collectible).Select(o => "@" + o.Name).Distinct());
            // An entry is put in front of the names found, so the loop below runs at least once
            // even in a level without start points.
            startPoints = objects.Select(o => o.Name).Where(n => n.StartsWith(ObjectNames.StartPointPrefix, StringComparison.Ordinal)).Distinct().Prepend("").ToList();
        }
        foreach (var start in startPoints)
        {
            // Level start-up removes what is held after the player may already stand in it.
            using var station = StationWorld.Resumed(level, held, start);
            var gm = StationWorld.Manager;
            var current = gm.currentCheckable;
            // An empty current checkable means nothing is on offer, which is fine; otherwise an
            // active object of that name must still exist.
            Assert.True(current == "" || station.SceneObjects().Any(o => o.ActiveInHierarchy && o.Name == current),
                $"{level} at '{start}' holding '{held}': {current} is offered but no longer there");
        }
    }

    [Theory]
    [MemberData(nameof(ContentContractTests.Levels), MemberType = typeof(ContentContractTests))]
    public void Every_solid_collider_is_covered_by_what_is_drawn(string level)
    {
        using var station = new StationWorld();
        station.Load(level);
        var objects = station.SceneObjects();
        var drawn = new List<(Vector3 Min, Vector3 Max)>();
        foreach (var o in objects)
        {
            // Only box meshes count as cover here; billboards, which DrawnBounds accepts, do not.
            if (o.GetComponent<BoxMesh>() is BoxMesh mesh)
            {
                drawn.Add(Bounds(o.Transform.Position, Vector3.Abs(mesh.Size * o.Transform.LossyScale) / 2, o.Transform.Rotation));
            }
        }
        const float Slack = 0.2f;
        foreach (var o in objects)
        {
            foreach (var box in o.Components.OfType<BoxCollider>().Where(b => !b.IsTrigger))
            {
                var solid = Bounds(box.WorldCenter, box.WorldHalfSize, box.Transform.Rotation);
                // What is drawn inside the collider, clipped to it, must reach each of its faces.
                (Vector3 Min, Vector3 Max)? cover = null;
                foreach (var d in drawn)
                {
                    // The larger minimum and the smaller maximum give the shared part: a collider
                    // spanning 0 to 2 on X and a mesh spanning 1 to 5 share 1 to 2.
                    var min = Vector3.Max(d.Min, solid.Min);
                    var max = Vector3.Min(d.Max, solid.Max);
                    // Strict on all three axes, so a mesh that merely touches a face of the
                    // collider gives no cover.
                    if (min.X < max.X && min.Y < max.Y && min.Z < max.Z)
                    {
                        cover = cover is { } c ? (Vector3.Min(c.Min, min), Vector3.Max(c.Max, max)) : (min, max);
                    }
                }
                Assert.True(cover is not null, $"{level}: {o.Name} at {box.WorldCenter} stops the player with nothing drawn");
                // Clipping keeps the cover within the collider, so neither shortfall can be
                // negative.
                var short1 = cover.Value.Min - solid.Min;
                var short2 = solid.Max - cover.Value.Max;
                // Takes the worst of the four sides and the top; the shortfall at the underside,
                // short1.Y, is not counted. A collider whose top is at 2.0 with cover up to 1.7
                // falls 0.3 short and fails against the slack of 0.2.
                var worst = MathF.Max(MathF.Max(MathF.Max(short1.X, short1.Z), MathF.Max(short2.X, short2.Z)), short2.Y);
                Assert.True(worst <= Slack, $"{level}: {o.Name} at {box.WorldCenter} stops the player {worst:0.00} m beyond what is drawn");
            }
        }
    }
}
