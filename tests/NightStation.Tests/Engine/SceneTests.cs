/*
 * Checks scene loading, lookups limited to the scene, and template spawning through a running
 * host. TwoScenes builds the common start: scene A with a persistent Manager and a disposable
 * Bench, plus B and C to load. The tests then request loads, step the host one frame and read back
 * which objects remain. A load request takes effect during a step, so the results are read after
 * Step returns.
 */
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class SceneTests
{
    /// <summary>
    /// Counts the frames its task lives through. The loop has no end of its own, so a count that
    /// stops growing shows that the task was stopped from outside.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Ticks;

        public override void Start() => StartTask(Tick());

        private IEnumerator<Wait?> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private static GameHost TwoScenes(out Ticker persistentTicker, out Ticker sceneTicker)
    {
        // A lambda cannot capture an out parameter, so the tickers are held in locals for the
        // scene builder to use.
        var kept = new Ticker();
        var dropped = new Ticker();
        persistentTicker = kept;
        sceneTicker = dropped;
        var host = TestHost.Boot(
            w =>
            {
                var manager = w.Create("Manager");
                manager.Add(kept);
                // Child is not persisted itself; it has to survive a load through its parent.
                w.Create("Child", manager);
                w.Persist(manager);
                w.Create("Bench").Add(dropped);
            },
            ("B", w => w.Create("Platform")),
            ("C", w => w.Create("Tunnel")));
        // One frame runs so that both tickers have started before a test asks for a load.
        host.Step(TestHost.Frame);
        return host;
    }

    [Fact]
    public void A_load_lets_the_calling_code_finish_in_the_old_scene_then_keeps_only_persistent_objects()
    {
        var host = TwoScenes(out var kept, out var dropped);
        var world = host.World;
        GameObject? benchAfterCall = null;
        world.Find("Bench")!.Add(new Probe
        {
            OnUpdate = p =>
            {
                p.World.Scenes.Load("B");
                // Looked up after Load within the same update: finding the bench here proves that
                // the old scene outlives the call.
                benchAfterCall = p.World.Find("Bench");
            },
        });
        host.Step(TestHost.Frame);

        Assert.NotNull(benchAfterCall);
        Assert.Equal("B", world.Scenes.Current);
        Assert.Null(world.Find("Bench"));
        Assert.NotNull(world.Find("Platform"));
        Assert.NotNull(world.Find("Manager"));
        Assert.NotNull(world.Find("Child"));

        // Both counts are taken after the swap, so growth from here on belongs to a task that
        // survived it.
        var ticks = kept.Ticks;
        var droppedTicks = dropped.Ticks;
        host.RunFor(0.1);
        Assert.True(kept.Ticks > ticks);
        Assert.Equal(droppedTicks, dropped.Ticks);
    }

    [Fact]
    public void A_lookup_in_the_scene_passes_over_persistent_objects_and_the_ui_that_find_still_sees()
    {
        var host = TestHost.Boot(w =>
        {
            var kept = w.Create("Lamp");
            w.Persist(kept);
            var list = w.Create("List");
            list.Add(new UiRect());
            // This object has no UiRect of its own. It counts as UI because its parent has one, so
            // the scene lookup must pass over children of UI objects too.
            w.Create("Lamp", list).Tag = "Item";
            w.Create("Lamp").Tag = "Item";
        });
        host.Step(TestHost.Frame);
        var world = host.World;
        var placed = world.Objects[^1];
        Assert.Same(world.Objects[0], world.Find("Lamp"));
        Assert.Same(placed, world.FindInScene("Lamp"));
        var tagged = new List<GameObject>();
        world.FindAllWithTagInScene("Item", tagged);
        Assert.Equal([placed], tagged);
        Assert.Equal(2, world.FindAllWithTag("Item").Count);
        // Two objects named Lamp still exist after this, one persistent and one in the UI, yet the
        // scene lookup must return null.
        world.Destroy(placed);
        Assert.Null(world.FindInScene("Lamp"));
    }

    [Fact]
    public void The_last_of_two_loads_in_a_frame_wins()
    {
        var host = TwoScenes(out _, out _);
        host.World.Scenes.Load("B");
        host.World.Scenes.Load("C");
        host.Step(TestHost.Frame);
        Assert.Equal("C", host.World.Scenes.Current);
        Assert.Null(host.World.Find("Platform"));
        Assert.NotNull(host.World.Find("Tunnel"));
        Assert.Equal(2, host.World.Scenes.LoadCount);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        var host = TwoScenes(out _, out _);
        host.World.Scenes.Load("Nowhere");
        host.Step(TestHost.Frame);
        Assert.Equal("A", host.World.Scenes.Current);
        Assert.NotNull(host.World.Find("Bench"));
        Assert.Contains("Error: Scene 'Nowhere' couldn't be loaded: no scene of that name.", host.World.Log.Lines);
    }

    [Fact]
    public void An_unknown_load_does_not_cancel_a_valid_one_in_the_same_frame()
    {
        var host = TwoScenes(out _, out _);
        host.World.Scenes.Load("B");
        // The bad name comes second on purpose of order: since the last valid request wins, a bad
        // one that replaced the pending request would lose B.
        host.World.Scenes.Load("Nowhere");
        host.Step(TestHost.Frame);
        Assert.Equal("B", host.World.Scenes.Current);
    }

    [Fact]
    public void Templates_spawn_named_copies_at_their_stored_position()
    {
        var templates = new TemplateCatalog().Register(new Template("Coin", new System.Numerics.Vector3(1, 2, 3), o => o.Tag = "Coin"));
        var host = new GameHost(new HostServices { Templates = templates });
        // Load gives null for an unregistered name, as the last assertion shows. Spawn works here
        // without a booted scene or a step.
        var coin = host.World.Spawn(templates.Load("Coin")!);
        Assert.Equal("Coin(Clone)", coin.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), coin.Transform.Position);
        Assert.Null(coin.Parent);
        Assert.Single(host.World.FindAllWithTag("Coin"));
        Assert.Null(templates.Load("Missing"));
    }
}
