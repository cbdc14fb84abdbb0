/*
 * Checks how the current world follows the flow of execution that last touched a host, and how
 * instances and services belong to that world. Started boots a host and steps it once, since
 * Keeper registers itself only in Start. The tests then step, enter or dispose hosts, singly, in
 * turn and in parallel, and look through Keeper.Current, which resolves by way of World.Current.
 * The last two tests use the registry and the service set directly.
 */
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

/// <summary>The world's current instances and its host's own services: each world sees only its own.</summary>
public class WorldInstancesTests
{
    private sealed class Keeper : Component
    {
        public override void Start() => World.Instances.Set(this);

        /// <summary>
        /// Null in two cases: the flow has no current world, or that world has no started Keeper.
        /// </summary>
        public static Keeper? Current => World.Current?.Instances.Get<Keeper>();
    }

    private sealed class Counter
    {
        public int Count;
    }

    private sealed record Settings(string Name);

    private static (GameHost Host, Keeper Keeper) Started()
    {
        var keeper = new Keeper();
        var host = TestHost.Boot(w => w.Create("Keeper").Add(keeper));
        host.Step(TestHost.Frame);
        return (host, keeper);
    }

    [Fact]
    public void An_instance_is_current_from_its_start_until_its_world_ends()
    {
        var keeper = new Keeper();
        var host = TestHost.Boot(w => w.Create("Keeper").Add(keeper));
        Assert.Same(host.World, World.Current);
        // Booting has added the keeper, but its Start waits for the first step, so nothing is
        // registered yet.
        Assert.Null(Keeper.Current);
        host.Step(TestHost.Frame);
        Assert.Same(keeper, Keeper.Current);
        host.Dispose();
        Assert.True(host.World.HasEnded);
        Assert.Null(World.Current);
        // The ended world can still be asked, but its registry no longer holds the keeper.
        Assert.Null(host.World.Instances.Get<Keeper>());
    }

    [Fact]
    public void Two_hosts_in_one_flow_each_see_their_own_while_they_step_and_the_last_touched_one_after()
    {
        var (first, firstKeeper) = Started();
        var (second, secondKeeper) = Started();
        Assert.Same(secondKeeper, Keeper.Current);
        Keeper? seen = null;
        // Reads the current keeper from inside an update, which shows that stepping a host makes
        // its world current before its components run.
        first.World.Create("Probe").Add(new Probe { OnUpdate = _ => seen = Keeper.Current });
        first.Step(TestHost.Frame);
        Assert.Same(firstKeeper, seen);
        Assert.Same(firstKeeper, Keeper.Current);
        // Enter switches the current world without running a frame.
        second.Enter();
        Assert.Same(secondKeeper, Keeper.Current);
        second.Dispose();
        // Ending one world leaves the other's instances alone.
        Assert.Same(firstKeeper, first.World.Instances.Get<Keeper>());
    }

    [Fact]
    public async Task Flows_running_side_by_side_never_see_each_other()
    {
        // Holds all four flows until each has its own host, so that their 200 steps overlap.
        using var ready = new Barrier(4);
        var runs = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            var (host, keeper) = Started();
            ready.SignalAndWait();
            var mismatches = 0;
            for (var i = 0; i < 200; i++)
            {
                host.Step(TestHost.Frame);
                mismatches += ReferenceEquals(Keeper.Current, keeper) ? 0 : 1;
            }
            return mismatches;
        })).ToArray();
        var mismatches = await Task.WhenAll(runs);
        Assert.Equal(new[] { 0, 0, 0, 0 }, mismatches);
        // The hosts were made inside the four tasks, and none of their worlds leaks back into this
        // flow.
        Assert.Null(World.Current);
    }

    [Fact]
    public void A_flow_that_never_made_a_host_sees_no_world()
    {
        Assert.Null(World.Current);
        Assert.Null(Keeper.Current);
    }

    [Fact]
    public void The_registry_keeps_one_per_type_makes_on_demand_and_clears()
    {
        var registry = new InstanceRegistry();
        Assert.Null(registry.Get<Counter>());
        var made = registry.GetOrAdd<Counter>();
        made.Count = 3;
        Assert.Same(made, registry.GetOrAdd<Counter>());
        var other = new Counter();
        registry.Set(other);
        Assert.Same(other, registry.Get<Counter>());
        Assert.Null(registry.Get<Keeper>());
        // Setting null removes the entry. The type argument is spelled out because it cannot be
        // inferred from null.
        registry.Set<Counter>(null);
        Assert.Null(registry.Get<Counter>());
        registry.Set(other);
        registry.Clear();
        Assert.Null(registry.Get<Counter>());
    }

    [Fact]
    public void A_host_carries_the_services_it_was_given_and_a_changed_set_leaves_the_old_one_alone()
    {
        var empty = ServiceSet.Empty;
        var withA = empty.With(new Settings("a"));
        // A second value of the same type replaces the first in the new set only; withA still
        // answers "a".
        var withB = withA.With(new Settings("b"));
        Assert.Null(empty.Get<Settings>());
        Assert.Equal("a", withA.Get<Settings>()!.Name);
        Assert.Equal("b", withB.Get<Settings>()!.Name);
        Assert.Null(withB.Get<Counter>());
        var host = new GameHost(new HostServices { Extras = withA });
        Assert.Equal("a", host.World.Services.Extras.Get<Settings>()!.Name);
        Assert.Null(new GameHost().World.Services.Extras.Get<Settings>());
    }
}
