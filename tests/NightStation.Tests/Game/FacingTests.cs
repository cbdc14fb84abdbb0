/*
 * Checks the components that turn an object toward something: the player's camera, a named target,
 * an assigned object, or, in reverse, a camera turning tagged objects toward itself. A test builds
 * a small world inside TestHost.Boot, steps it by whole frames and then compares the object's
 * forward vector or rotation. Objects start unrotated, so an identity rotation afterwards shows
 * that nothing turned them.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class FacingTests
{
    /// <summary>
    /// Compares unit vectors, so the distance to the target doesn't matter, only the direction. The
    /// target must differ from the object's own position: normalizing a zero vector gives NaN, and
    /// the check then fails.
    /// </summary>
    private static void AssertFaces(GameObject obj, Vector3 target)
    {
        var expected = Vector3.Normalize(target - obj.Transform.Position);
        var forward = obj.Transform.Forward;
        Assert.True(Vector3.Distance(expected, forward) < 1e-4f, $"{obj.Name} faces {forward}, not {expected}");
    }

    /// <summary>
    /// The limit is inclusive: at 40 the sign still shows, at 40.01 its scale drops to zero. The
    /// visible scale replaces the starting (2, 1, 3) on all three axes, giving (2, 2, 2).
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(40f, 2f)]
    [InlineData(40.01f, 0f)]
    [InlineData(100f, 0f)]
    public void FacePlayer_turns_to_the_camera_and_vanishes_beyond_its_distance(float distance, float scale)
    {
        var sign = new FacePlayer();
        GameObject obj = null!;
        var host = TestHost.Boot(w =>
        {
            w.Create("PlayerCamera", new Vector3(0, 0, -distance));
            obj = w.Create("Sign", new Vector3(0, 0, 0));
            obj.Transform.LocalScale = new Vector3(2, 1, 3);
            obj.Add(sign);
        });
        host.Step(TestHost.Frame);
        Assert.Equal(new Vector3(scale), obj.Transform.LocalScale);
        // Turned sideways, it still faces the camera.
        host.World.Find("PlayerCamera")!.Transform.Position = new Vector3(5, 1, 0);
        host.Step(TestHost.Frame);
        AssertFaces(obj, new Vector3(5, 1, 0));
    }

    [Fact]
    public void Facing_components_without_their_target_leave_the_object_alone()
    {
        GameObject a = null!, b = null!, c = null!;
        var host = TestHost.Boot(w =>
        {
            a = w.Create("Sign", new Vector3(1, 2, 3));
            a.Transform.LocalScale = new Vector3(2, 1, 3);
            a.Add(new FacePlayer());
            b = w.Create("Statue");
            b.Add(new AlwaysFacing { TargetObjectName = "Nobody" });
            c = w.Create("Bust");
            c.Add(new FaceTowards());
        });
        host.RunFor(0.5);
        Assert.Equal(new Vector3(2, 1, 3), a.Transform.LocalScale);
        Assert.All(new[] { a, b, c }, o => Assert.Equal(Quaternion.Identity, o.Transform.Rotation));
    }

    [Fact]
    public void AlwaysFacing_follows_its_target_until_the_target_is_gone()
    {
        GameObject statue = null!, player = null!;
        var host = TestHost.Boot(w =>
        {
            player = w.Create("Player", new Vector3(4, 0, 0));
            statue = w.Create("Statue", new Vector3(0, 0, 0));
            statue.Add(new AlwaysFacing());
        });
        host.Step(TestHost.Frame);
        AssertFaces(statue, new Vector3(4, 0, 0));
        player.Transform.Position = new Vector3(0, 0, 4);
        host.Step(TestHost.Frame);
        AssertFaces(statue, new Vector3(0, 0, 4));
        host.World.Destroy(player);
        // Read after the player is destroyed but before the next step, so the comparison covers
        // just the frame in which the target is missing.
        var before = statue.Transform.Rotation;
        host.Step(TestHost.Frame);
        Assert.Equal(before, statue.Transform.Rotation);
    }

    [Fact]
    public void FaceTowards_faces_where_its_target_moved_to_in_the_same_frame()
    {
        GameObject bust = null!, train = null!;
        var host = TestHost.Boot(w =>
        {
            bust = w.Create("Bust");
            bust.Add(new FaceTowards());
            train = w.Create("Train", new Vector3(10, 0, 0));
            train.Add(new Movement { movementVector = new Vector3(0, 0, 60) });
        });
        // Assigned by reference, where AlwaysFacing looks for its target by name.
        bust.GetComponent<FaceTowards>()!.lookTarget = train;
        host.Step(TestHost.Frame);
        host.Step(TestHost.Frame);
        // The train's position is read after the step. A bust turned toward where the train stood
        // before this frame's move would be off by more than the tolerance.
        AssertFaces(bust, train.Transform.Position);
    }

    [Fact]
    public void FaceTowardMe_turns_only_the_active_objects_tagged_FacingCamera()
    {
        GameObject tagged = null!, hidden = null!, other = null!;
        var host = TestHost.Boot(w =>
        {
            w.Create("Camera", new Vector3(0, 1, 0)).Add(new FaceTowardMe());
            // The three objects separate the two conditions: the ghost is tagged and active, the
            // hidden one is tagged but inactive, and the bench is active but has no such tag.
            tagged = w.Create("Ghost", new Vector3(3, 0, 3));
            tagged.Tag = "FacingCamera";
            hidden = w.Create("Hidden", new Vector3(-3, 0, 0));
            hidden.Tag = "FacingCamera";
            hidden.SetActive(false);
            other = w.Create("Bench", new Vector3(0, 0, 5));
        });
        host.Step(TestHost.Frame);
        AssertFaces(tagged, new Vector3(0, 1, 0));
        Assert.Equal(Quaternion.Identity, hidden.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, other.Transform.Rotation);
    }
}
