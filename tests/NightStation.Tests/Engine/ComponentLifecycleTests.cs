/*
 * Fixes when components start, update and vanish, and covers lookup, frame time, failing updates
 * and seeded random as well. The lifecycle tests boot a small world with Probe components, step
 * the host by hand and read the events or update counts a Probe recorded. What has happened after
 * each single step is the point of them, so adding or removing a step changes what they prove.
 */
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class ComponentLifecycleTests
{
    [Fact]
    public void Start_runs_before_the_first_update_and_never_inside_the_spawning_call()
    {
        Probe? spawned = null;
        // Begins as true, so the test fails if the spawning update never runs.
        var startedDuringSpawn = true;
        var template = new Template("Row", o => o.Add(new Probe()));
        var host = TestHost.Boot(w =>
        {
            w.Create("Spawner").Add(new Probe
            {
                OnUpdate = p =>
                {
                    // The update runs in each frame, but the row is to be spawned only once.
                    if (spawned is not null)
                    {
                        return;
                    }
                    var row = p.World.Spawn(template);
                    spawned = row.GetComponent<Probe>();
                    // Read before the update returns, so an event already present would mean that
                    // Start ran inside Spawn.
                    startedDuringSpawn = spawned!.Events.Count > 0;
                },
            });
        });

        host.Step(TestHost.Frame);
        Assert.False(startedDuringSpawn);
        Assert.NotNull(spawned);
        Assert.Equal("Row(Clone)", spawned!.GameObject.Name);
        // Spawned during step 5: starts in the next frame, then updates.
        Assert.Empty(spawned.Events);
        host.Step(TestHost.Frame);
        Assert.Equal(new[] { "start", "update" }, spawned.Events);
    }

    [Fact]
    public void An_inactive_object_neither_starts_nor_updates_until_it_is_first_active()
    {
        Probe probe = null!;
        var host = TestHost.Boot(w =>
        {
            var parent = w.Create("Panel");
            // Only the parent is switched off. The child is inactive through it, and must neither
            // run nor be found.
            parent.SetActive(false);
            probe = w.Create("Child", parent).Add(new Probe());
        });
        host.RunFor(0.5);
        Assert.Empty(probe.Events);
        Assert.Null(host.World.Find("Child"));

        Assert.Null(host.World.Find("Panel"));
        // Reached through the child, because Find does not return inactive objects.
        probe.GameObject.Parent!.SetActive(true);
        host.Step(TestHost.Frame);
        // The half second spent inactive leaves no trace: one start and one update, both from this
        // frame.
        Assert.Equal(new[] { "start", "update" }, probe.Events);
        Assert.Same(probe.GameObject, host.World.Find("Child"));
    }

    [Fact]
    public void A_destroyed_object_is_gone_at_once_with_its_children()
    {
        Probe child = null!;
        var host = TestHost.Boot(w =>
        {
            var root = w.Create("Ghost");
            root.Tag = "Enemy";
            child = w.Create("Eyes", root).Add(new Probe());
        });
        // Lets the child start and update first, so that the unchanged count below means its
        // updates stopped and not that they never began.
        host.Step(TestHost.Frame);
        var world = host.World;
        // The checks that follow come before another frame, so the removal cannot wait for the end
        // of one.
        world.Destroy(world.Find("Ghost"));

        Assert.Null(world.Find("Ghost"));
        Assert.Null(world.Find("Eyes"));
        Assert.Empty(world.FindAllWithTag("Enemy"));
        var updates = child.Updates;
        host.RunFor(0.2);
        Assert.Equal(updates, child.Updates);
        Assert.DoesNotContain(world.Objects, o => o.Name is "Ghost" or "Eyes");
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_objects()
    {
        var host = TestHost.Boot(w =>
        {
            w.Create("Door").Tag = "Door";
            w.Create("Door").Tag = "Door";
            var hidden = w.Create("Door");
            hidden.Tag = "Door";
            hidden.SetActive(false);
        });
        // Three doors carry the tag, but the one switched off is not counted.
        Assert.Equal(2, host.World.FindAllWithTag("Door").Count);
        var first = host.World.Find("Door")!;
        // Lookup has to follow the new name at once: the old name no longer leads to this object.
        first.Name = "Renamed";
        Assert.Same(first, host.World.Find("Renamed"));
        Assert.NotSame(first, host.World.Find("Door"));
    }

    /// <summary>
    /// Frame time is held between 0 and 0.1 seconds: 2.5 becomes 0.1, -1 becomes 0, and 0.016
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(2.5f, 0.1f)]
    [InlineData(-1f, 0f)]
    public void Frame_time_is_clamped_so_a_stall_never_teleports(float dt, float expected)
    {
        var host = TestHost.Empty();
        host.Step(dt);
        Assert.Equal(expected, host.World.Time.DeltaTime, 5);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        Probe after = null!;
        var host = TestHost.Boot(w =>
        {
            w.Create("Broken").Add(new Probe { OnUpdate = _ => throw new InvalidOperationException("boom") });
            after = w.Create("Fine").Add(new Probe());
        });
        host.Step(TestHost.Frame);
        // The exception from the other object must not cost this one its update in the same frame.
        Assert.Equal(1, after.Updates);
        // The line names the phase, the component type, the object and the message. Only its
        // beginning is compared, so more detail may follow.
        Assert.Contains(host.World.Log.Lines, l => l.StartsWith("Error: Update of Probe on Broken failed: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Seeded_random_repeats_its_sequence()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (var i = 0; i < 20; i++)
        {
            var x = a.Range(0, 5);
            // Both generators are drawn from in step, so the first difference fails at once.
            Assert.Equal(x, b.Range(0, 5));
            // The upper bound is exclusive: Range(0, 5) gives 0 to 4.
            Assert.InRange(x, 0, 4);
        }
    }
}
