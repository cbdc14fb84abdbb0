namespace NightStation.Engine;

/// <summary>
/// Owns the world and runs one frame per <see cref="Step"/>, in a fixed order. The window
/// steps it with the measured frame time; tests step it with a fixed one.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(HostServices? services = null)
    {
        Services = services ?? new HostServices();
        World = new World(Services);
        World.MakeCurrent();
    }

    public HostServices Services { get; }

    public World World { get; }

    /// <summary>Loads the first scene at once; its objects start in the first frame.</summary>
    public void Boot(string scene)
    {
        World.MakeCurrent();
        World.Scenes.LoadNow(scene);
    }

    /// <summary>
    /// Makes this host's world the current one for the calling code. Creating, booting and
    /// stepping the host do it already; code that was handed a host built in another flow (an
    /// awaited helper, say) calls this before it reaches for the game's current instances.
    /// </summary>
    public void Enter() => World.MakeCurrent();

    /// <summary>The world ends: its current instances are forgotten.</summary>
    public void Dispose() => World.End();

    public void Step(float dt)
    {
        var world = World;
        world.MakeCurrent();
        var outer = world.EnterStep();
        try
        {
            StepFrame(world, dt);
        }
        finally
        {
            World.LeaveStep(outer);
        }
    }

    private void StepFrame(World world, float dt)
    {
        world.Time.Advance(dt);
        // 1. web outcomes, and the browser's opener's answers, come back on the main thread
        world.Web.HandBack();
        world.Browser.HandBack();
        // 2. input
        world.Input.BeginFrame(world.Time.UnscaledDeltaTime);
        Services.InputSource?.Read(world.Input, world);
        world.Ui.ProcessInput(world.Input);
        // 3. triggers
        world.Physics.Step();
        // 4-7.
        world.StartPending();
        world.UpdateAll();
        world.Tasks.Advance();
        world.LateUpdateAll();
        // 8. reclaim destroyed objects, then change scene if asked
        world.RemoveDestroyed();
        world.Scenes.CarryOutRequest();
    }

    /// <summary>Steps frames of <paramref name="dt"/> until game time has moved on by <paramref name="seconds"/>, the frame at that time included.</summary>
    public void RunFor(double seconds, float dt = 1f / 60f)
    {
        if (dt <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(dt), "A frame must take some time.");
        }
        // The player's own time: a paused game still steps its frames.
        var target = (World.Time.Frame == 0 ? 0 : World.Time.UnscaledNow) + seconds;
        do
        {
            Step(dt);
        }
        while (World.Time.UnscaledNow + 1e-6 < target);
    }

    /// <summary>Steps frames until the condition holds or <paramref name="maxSeconds"/> of game time pass.</summary>
    /// <remarks>
    /// While web requests are in flight the host waits for their answers before each frame
    /// (up to <paramref name="maxWebWait"/> in all), so a test against a local server does not
    /// race through game time while the server is still answering.
    /// </remarks>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30, float dt = 1f / 60f, TimeSpan? maxWebWait = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var webBudget = maxWebWait ?? TimeSpan.FromSeconds(10);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var end = World.Time.UnscaledNow + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledNow > end)
            {
                return false;
            }
            if (World.Web.InFlight > 0 && waited.Elapsed < webBudget)
            {
                World.Web.Arrived.WaitOne(TimeSpan.FromMilliseconds(50));
            }
            Step(dt);
        }
        return true;
    }
}
