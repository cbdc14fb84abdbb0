using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>The placement manager: initialisation, its callbacks and log lines, the rewarded amount, the banner.</summary>
public class PlacementAdsTests
{
    private const string Scene = "Shop";

    /// <summary>
    /// Looks the manager up on each use, so a test that asks before the scene has loaded stops with
    /// this message instead of a null reference.
    /// </summary>
    private static TavrelPlacementAds Ads => TavrelPlacementAds.instance ?? throw new InvalidOperationException("No placement manager has started.");

    /// <summary>
    /// The placement callback configures the network at start-up, while setUp runs inside the scene
    /// builder straight after the manager is created.
    /// </summary>
    private static async Task<NetworkWorld> InShop(Services services = Services.Up, Action<StandInPlacementNetwork>? placement = null, Action<TavrelPlacementAds>? setUp = null)
    {
        var w = await NetworkWorld.StartAsync(services, placement: placement, scenes: (Scene, world =>
        {
            var ads = AdNetworkTemplates.CreatePlacementAds(world);
            setUp?.Invoke(ads);
        }));
        w.Started();
        w.Load(Scene);
        w.Settle(1);
        return w;
    }

    // The menu's rotating banner survives into the test scene and logs each picture it fetches.
    private static List<string> Since(NetworkWorld w, int from) =>
        w.Log.Lines.Skip(from).Where(static l => !l.StartsWith("Downloading ad image of : ", StringComparison.Ordinal)).ToList();

    [Fact]
    public async Task Initialising_loads_both_videos_at_once_and_again_when_it_completes_every_line_reaching_the_debug_listeners()
    {
        var heard = new List<string>();
        await using var w = await NetworkWorld.StartAsync(scenes: (Scene, static world => AdNetworkTemplates.CreatePlacementAds(world)));
        // The scene is loaded by hand only once the menu is reached, so the intro's own scene
        // change cannot interfere.
        w.Until(() => w.Scene == NetworkWorld.Menu, 6);
        // The listeners belong to this game and go with it.
        TavrelPlacementAds.OnDebugLog += heard.Add;
        // Counted after subscribing and before loading, so the log tail and the listener's list
        // cover the same span and can be compared whole.
        var from = w.Log.Lines.Count;
        w.Load(Scene);
        w.Settle(1);
        // Both loads are first requested before initialisation has completed, hence two
        // NotInitialized failures. The same two placements load after Init Success.
        var expected = new[]
        {
            "Desktop is supported by the ads package.",
            "Load Failed: [NotInitialized:Rewarded_Android] The ads package is not initialized",
            "Load Failed: [NotInitialized:Interstitial_Android] The ads package is not initialized",
            "Init Success",
            "Load Success: Interstitial_Android",
            "Load Success: Rewarded_Android",
        };
        // The two videos load side by side: whichever picture arrives first is reported first.
        static string[] Settled(IEnumerable<string> lines)
        {
            var all = lines.ToArray();
            // Sorting starts at index 4, so the first four lines must come in exact order and only
            // the last two may swap. Ordinal order puts Interstitial before Rewarded, as in the
            // expected list.
            Array.Sort(all, 4, all.Length - 4, StringComparer.Ordinal);
            return all;
        }
        var lines = Since(w, from);
        // The count is compared first because, with fewer than four lines, the sort length would
        // be negative and Array.Sort would throw instead of the assertion showing the log.
        Assert.True(lines.Count == expected.Length && expected.SequenceEqual(Settled(lines)), string.Join("\n", w.Log.Lines));
        // Compared unsorted: the listener must get the same lines in the order the log has them.
        Assert.Equal(lines, heard);
        Assert.Equal(("4815162", false), (w.Placement.GameId, w.Placement.TestMode));
        Assert.True(w.Placement.IsReady(TavrelPlacementAds.REWARDED_VIDEO_PLACEMENT));
        Assert.True(w.Placement.IsReady(TavrelPlacementAds.VIDEO_PLACEMENT));
    }

    [Fact]
    public async Task A_new_game_id_and_test_mode_take_effect_at_the_next_initialisation_and_a_bad_id_fails_it()
    {
        await using var w = (await InShop()).Entered();
        Ads.OnGameIDFieldChanged("12ab");
        Ads.ToggleTestMode(true);
        // Both setters have run, yet the network still holds the old values; only Initialize
        // passes them on.
        Assert.Equal(("4815162", false), (w.Placement.GameId, w.Placement.TestMode));
        var from = w.Log.Lines.Count;
        Ads.Initialize();
        w.Settle(1);
        // The network takes over the new pair even though it then rejects the id for containing
        // letters.
        Assert.Equal(("12ab", true), (w.Placement.GameId, w.Placement.TestMode));
        Assert.Contains("Init Failed: [InvalidArgument]: Game id is not valid: 12ab", Since(w, from));
        Assert.DoesNotContain("Init Success", Since(w, from));
        w.Placement.InitFailure = PlacementInitializationError.InternalError;
        // An id of digits only, so the failure that follows comes from the forced error and not
        // from id checking.
        Ads.OnGameIDFieldChanged("7654321");
        from = w.Log.Lines.Count;
        Ads.Initialize();
        w.Settle(1);
        Assert.Contains("Init Failed: [InternalError]: Initialization failed", Since(w, from));
    }

    [Theory]
    [InlineData(Services.Refused, "Load Failed: [InternalError:Rewarded_Android] Network error: ")]
    [InlineData(Services.Failing, "Load Failed: [InternalError:Rewarded_Android] Network error: ")]
    [InlineData(Services.Up, "Load Failed: [NoFill:Rewarded_Android] No fill for Rewarded_Android")]
    public async Task A_placement_that_fails_to_load_is_logged_and_not_tried_again_and_showing_it_fails(Services services, string line)
    {
        // Only the Up case sets the fill rate to 0. The other two keep it at 1, so their failure
        // can come from nothing but the unreachable or failing service.
        await using var w = (await InShop(services, p => p.FillRate = services == Services.Up ? 0 : 1)).Entered();
        Assert.Contains(w.Log.Lines, l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.False(w.Placement.IsReady(TavrelPlacementAds.REWARDED_VIDEO_PLACEMENT));
        var before = NetworkWorld.Wallet.currentcoin;
        var from = w.Log.Lines.Count;
        Ads.WatchAndGet(40);
        // The overlay still comes up; it goes by itself.
        Assert.NotNull(w.World.Find(AdNetworkTemplates.LoadingRewardName + "(Clone)"));
        // Compares the whole tail, so a failed show must write exactly this one line.
        Assert.Equal(["OnPlacementShowFailure: [NotReady]: Placement Rewarded_Android is not ready"], Since(w, from));
        w.Host.RunFor(2.5);
        Assert.Null(w.World.Find(AdNetworkTemplates.LoadingRewardName + "(Clone)"));
        Assert.Equal(before, NetworkWorld.Wallet.currentcoin);
        // No line beginning with "Load" means that neither a retry's success nor its failure was
        // logged.
        Assert.DoesNotContain(Since(w, from), l => l.StartsWith("Load", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "Completed")]
    [InlineData(true, "Skipped")]
    public async Task A_rewarded_video_pays_the_amount_in_force_when_it_ends_skipped_or_not(bool skip, string state)
    {
        // With a two-second video, 0.5 seconds leaves it running to be skipped and 2.1 seconds
        // lets it end by itself.
        await using var w = (await InShop(placement: p => p.RewardSeconds = 2)).Entered();
        var before = NetworkWorld.Wallet.currentcoin;
        var from = w.Log.Lines.Count;
        Ads.WatchAndGet(50);
        Assert.Equal(50, Ads.coinsReward);
        Assert.Equal("OnPlacementShowStart: Rewarded_Android", w.Log.Lines[^1]);
        Assert.Equal("TEST AD - rewarded video", w.TextOf(StandInAdScreen.MarkingName));
        w.Host.RunFor(skip ? 0.5 : 2.1);
        if (skip)
        {
            Assert.True(w.World.Ui.ClickByName(StandInAdScreen.SkipName));
        }
        Assert.Null(w.Placement.Screen);
        Assert.Contains($"OnPlacementShowComplete: [{state}]: Rewarded_Android", Since(w, from));
        // Skipping pays as well: both cases add the full 50 set by WatchAndGet.
        Assert.Equal(before + 50, NetworkWorld.Wallet.currentcoin);
        w.Settle(1);
        Assert.Contains("Load Success: Rewarded_Android", Since(w, from));
        // The amount stays for the next video until it is set again.
        Ads.ShowRewardedAd();
        w.Host.RunFor(2.1);
        // ShowRewardedAd does not touch the amount, so the second video pays 50 again: 50 + 50 =
        // 100 above the start.
        Assert.Equal(before + 100, NetworkWorld.Wallet.currentcoin);
    }

    [Fact]
    public async Task With_no_amount_ever_set_a_rewarded_video_pays_one_hundred_and_fifty()
    {
        await using var w = (await InShop(placement: p => p.RewardSeconds = 1)).Entered();
        var before = NetworkWorld.Wallet.currentcoin;
        // Shown without WatchAndGet and without setting coinsReward, so the manager's initial
        // amount applies.
        Ads.ShowRewardedAd();
        w.Host.RunFor(1.1);
        Assert.Equal(before + 150, NetworkWorld.Wallet.currentcoin);
    }

    [Theory]
    [InlineData("Rewarded_Android", true)]
    [InlineData("rewarded_android", false)]
    [InlineData("REWARDED_ANDROID", false)]
    [InlineData("Rewarded_android", false)]
    [InlineData("Interstitial_Android", false)]
    [InlineData("Banner_Android", false)]
    public async Task Only_the_rewarded_placement_exactly_pays_any_other_completion_is_an_interstitial(string placementId, bool pays)
    {
        await using var w = (await InShop()).Entered();
        Ads.coinsReward = 70;
        var before = NetworkWorld.Wallet.currentcoin;
        var from = w.Log.Lines.Count;
        // Calls the callback directly, with no video on screen, so the placement id is the only
        // thing that differs between cases. The match is case-sensitive: "rewarded_android" pays 0
        // and takes the interstitial path.
        Ads.OnPlacementShowComplete(placementId, PlacementShowCompletionState.Completed);
        Assert.Equal($"OnPlacementShowComplete: [Completed]: {placementId}", w.Log.Lines[from]);
        Assert.Equal(before + (pays ? 70 : 0), NetworkWorld.Wallet.currentcoin);
        w.Settle(1);
        // An interstitial is followed by a house ad and a fresh interstitial.
        Assert.Equal(!pays, w.HouseAdShown);
        Assert.Contains(pays ? "Load Success: Rewarded_Android" : "Load Success: Interstitial_Android", Since(w, from));
    }

    [Fact]
    public async Task A_finished_interstitial_video_is_followed_by_a_house_ad_and_a_fresh_load_and_a_second_show_meanwhile_fails()
    {
        await using var w = (await InShop(placement: p => p.CloseAfter = 1)).Entered();
        var from = w.Log.Lines.Count;
        Ads.ShowNonRewardedAd();
        Assert.Equal("TEST AD", w.TextOf(StandInAdScreen.MarkingName));
        // The rewarded video is loaded at this point, so the refusal is due to the interstitial
        // still on screen.
        Ads.ShowRewardedAd();
        Assert.Contains("OnPlacementShowFailure: [AlreadyShowing]: An ad is already showing", Since(w, from));
        Assert.True(w.World.Ui.ClickByName(StandInAdScreen.PictureName));
        Assert.Contains("OnPlacementShowClick: Interstitial_Android", Since(w, from));
        // CloseAfter is 1 second, so the close button is available after 1.1.
        w.Host.RunFor(1.1);
        Assert.True(w.World.Ui.ClickByName(StandInAdScreen.CloseName));
        Assert.Contains("OnPlacementShowComplete: [Completed]: Interstitial_Android", Since(w, from));
        w.Settle(1);
        Assert.True(w.HouseAdShown);
        Assert.True(w.Placement.IsReady(TavrelPlacementAds.VIDEO_PLACEMENT));
        // Forced only after the interstitial is ready again; otherwise the show would fail as
        // NotReady instead.
        w.Placement.ShowFailure = PlacementShowError.VideoPlayerError;
        Ads.ShowNonRewardedAd();
        Assert.Equal("OnPlacementShowFailure: [VideoPlayerError]: Show failed", w.Log.Lines[^1]);
    }

    [Fact]
    public async Task Toggling_the_banner_twice_shows_it_at_the_top_centre_then_hides_it_keeping_it()
    {
        await using var w = (await InShop()).Entered();
        Assert.False(Ads.BannerShown);
        Ads.ToggleBanner();
        w.Settle(1);
        Assert.True(Ads.BannerShown);
        Assert.Equal(PlacementBannerPosition.TopCenter, w.Placement.BannerPosition);
        Assert.True(w.Placement.BannerVisible);
        var strip = w.World.Find(StandInPlacementNetwork.BannerName)!.GetComponent<UiRect>()!.Rect;
        // Y of 0 with the strip's full height means the banner touches the top edge; the next
        // check allows for rounding to one decimal.
        Assert.Equal((0f, StandInBannerStrip.Size.Y), (strip.Y, strip.Height));
        Assert.Equal(w.World.Ui.CanvasSize.X / 2, strip.Center.X, 1);
        Ads.ToggleBanner();
        Assert.False(Ads.BannerShown);
        Assert.False(w.Placement.BannerVisible);
        // Hiding must leave the banner object alive, so it is looked up among the world's objects
        // and must not be destroyed.
        Assert.NotNull(w.World.Objects.FirstOrDefault(o => o.Name == StandInPlacementNetwork.BannerName && !o.IsDestroyed));
    }
}
