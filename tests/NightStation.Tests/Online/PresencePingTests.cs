/*
 * Runs a TavrelImOnline component in a small game world against a LeaderboardServer and checks
 * which pings arrive, at what game time, and what the log says of them. The test runner calls
 * InitializeAsync before a test and DisposeAsync after it, so each test has a server and request
 * list of its own. World builds the game and takes it through its start, so the first ping can be
 * read at once; Run then moves game time on. Ping times are compared with the first one, which
 * keeps start-up time out of the sums.
 */
using NightStation.Engine;
using NightStation.Online;
using NightStation.Tests.Support;
using static NightStation.Tests.Online.LeaderboardServer;

namespace NightStation.Tests.Online;

/// <summary>The presence ping: at start and every interval of game time, the track id as it stands, one log entry per outcome.</summary>
public sealed class PresencePingTests : IAsyncLifetime
{
    private LeaderboardServer server = null!;

    public async Task InitializeAsync() => server = await StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Both values are set before the component is added, so the ping sent at start already carries
    /// the track id.
    /// </summary>
    private OnlineWorld World(string trackid, float interval = 300) =>
        new(server, nickname: "Budi", menu: w => w.Create("TavrelImOnline").Add(new TavrelImOnline { trackid = trackid, tInterval = interval }));

    private static TavrelImOnline Ping(OnlineWorld world) => world.World.FindComponent<TavrelImOnline>()!;

    [Fact]
    public void Pings_go_at_start_and_every_five_minutes_of_game_time()
    {
        using var world = World("menu");
        var start = server.Of(Kinds.Ping)[0].GameTime;
        // 650 seconds hold the pings due at 0, 300 and 600 and stop well short of the one at 900.
        world.Run(650, dt: 0.5f);

        // Each ping goes in the first frame at or after its time; frames here are half a second.
        var times = server.Of(Kinds.Ping).Select(p => p.GameTime - start).ToList();
        Assert.Equal(3, times.Count);
        Assert.Equal(0, times[0]);
        Assert.InRange(times[1], 300, 300.5);
        // A wait begins when the ping before it went, so lateness adds up: two waits of up to half
        // a second each allow 601.
        Assert.InRange(times[2], 600, 601);
        Assert.All(server.Of(Kinds.Ping), p => Assert.Equal("/presence/index.php?property=menu", p.PathAndQuery));
        Assert.Equal(3, world.Log.Count("index.php?property=menu:\nReceived: pong"));
    }

    [Fact]
    public void A_changed_interval_counts_from_the_next_wait()
    {
        using var world = World("menu", 10);
        var start = server.Of(Kinds.Ping)[0].GameTime;
        world.Run(5, dt: 0.5f);
        // The wait of 10 seconds is half over here and still runs to its end; the new 4 counts
        // only after that, giving 14, 18 and 22. The run ends at 25, before the ping due at 26.
        Ping(world).tInterval = 4;
        world.Run(20, dt: 0.5f);

        var times = server.Of(Kinds.Ping).Select(p => p.GameTime - start).ToList();
        Assert.Equal([0, 10, 14, 18, 22], times.Select(t => Math.Floor(t)));
    }

    [Fact]
    public void An_empty_track_id_sends_nothing_ever()
    {
        using var world = World("");
        world.Run(700, dt: 0.5f);

        Assert.Empty(server.Of(Kinds.Ping));
        Assert.DoesNotContain(world.Log.Lines, l => l.Contains("property=", StringComparison.Ordinal));
    }

    [Fact]
    public void A_track_id_cleared_later_stops_the_pings()
    {
        using var world = World("menu", 10);
        world.Run(5, dt: 0.5f);
        // Cleared between the ping at 0 and the one due at 10; the 30 seconds after it would have
        // held three more.
        Ping(world).trackid = "";
        world.Run(30, dt: 0.5f);

        Assert.Single(server.Of(Kinds.Ping));
        // Looks through all requests, not just those filed as pings, for one sent with nothing
        // after the equals sign.
        Assert.DoesNotContain(server.Requests, r => r.PathAndQuery.EndsWith("property=", StringComparison.Ordinal));
    }

    [Fact]
    public void The_track_id_is_appended_as_it_stands()
    {
        using var world = World("a%20b");
        Assert.Equal(server.Presence + "index.php?property=a%20b", Ping(world).PingUrl());

        // Not encoded again: the service reads the escape the designer wrote.
        Assert.Equal("/presence/index.php?property=a%20b", Assert.Single(server.Of(Kinds.Ping)).PathAndQuery);
    }

    /// <summary>
    /// The last slash is sought in the whole address, so a slash inside the track id shortens the
    /// label to "menu"; without one the label starts at index.php.
    /// </summary>
    [Theory]
    [InlineData("night/station/menu", "menu")]
    [InlineData("menu", "index.php?property=menu")]
    public void The_log_names_a_ping_by_what_follows_the_last_slash(string trackid, string label)
    {
        using var world = World(trackid);
        world.Step();

        Assert.Contains(label + ":\nReceived: pong", world.Log.Lines);
    }

    [Fact]
    public void An_error_status_and_a_refused_connection_each_write_their_own_entry_and_the_chain_goes_on()
    {
        server.RespondToPing = _ => new Answer(503, "busy");
        using (var world = World("menu", 10))
        {
            // Twelve seconds at an interval of 10 hold the pings at 0 and 10, so a second entry
            // proves the error did not end the chain.
            world.Run(12, dt: 0.5f);
            Assert.Equal(2, world.Log.Count("Error: index.php?property=menu: HTTP Error: HTTP/1.1 503 Service Unavailable"));
        }

        var refused = new GameSettings { presenceEndpoint = LocalServer.RefusedUrl() };
        var host = TestHost.Boot(refused, w => w.Create("Ping").Add(new TavrelImOnline { trackid = "menu" }));
        Assert.True(host.RunUntil(() => host.Services.Log.Lines.Count > 0, 5));
        Assert.Contains("Error: index.php?property=menu: Error: Cannot connect to destination host", host.Services.Log.Lines);
    }

    [Fact]
    public void The_chain_ends_with_its_object()
    {
        using var world = World("menu", 10);
        world.Run(5, dt: 0.5f);
        world.World.Destroy(Ping(world).GameObject);
        world.Run(30, dt: 0.5f);

        Assert.Single(server.Of(Kinds.Ping));
        // No pings could also mean a task still waiting in silence; a count of zero shows the wait
        // itself ended with the object.
        Assert.Equal(0, world.World.Tasks.Running);
    }
}
