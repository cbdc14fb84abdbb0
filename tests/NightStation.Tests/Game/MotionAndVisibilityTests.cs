/*
 * Runs Movement for two simulated seconds at several frame times, and the HideInPC and
 * HideInMobile pair for one frame, in a world without a window. Each test builds its objects in
 * the boot callback, keeps them in captured locals, steps the host and then reads the transform or
 * the active flags.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class MotionAndVisibilityTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void Movement_drifts_in_world_space_at_its_velocity(float dt)
    {
        GameObject leaf = null!;
        var host = TestHost.Boot(w =>
        {
            var parent = w.Create("Tree", new Vector3(5, 0, 0));
            // The parent is turned by 90 degrees and doubled in scale, so a drift applied in local
            // space would miss the expected point. The leaf has no offset and starts at (5, 0, 0).
            parent.Transform.LocalRotation = Rotations.Yaw(90);
            parent.Transform.LocalScale = new Vector3(2);
            leaf = w.Create("Leaf", parent);
            leaf.Add(new Movement { movementVector = new Vector3(1, -2, 0) });
        });
        host.RunFor(2, dt);
        // Every frame moves by its frame time, a stalled frame by no more than the clamp.
        var frames = host.World.Time.Frame;
        // Counting the frames really run keeps this right however many RunFor needs for two
        // seconds.
        var expected = new Vector3(5, 0, 0) + new Vector3(1, -2, 0) * MathF.Min(dt, GameTime.MaxDeltaTime) * frames;
        Assert.True(Vector3.Distance(expected, leaf.Transform.Position) < 1e-3f, $"{leaf.Transform.Position} vs {expected}");
    }

    [Fact]
    public void On_the_desktop_HideInPC_hides_its_object_and_HideInMobile_keeps_it()
    {
        GameObject touchControls = null!, keyboardHint = null!;
        var host = TestHost.Boot(w =>
        {
            touchControls = w.Create("TouchControls");
            touchControls.Add(new HideInPC());
            keyboardHint = w.Create("KeyboardHint");
            keyboardHint.Add(new HideInMobile());
        });
        host.Step(TestHost.Frame);
        Assert.False(touchControls.ActiveSelf);
        Assert.True(keyboardHint.ActiveSelf);
    }
}
