/*
 * Checks when an ad break spawns an interstitial, which network it picks, and how the shared
 * adCanShow flag holds later breaks back. Each test starts a NetworkWorld whose scenes carry the
 * break, loads them by name and advances game time in steps placed just before and just after the
 * expected moment. The outcome is read from the spawned clones, the flag and the log lines. Most
 * tests use Start, whose zero fill rates keep an ad from covering the screen; the last one needs
 * ads that load and starts the world directly.
 */
using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>The ad break's choice between the networks, its throttle across scenes, and the placement scene components.</summary>
public class AdBreakTests
{
    /// <summary>
    /// Spawned objects carry their template's name with "(Clone)" appended, so lookups by name need
    /// the suffix.
    /// </summary>
    private const string UnitClone = AdNetworkTemplates.UnitInterstitialName + "(Clone)";
    private const string PlacementClone = AdNetworkTemplates.PlacementInterstitialName + "(Clone)";

    private static (string, Action<World>) Break(string name) => (name, static world => AdNetworkTemplates.AdBreak(world));

    private static bool Spawned(NetworkWorld w) => w.World.Find(UnitClone) is not null || w.World.Find(PlacementClone) is not null;

    /// <summary>Neither network fills, so nothing covers the screen and time runs on between the breaks.</summary>
    private static Task<NetworkWorld> Start(params (string, Action<World>)[] scenes) =>
        NetworkWorld.StartAsync(unit: static n => n.FillRate = 0, placement: static p => p.FillRate = 0, scenes: scenes);

    [Fact]
    public async Task Ad_breaks_entered_at_0_30_and_61_seconds_spawn_spawn_nothing_and_spawn_again()
    {
        await using var w = await Start(Break("A"), Break("B"), Break("C"));
        w.Started();
        var start = w.World.Time.Now;
        w.Load("A");
        // The break waits one second after its scene loads: nothing is there at 0.9 s, and the
        // object is there at 1.1 s.
        w.Host.RunFor(0.9);
        Assert.False(Spawned(w));
        w.Host.RunFor(0.2);
        Assert.True(Spawned(w));
        Assert.Equal(1, w.Log.Count("AdCanShow is true"));
        Assert.False(NetworkWorld.Ads.adCanShow);

        // RunFor takes a duration, so the time already used is subtracted to land on 30 s after
        // the start. The flag was cleared at about 1 s and stays so for a minute, which makes this
        // break log its refusal.
        w.Host.RunFor(30 - (w.World.Time.Now - start));
        w.Load("B");
        w.Host.RunFor(1.5);
        Assert.False(Spawned(w));
        Assert.Equal(1, w.Log.Count("AdCanShow still false"));

        w.Host.RunFor(61 - (w.World.Time.Now - start));
        w.Load("C");
        w.Host.RunFor(1.5);
        // The first break's minute ran out while this one waited its second.
        Assert.Equal(1, w.Log.Count("AdCanShow is reset tp true"));
        Assert.True(Spawned(w));
        Assert.Equal(2, w.Log.Count("AdCanShow is true"));
        Assert.Equal(1, w.Log.Count("AdCanShow still false"));
    }

    /// <summary>
    /// Each reset waits its own 60 s, and a second one neither restarts nor cancels the first. The
    /// first is asked for at 0 s, so the flag is down at 59.9 s and up at 60.1 s. The second, asked
    /// for at 30 s, ends at 90 s and raises the flag again after the test has lowered it.
    /// </summary>
    [Fact]
    public async Task A_reset_asked_for_while_another_waits_sets_the_flag_when_the_earlier_wait_ends()
    {
        await using var w = await Start();
        w.Started();
        var ads = NetworkWorld.Ads;
        ads.adCanShow = false;
        ads.AdCanShowReset();
        w.Host.RunFor(30);
        ads.AdCanShowReset();
        w.Host.RunFor(29.9);
        Assert.False(ads.adCanShow);
        w.Host.RunFor(0.2);
        Assert.True(ads.adCanShow);
        ads.adCanShow = false;
        w.Host.RunFor(30);
        Assert.True(ads.adCanShow);
        Assert.Equal(2, w.Log.Count("AdCanShow is reset tp true"));
    }

    /// <summary>
    /// The draw runs from 0 to 99, so 49 and 50 are the two sides of the boundary, and 0 and 99 are
    /// the ends of the range.
    /// </summary>
    [Theory]
    [InlineData(0, UnitClone)]
    [InlineData(49, UnitClone)]
    [InlineData(50, PlacementClone)]
    [InlineData(99, PlacementClone)]
    public async Task A_draw_below_fifty_picks_the_ad_unit_network_and_from_fifty_the_placement_network(int draw, string expected)
    {
        await using var w = await Start(Break("A"));
        w.Started();
        w.Load("A");
        w.Host.RunFor(0.9);
        // The seed whose first draw from 0 to 99 is the one wanted.
        var seed = Enumerable.Range(0, 100_000).First(s => new Random(s).Next(0, 100) == draw);
        // Seeding at 0.9 s, just before the draw at one second, keeps earlier use of the world's
        // generator from consuming the wanted first value.
        w.World.Random.Seed(seed);
        w.Host.RunFor(0.2);
        Assert.NotNull(w.World.Find(expected));
        Assert.Single(w.World.Objects, o => !o.IsDestroyed && (o.Name == UnitClone || o.Name == PlacementClone));
    }

    [Fact]
    public async Task Over_many_breaks_both_networks_are_picked_about_equally()
    {
        await using var w = await Start(Break("A"));
        w.Started();
        var unit = 0;
        const int Breaks = 200;
        for (var i = 0; i < Breaks; i++)
        {
            // A round lasts 1.1 s, far less than the throttle's minute, so the flag is raised by
            // hand or only the first round would spawn.
            NetworkWorld.Ads.adCanShow = true;
            w.Load("A");
            w.Host.RunFor(1.1);
            // Reloading the scene drops the clone of the round before, so a clone found here
            // belongs to this round.
            unit += w.World.Find(UnitClone) is null ? 0 : 1;
        }
        // With even odds, 200 draws average 100 with a standard deviation of about 7, so this
        // range allows a little over four deviations each way and chance failures stay very rare.
        Assert.InRange(unit, 70, 130);
    }

    [Fact]
    public async Task Leaving_before_the_delay_spawns_nothing_and_leaves_the_throttle_alone()
    {
        await using var w = await Start(Break("A"), ("Other", static _ => { }));
        w.Started();
        w.Load("A");
        w.Host.RunFor(0.5);
        w.Load("Other");
        // Running well past the one-second mark shows that the wait ended with its scene and was
        // not merely late. The flag stays up because it is lowered when the break spawns, not when
        // its scene loads.
        w.Host.RunFor(2);
        Assert.False(Spawned(w));
        Assert.True(NetworkWorld.Ads.adCanShow);
        Assert.Equal(0, w.Log.Count("AdCanShow is true"));
    }

    [Fact]
    public async Task The_placement_interstitial_shows_half_a_second_after_its_object_starts_and_the_banner_at_once()
    {
        await using var w = await NetworkWorld.StartAsync(scenes: ("Ads", static world =>
        {
            AdNetworkTemplates.CreatePlacementAds(world);
            world.Create("Banner").Add(new ShowPlacementBanner());
        }));
        w.Started();
        w.Load("Ads");
        w.Settle(1);
        Assert.True(w.Placement.BannerVisible);
        Assert.True(w.Placement.IsReady(TavrelPlacementAds.VIDEO_PLACEMENT));
        w.World.Spawn(AdNetworkTemplates.PlacementInterstitial);
        // The two steps bracket the half second: nothing covers the screen at 0.4 s, and the ad is
        // up at 0.6 s.
        w.Host.RunFor(0.4);
        Assert.Null(w.Placement.Screen);
        w.Host.RunFor(0.2);
        Assert.Equal(TavrelPlacementAds.VIDEO_PLACEMENT, w.Placement.ShowingPlacement);
        Assert.Equal("TEST AD", w.TextOf(StandInAdScreen.MarkingName));
    }
}
