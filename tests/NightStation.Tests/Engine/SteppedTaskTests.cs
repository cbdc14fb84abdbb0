/*
 * Checks when tasks run: at their start, after a timed or null wait, on a pending operation, and
 * when their object is destroyed. Timer is the usual subject; it starts its routine from Start and
 * records step names and firing times. Tests advance the host by frames and compare those records,
 * so the frame in which a step lands matters as much as its order.
 */
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class SteppedTaskTests
{
    private sealed class Timer : Component
    {
        public readonly List<double> Fired = new();
        public readonly List<string> Steps = new();
        public double Seconds = 1;

        public override void Start() => StartTask(Run());

        /// <summary>
        /// Passes through a timed wait and then a null wait, leaving a mark after each, so a test
        /// can tell in which frame the routine resumed.
        /// </summary>
        private IEnumerator<Wait?> Run()
        {
            Steps.Add("first");
            yield return Wait.Seconds(Seconds);
            Fired.Add(Time.Now);
            Steps.Add("after wait");
            yield return null;
            Steps.Add("next frame");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_StartTask()
    {
        var timer = new Timer();
        var host = TestHost.Boot(w => w.Create("T").Add(timer));
        var steps = new List<string>();
        IEnumerator<Wait?> Routine()
        {
            steps.Add("one");
            yield return null;
            steps.Add("two");
        }
        host.Step(TestHost.Frame);
        // Started between two steps, so "one" can come only from the call itself and "two" needs
        // the next frame.
        timer.StartTask(Routine());
        Assert.Equal(new[] { "one" }, steps);
        host.Step(TestHost.Frame);
        Assert.Equal(new[] { "one", "two" }, steps);
    }

    /// <summary>
    /// The expected time is the first multiple of dt that reaches 1. With 0.3 the frame at 0.9 is
    /// too early, so the wait ends at 1.2; with 0.25 the fourth interval lands on 1.0 exactly.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1.0)]
    [InlineData(0.3f, 1.2)]
    [InlineData(0.1f, 1.0)]
    [InlineData(1f / 60f, 1.0)]
    public void A_one_second_wait_fires_in_the_first_frame_at_or_after_one_second(float dt, double expected)
    {
        var timer = new Timer();
        var host = TestHost.Boot(w => w.Create("T").Add(timer));
        host.RunFor(2, dt);
        var fired = Assert.Single(timer.Fired);
        // Four decimals leave room for the rounding that builds up when float frame times are
        // added.
        Assert.Equal(expected, fired, 4);
    }

    [Fact]
    public void A_null_wait_resumes_in_the_next_frame()
    {
        // A wait of zero seconds still gives up the rest of the frame: "after wait" appears in the
        // second step, not the first.
        var timer = new Timer { Seconds = 0 };
        var host = TestHost.Boot(w => w.Create("T").Add(timer));
        host.Step(TestHost.Frame);
        Assert.Equal(new[] { "first" }, timer.Steps);
        host.Step(TestHost.Frame);
        Assert.Equal(new[] { "first", "after wait" }, timer.Steps);
        host.Step(TestHost.Frame);
        Assert.Equal(new[] { "first", "after wait", "next frame" }, timer.Steps);
    }

    [Fact]
    public void Tasks_end_with_their_object()
    {
        var timer = new Timer();
        var host = TestHost.Boot(w => w.Create("Parent").Add(new Probe()));
        var parent = host.World.Find("Parent")!;
        host.World.Create("Child", parent).Add(timer);
        host.Step(0.25f);
        Assert.Equal(1, host.World.Tasks.Count);
        host.World.Destroy(parent);
        // Running is read straight after Destroy, with no step between, so the child's task must
        // stop at once. Count is checked after further frames.
        Assert.Equal(0, host.World.Tasks.Running);
        // Two seconds is well past the one-second wait, so a task still alive would have fired.
        host.RunFor(2, 0.25f);
        Assert.Empty(timer.Fired);
        Assert.Equal(0, host.World.Tasks.Count);
    }

    [Fact]
    public void A_task_waits_for_a_pending_operation()
    {
        var op = new FakeOperation();
        var steps = 0;
        IEnumerator<Wait?> Routine()
        {
            yield return Wait.For(op);
            steps++;
        }
        var probe = new Probe();
        var host = TestHost.Boot(w => w.Create("T").Add(probe));
        host.Step(TestHost.Frame);
        probe.StartTask(Routine());
        // A whole second passes without progress, which shows that the task waits on IsDone and
        // not on time.
        host.RunFor(1);
        Assert.Equal(0, steps);
        op.IsDone = true;
        host.Step(TestHost.Frame);
        Assert.Equal(1, steps);
    }

    private sealed class FakeOperation : IPendingOperation
    {
        public bool IsDone { get; set; }
    }
}
