using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>The ad-unit manager: start-up and intro, its event table and log lines, the reward, ad removal.</summary>
public class UnitAdsTests
{
    private const string Loaded = "HandleAdLoaded event received";
    private const string FailedPrefix = "HandleFailedToReceiveAd event received with message: ";

    private static int Lines(NetworkWorld w, string line) => w.Log.Count(line);

    private static bool Logged(NetworkWorld w, string prefix) => w.Log.Lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal));

    [Theory]
    [InlineData(Services.Up)]
    [InlineData(Services.Refused)]
    public async Task The_intro_hands_over_to_its_next_scene_after_four_seconds_whether_or_not_an_ad_loaded(Services services)
    {
        await using var w = await NetworkWorld.StartAsync(services);
        // Still in the boot scene at 3.9 seconds and in the menu at most 0.3 later, which brackets
        // the four-second hand-over.
        w.Host.RunFor(3.9);
        Assert.Equal("Boot", w.Scene);
        w.Until(() => w.Scene == NetworkWorld.Menu, 0.3);
        w.Settle();
        // The manager's root has to be persistent, or the change from boot scene to menu would
        // destroy it.
        Assert.True(NetworkWorld.Ads.GameObject.Root.IsPersistent);
        Assert.Same(NetworkWorld.Ads, UnitAds.me);
        // The interstitial and banner each report loaded; the rewarded video too.
        Assert.Equal(services == Services.Up ? 2 : 0, Lines(w, Loaded));
        Assert.Equal(services == Services.Up ? 1 : 0, Lines(w, "HandleRewardedAdLoaded event received"));
        Assert.True(w.Unit.Initialized);
        Assert.Equal(services == Services.Up, w.Unit.BannerVisible);
    }

    /// <summary>
    /// Each row gives a name, an optional change to the network, an optional change to the
    /// manager's ids, and the start of the expected message.
    /// </summary>
    public static TheoryData<string, Action<StandInAdUnitNetwork>?, Func<UnitAds, string>?, string> LoadFailures => new()
    {
        { "services unreachable", null, null, "Network error: " },
        { "no fill", n => n.FillRate = 0, null, "No fill" },
        { "unknown unit id", null, static a => a.androidInterstitial = a.androidBanner = "ca-unknown/1", "Invalid ad unit id: ca-unknown/1" },
    };

    [Theory]
    [MemberData(nameof(LoadFailures))]
    public async Task A_failed_load_of_the_interstitial_or_banner_is_logged_with_its_message_and_not_retried(string why, Action<StandInAdUnitNetwork>? setUp, Func<UnitAds, string>? ids, string message)
    {
        // The row's name is more than a label: this exact text selects refused services, so it
        // must match the first row of LoadFailures.
        await using var w = await NetworkWorld.StartAsync(why == "services unreachable" ? Services.Refused : Services.Up, unit: setUp,
            boot: world => { if (ids is not null) { ids(world.FindComponent<UnitAds>()!); } });
        w.Started();
        w.Host.RunFor(3);
        var failures = w.Log.Lines.Where(l => l.StartsWith(FailedPrefix, StringComparison.Ordinal)).ToList();
        // One failure each for interstitial and banner. With no fill the rewarded video fails too,
        // but it adds no line with this prefix.
        Assert.Equal(2, failures.Count);
        Assert.All(failures, l => Assert.StartsWith(FailedPrefix + message, l, StringComparison.Ordinal));
        // Three seconds on, the count is still 1, so a failed load was not repeated.
        Assert.All(w.Unit.Ads.Where(a => a.Kind != StandInAdKind.Rewarded), a => Assert.Equal(1, a.Loads));
        Assert.False(NetworkWorld.Ads.interstitial!.IsLoaded());
        // An interstitial that is not there is skipped without a word.
        var before = w.Log.Lines.Count;
        NetworkWorld.Ads.ShowInterstitial();
        Assert.Equal(before, w.Log.Lines.Count);
        Assert.Null(w.Unit.Screen);
    }

    [Fact]
    public async Task A_closed_interstitial_is_followed_by_a_house_ad_and_a_fresh_load_and_game_time_stood_still_while_it_was_up()
    {
        await using var w = await NetworkWorld.StartAsync();
        w.Started();
        NetworkWorld.Ads.ShowInterstitial();
        Assert.Equal(1, Lines(w, "HandleAdOpened event received"));
        var screen = w.Unit.Screen!;
        Assert.Equal("TEST AD", w.TextOf(StandInAdScreen.MarkingName));
        w.Host.Step(TestHost.Frame);
        // Read one frame after the ad opened, when the pause is in force; a further second of host
        // time must not move it.
        var frozen = w.World.Time.Now;
        w.Host.RunFor(1);
        Assert.Equal(frozen, w.World.Time.Now);
        // Not closable for the first seconds.
        Assert.Null(w.World.Find(StandInAdScreen.CloseName));
        // Closing before the ad allows it has no effect: the same screen is still up afterwards.
        screen.Close();
        Assert.Same(screen, w.Unit.Screen);
        // Brings the ad to about 3.5 seconds on screen. The close button appears although game
        // time stands still, so its delay cannot depend on game time.
        w.Host.RunFor(2.5);
        Assert.True(w.World.Ui.ClickByName(StandInAdScreen.CloseName));
        Assert.Null(w.Unit.Screen);
        Assert.Equal(1, Lines(w, "HandleAdClosed event received"));
        w.Host.Step(TestHost.Frame);
        w.Host.Step(TestHost.Frame);
        Assert.True(w.World.Time.Now > frozen);
        w.Until(() => w.HouseAdShown, 5, "no house ad followed the interstitial");
        w.Settle();
        // One load at start-up and one after closing.
        Assert.Equal(2, w.Unit.Ads.Single(a => a.Kind == StandInAdKind.Interstitial).Loads);
        Assert.True(NetworkWorld.Ads.interstitial!.IsLoaded());
    }

    [Fact]
    public async Task Closing_the_banners_opened_ad_has_the_effect_of_closing_an_interstitial()
    {
        await using var w = await NetworkWorld.StartAsync(unit: n => n.CloseAfter = 0.5f);
        w.Started();
        // Clicking the banner opens a full-screen ad, reported by the same opened and closed lines
        // as an interstitial.
        Assert.True(w.World.Ui.ClickByName(StandInAdUnitNetwork.BannerName));
        Assert.Equal(1, Lines(w, "HandleAdOpened event received"));
        w.Host.RunFor(0.6);
        Assert.True(w.World.Ui.ClickByName(StandInAdScreen.CloseName));
        Assert.Equal(1, Lines(w, "HandleAdClosed event received"));
        w.Until(() => w.HouseAdShown, 5);
        w.Settle();
        // The interstitial was never shown, yet closing the banner's ad loads it a second time,
        // while the banner itself stays at one load.
        Assert.Equal(2, w.Unit.Ads.Single(a => a.Kind == StandInAdKind.Interstitial).Loads);
        Assert.Equal(1, w.Unit.Ads.Single(a => a.Kind == StandInAdKind.Banner).Loads);
    }

    /// <summary>
    /// The logged amount has no trailing zeros and no digit grouping: 10.0 gives "10" and
    /// 1234567.25 stays as it is. An empty type still leaves the space after the number.
    /// </summary>
    [Theory]
    [InlineData(10.0, "coins", "10 coins")]
    [InlineData(0.5, "gems", "0.5 gems")]
    [InlineData(1234567.25, "", "1234567.25 ")]
    [InlineData(0.1, "Reward", "0.1 Reward")]
    public async Task Every_reward_pays_exactly_one_hundred_coins_whatever_the_network_reports(double amount, string type, string logged)
    {
        await using var w = await NetworkWorld.StartAsync(unit: n =>
        {
            n.RewardAmount = amount;
            n.RewardType = type;
            n.RewardSeconds = 2;
        });
        w.Started();
        var before = NetworkWorld.Wallet.currentcoin;
        NetworkWorld.Ads.ShowRewardedAd();
        Assert.Equal(["Trying to show rewardedad", "Ready! Showing rewardedad...", "HandleRewardedAdOpening event received"], w.Log.Lines.TakeLast(3));
        Assert.Equal("TEST AD - rewarded video", w.TextOf(StandInAdScreen.MarkingName));
        // One second into a two-second video nothing is paid yet; a further 1.1 seconds takes it
        // past the end.
        w.Host.RunFor(1);
        Assert.Equal(before, NetworkWorld.Wallet.currentcoin);
        w.Host.RunFor(1.1);
        Assert.Null(w.Unit.Screen);
        // The three lines must be consecutive: the reward, the payment message, then the close.
        // IndexOf gives -1 if the first is missing, and the assertion then prints the whole log.
        var i = w.Log.Lines.ToList().IndexOf("HandleRewardedAdRewarded event received for " + logged);
        Assert.True(i >= 0, string.Join("\n", w.Log.Lines));
        Assert.Equal("You are rewarded!", w.Log.Lines[i + 1]);
        Assert.Equal("HandleRewardedAdClosed event received", w.Log.Lines[i + 2]);
        // The reported amount is only logged. Both 0.1 and 1234567.25 pay 100.
        Assert.Equal(before + 100, NetworkWorld.Wallet.currentcoin);
        // Closing the video loads the next one.
        w.Settle();
        Assert.Equal(2, w.Unit.Ads.Single(a => a.Kind == StandInAdKind.Rewarded).Loads);
        Assert.True(NetworkWorld.Ads.rewardedAd!.IsLoaded());
    }

    [Fact]
    public async Task A_skipped_rewarded_video_closes_without_a_reward_and_the_next_one_loads()
    {
        await using var w = await NetworkWorld.StartAsync();
        w.Started();
        var before = NetworkWorld.Wallet.currentcoin;
        NetworkWorld.Ads.ShowRewardedAd();
        w.Host.RunFor(1);
        // Skipping here forfeits the coins, unlike in the placement manager, where a skipped video
        // pays in full. The close event still arrives, and it triggers the next load.
        Assert.True(w.World.Ui.ClickByName(StandInAdScreen.SkipName));
        Assert.Null(w.Unit.Screen);
        Assert.Equal(1, Lines(w, "HandleRewardedAdClosed event received"));
        Assert.False(Logged(w, "HandleRewardedAdRewarded"));
        Assert.Equal(before, NetworkWorld.Wallet.currentcoin);
        w.Settle();
        Assert.True(NetworkWorld.Ads.rewardedAd!.IsLoaded());
    }

    [Fact]
    public async Task A_rewarded_video_that_never_loaded_stays_unavailable_and_each_try_only_says_so()
    {
        await using var w = await NetworkWorld.StartAsync(unit: n => n.FillRate = 0);
        w.Started();
        // Tried twice to show that the first attempt does not start a load that would change the
        // second.
        for (var i = 0; i < 2; i++)
        {
            NetworkWorld.Ads.ShowRewardedAd();
            Assert.Equal(["Trying to show rewardedad", "Rewarded ad is not ready"], w.Log.Lines.TakeLast(2));
        }
        w.Host.RunFor(2);
        Assert.Null(w.Unit.Screen);
        Assert.Empty(w.Game.Dialogs());
        // Its load failure is not listened to, so it is never tried again.
        Assert.Equal(1, w.Unit.Ads.Single(a => a.Kind == StandInAdKind.Rewarded).Loads);
        Assert.False(Logged(w, "HandleRewardedAd"));
    }

    [Fact]
    public async Task A_rewarded_video_that_fails_to_show_is_loaded_again_before_the_failure_is_logged()
    {
        await using var w = await NetworkWorld.StartAsync();
        w.Started();
        var rewarded = w.Unit.Ads.Single(a => a.Kind == StandInAdKind.Rewarded);
        // Set once the video has loaded, so that loading succeeds and only the show fails.
        w.Unit.ShowFailure = "The video player broke";
        // What the load count was when each line was written.
        var seen = new LineWatcher(() => rewarded.Loads);
        w.Log.AddWriter(seen);
        NetworkWorld.Ads.ShowRewardedAd();
        // A count of 2 at the moment this line is written proves the reload was requested first.
        // Had the line been logged before reloading, the pair would hold 1.
        Assert.Equal(("HandleRewardedAdFailedToShow event received with message: The video player broke", 2), seen.Lines[^1]);
        Assert.Null(w.Unit.Screen);
        w.Settle();
        Assert.True(rewarded.IsLoaded());
    }

    /// <summary>
    /// The comparison is exact: upper case or a trailing space leaves ads on.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("yes", false)]
    [InlineData("H5C9ZY1PG6BU3LO0SJ8F2W", false)]
    [InlineData("h5c9zy1pg6bu3lo0sj8f2w ", false)]
    [InlineData("h5c9zy1pg6bu3lo0sj8f2w", true)]
    public async Task Ads_count_as_removed_only_when_the_marker_holds_exactly_its_value(string? stored, bool removed)
    {
        var prefs = new MemoryPrefStore();
        // The null case leaves the key absent, which is different from storing an empty string
        // under it.
        if (stored is not null)
        {
            prefs.SetString(GameSettings.Current.kfkey, stored);
        }
        await using var w = await NetworkWorld.StartAsync(prefs: prefs);
        w.Started();
        Assert.Equal(removed, NetworkWorld.Ads.NoAds);
        // No interstitial and no banner exist in a run that started with ads removed; the rewarded video always does.
        Assert.Equal(removed ? 1 : 3, w.Unit.Ads.Count);
        Assert.Equal(!removed, w.Unit.BannerVisible);
        Assert.Equal(removed, NetworkWorld.Ads.interstitial is null);
    }

    [Fact]
    public void The_marker_key_and_value_are_fixed_digits_and_lower_case_letters()
    {
        var s = new GameSettings();
        Assert.Equal(("q7rn2vx0kd4mw8ta3e", "h5c9zy1pg6bu3lo0sj8f2w"), (s.kfkey, s.kfvalue));
        Assert.Equal((18, 22), (s.kfkey.Length, s.kfvalue.Length));
        Assert.All(s.kfkey + s.kfvalue, c => Assert.True(char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c)));
        var ads = new UnitAds();
        // The manager has its own fields for the key and value. They must equal the settings'
        // pair, because these tests write and read the marker through the settings.
        Assert.Equal((s.kfkey, s.kfvalue), (ads.kfkey, ads.kfvalue));
        Assert.Equal((StandInAdUnitNetwork.TestInterstitialId, StandInAdUnitNetwork.TestBannerId, StandInAdUnitNetwork.TestInterstitialId), (ads.androidInterstitial, ads.androidBanner, ads.androidRewarded));
    }

    [Fact]
    public async Task Removing_ads_hides_the_banner_stores_the_marker_and_closes_every_show_path_while_rewarded_videos_still_pay()
    {
        // Shared by both runs below, so the marker written in the first is what the second starts
        // from.
        var prefs = new MemoryPrefStore();
        // The block disposes the first world before the second one starts.
        await using (var w = await NetworkWorld.StartAsync(prefs: prefs, unit: n => n.RewardSeconds = 1))
        {
            w.Started();
            Assert.True(w.Unit.BannerVisible);
            NetworkWorld.Ads.RemoveAds();
            Assert.True(NetworkWorld.Ads.NoAds);
            Assert.False(w.Unit.BannerVisible);
            Assert.Equal(GameSettings.Current.kfvalue, prefs.GetString(GameSettings.Current.kfkey));
            ShowPathsStayShut(w);
        }
        // The next run starts with ads removed: nothing to hide, and removing again still stores the marker.
        await using (var again = await NetworkWorld.StartAsync(prefs: prefs, unit: n => n.RewardSeconds = 1))
        {
            again.Started();
            Assert.True(NetworkWorld.Ads.NoAds);
            Assert.Null(NetworkWorld.Ads.bannerView);
            // There is no banner view in this run, so hiding must cope with null.
            NetworkWorld.Ads.HideBanner();
            // The key is deleted first, so finding it again proves that RemoveAds wrote it and did
            // not skip the write because ads were already off.
            prefs.DeleteKey(GameSettings.Current.kfkey);
            NetworkWorld.Ads.RemoveAds();
            Assert.Equal(GameSettings.Current.kfvalue, prefs.GetString(GameSettings.Current.kfkey));
            ShowPathsStayShut(again);
        }
    }

    /// <summary>Banner, interstitial, ad break and the placement network's shows do nothing; the rewarded video plays and pays 100.</summary>
    private static void ShowPathsStayShut(NetworkWorld w)
    {
        // Puts the components that show ads into one scene together with a placement manager, so
        // that loading the scene sets them all off.
        w.Host.Services.Scenes.Register("Shut", static world =>
        {
            world.Create("a").Add(new UnitAdsShowBanner());
            world.Create("b").Add(new UnitAdsShowInterstitial());
            world.Create("c").Add(new ShowPlacementBanner());
            world.Create("d").Add(new ShowPlacementInt());
            world.Create("e").Add(new PlacementOrUnit { unitIntTemplate = AdNetworkTemplates.UnitInterstitial, placementIntTemplate = AdNetworkTemplates.PlacementInterstitial });
            AdNetworkTemplates.CreatePlacementAds(world);
        });
        // Both baselines are taken before the load, so whatever the scene's components cause
        // counts against them.
        var pings = w.Pings;
        var lines = w.Log.Lines.Count;
        w.Load("Shut");
        w.Settle(2);
        NetworkWorld.Ads.ShowBanner();
        NetworkWorld.Ads.ShowInterstitial();
        Assert.False(w.Unit.BannerVisible);
        Assert.False(w.Placement.BannerVisible);
        Assert.Null(w.Unit.Screen);
        Assert.Null(w.Placement.Screen);
        Assert.Equal(pings, w.Pings);
        Assert.True(NetworkWorld.Ads.adCanShow);
        Assert.DoesNotContain(w.Log.Lines.Skip(lines), l => l.StartsWith("AdCanShow", StringComparison.Ordinal));
        // None of the show paths may have moved the game on to another scene.
        Assert.Equal("Shut", w.Scene);

        var before = NetworkWorld.Wallet.currentcoin;
        Assert.True(NetworkWorld.Ads.rewardedAd!.IsLoaded());
        NetworkWorld.Ads.ShowRewardedAd();
        Assert.NotNull(w.Unit.Screen);
        // Long enough only because both callers set RewardSeconds to 1; a caller with a longer
        // video would see no payment yet.
        w.Host.RunFor(1.1);
        Assert.Equal(before + 100, NetworkWorld.Wallet.currentcoin);
    }

    /// <summary>
    /// Calls the probe at the moment each line is written, pairing the text with the load count at
    /// that instant. Reading the count after the show could not reveal which came first.
    /// </summary>
    private sealed class LineWatcher(Func<int> probe) : TextWriter
    {
        public List<(string Line, int Loads)> Lines { get; } = new();

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// Only whole lines are recorded, with null stored as an empty string; text sent through
        /// Write is dropped, since the base class ignores it.
        /// </summary>
        public override void WriteLine(string? value) => Lines.Add((value ?? "", probe()));
    }
}
