/*
 * Checks that pausing stops game time and the waits that depend on it, while unscaled time keeps
 * counting and frames still step.
 */
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

/// <summary>Game time standing still: waits and movement hold while the player's own time runs on.</summary>
public class PausedTimeTests
{
    /// <summary>
    /// Waits one second of game time but notes the unscaled time when it ends, so a pause in
    /// between shows up as a later FiredAt.
    /// </summary>
    private sealed class Waiter : Component
    {
        public double? FiredAt;

        public override void Start() => StartTask(Wait1());

        private IEnumerator<Wait?> Wait1()
        {
            yield return Wait.Seconds(1);
            FiredAt = Time.UnscaledNow;
        }
    }

    [Fact]
    public void While_paused_game_time_and_waits_hold_and_the_frames_still_step()
    {
        Waiter? waiter = null;
        var host = TestHost.Boot(w => waiter = w.Create("W").Add(new Waiter()));
        host.RunFor(0.5);
        var time = host.World.Time;
        time.Paused = true;
        host.Step(TestHost.Frame);
        // Read after one paused frame, so the comparison below spans paused frames alone.
        var held = time.Now;
        host.RunFor(2);
        Assert.Equal(held, time.Now);
        Assert.Equal(0, time.DeltaTime);
        Assert.Equal(TestHost.Frame, time.UnscaledDeltaTime, 5);
        Assert.Null(waiter!.FiredAt);
        time.Paused = false;
        host.RunFor(0.6);
        // Half a second of the wait passed before the pause and half after it; with about two
        // paused seconds between them it ends near 3.0 unscaled.
        Assert.True(waiter.FiredAt > 2.9, $"fired at {waiter.FiredAt}");
        Assert.True(time.Now > held + 0.5);
        Assert.True(time.UnscaledNow > time.Now + 1.9);
    }
}
