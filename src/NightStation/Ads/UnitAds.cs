/*
 * Runs the ad-unit network for the whole game. On start it reads the saved ads-removed flag,
 * registers itself as the world's manager, requests an interstitial and a banner, starts the timed
 * hand-over from the intro and prepares the rewarded video. The network answers through the Handle
 * methods, which log, pay coins and load the next ad. NoAds holds back the banner and interstitial
 * here, while the rewarded video ignores it. The throttle is shared with PlacementOrUnit, which
 * reads and clears adCanShow and then calls AdCanShowReset to have it restored later.
 */
using System.Globalization;
using NightStation.Coins;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Platform;

namespace NightStation.Ads;

/// <summary>
/// The ad-unit network's banner, interstitial and rewarded video, the ads-removed flag and the
/// interstitial throttle. Sits in the intro, runs it, and lives for the whole run.
/// </summary>
public sealed class UnitAds : Component
{
    public const string NoNetAlertTag = Tags.NoNetAlert;

    /// <summary>Every rewarded video pays this, whatever the network reports.</summary>
    public const int RewardCoins = 100;

    /// <summary>
    /// Worked out from the preferences in Start and set again by RemoveAds; other ad components
    /// read it before they show anything.
    /// </summary>
    public bool NoAds;

    public string kfkey = GameSettings.Current.kfkey;

    /// <summary>
    /// Ads count as removed when the text stored under kfkey equals this exactly, so changing
    /// either one brings ads back for players who had removed them.
    /// </summary>
    public string kfvalue = GameSettings.Current.kfvalue;

    public string nextScene = "";

    public float introTimer = 4;

    public string androidInterstitial = StandInAdUnitNetwork.TestInterstitialId;

    public string androidBanner = StandInAdUnitNetwork.TestBannerId;

    public string androidRewarded = StandInAdUnitNetwork.TestInterstitialId;

    public string iOSInterstitial = StandInAdUnitNetwork.TestInterstitialId;

    public string iOSBanner = StandInAdUnitNetwork.TestBannerId;

    public string iOSRewarded = StandInAdUnitNetwork.TestInterstitialId;

    public IInterstitialAd? interstitial;

    public IBannerView? bannerView;

    public IRewardedAd? rewardedAd;

    public Template? NoNetAlert;

    /// <summary>The running world's ad-unit network manager, from the time it starts; cleared when the world ends.</summary>
    public static UnitAds? me => World.Current?.Instances.Get<UnitAds>();

    /// <summary>
    /// Holds the latest request built for the interstitial or the rewarded video; the banner gets
    /// its own.
    /// </summary>
    private AdRequest? request;

    private SteppedTask? introTask;

    /// <summary>
    /// Remembers a skip that arrives before Start, when there is no intro task to stop yet.
    /// </summary>
    private bool introSkipped;

    private IAdUnitNetwork? network;

#pragma warning disable CS0067 // offered to a platform that asks for tracking permission; nothing raises it here
    public event Action? sentTrackingAuthorizationRequest;
#pragma warning restore CS0067

    /// <summary>
    /// Checked by PlacementOrUnit before an ad break; ShowInterstitial does not look at it.
    /// </summary>
    public bool adCanShow = true;

    /// <summary>
    /// Seconds from an ad break until the next is allowed: with 60, a break at second 100 blocks
    /// others until second 160.
    /// </summary>
    public float adCanShowTimer = 60;

    /// <summary>
    /// Reused by ShowNoNetAlert for its search, and cleared afterwards so that it keeps no hold on
    /// destroyed dialogs.
    /// </summary>
    private readonly List<GameObject> found = new();

    private IAdUnitNetwork Network => network ??= AdNetworks.Unit(World);

    public override void Start()
    {
        // Must come before the two requests below, which return early when NoAds is set.
        NoAds = Prefs.HasKey(kfkey) && Prefs.GetString(kfkey) == kfvalue;
        World.Persist(GameObject);
        World.Instances.Set(this);
        Network.Initialize(static () => { });
        RequestInterstitial();
        RequestBanner();
        if (!introSkipped)
        {
            WaitAndStart(introTimer);
        }
        // Created even when ads were removed, because the coin shop's button still offers it.
        rewardedAd = Network.CreateRewardedAd(androidRewarded);
        request = Network.BuildDefaultRequest();
        rewardedAd.LoadAd(request);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
    }

    /// <summary>
    /// The game was started straight into another scene: the intro's own hand-over to
    /// <see cref="nextScene"/> must not follow it there.
    /// </summary>
    public void SkipIntro()
    {
        // The flag covers a call before Start, and the stop covers an intro already counting down.
        introSkipped = true;
        introTask?.Stop();
    }

    private void WaitAndStart(float waitTime) => introTask = StartTask(Intro(waitTime));

    private IEnumerator<Wait?> Intro(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        World.Scenes.Load(nextScene);
    }

    /// <summary>
    /// With ads removed the field stays null, which ShowInterstitial and HandleOnAdClosed both
    /// allow for.
    /// </summary>
    public void RequestInterstitial()
    {
        if (NoAds)
        {
            return;
        }
        interstitial = Network.CreateInterstitial(androidInterstitial);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        request = Network.BuildDefaultRequest();
        interstitial.LoadAd(request);
    }

    public void RequestBanner()
    {
        if (NoAds)
        {
            return;
        }
        // The menu keeps the top of the screen for its own buttons; the network's strip goes below.
        bannerView = Network.CreateBanner(androidBanner, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleOnAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        bannerView.OnAdOpening += HandleOnAdOpened;
        bannerView.OnAdClosed += HandleOnAdClosed;
        bannerView.LoadAd(Network.BuildDefaultRequest());
    }

    /// <summary>
    /// Does nothing when no ad is ready; it neither waits nor starts a load.
    /// </summary>
    public void ShowInterstitial()
    {
        if (!NoAds && interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
    }

    public void ShowBanner()
    {
        if (!NoAds)
        {
            bannerView?.Show();
        }
    }

    public void HideBanner() => bannerView?.Hide();

    /// <summary>The coin shop's watch-an-ad button. Works whether or not ads were removed.</summary>
    public void ShowRewardedAd()
    {
        Log.Write("Trying to show rewardedad");
        if (rewardedAd is null || !rewardedAd.IsLoaded())
        {
            Log.Write("Rewarded ad is not ready");
            return;
        }
        Log.Write("Ready! Showing rewardedad...");
        rewardedAd.Show();
    }

    /// <summary>Puts up a fresh no-network dialog, replacing any that is open; it travels with this object.</summary>
    public void ShowNoNetAlert()
    {
        World.FindAllWithTag(NoNetAlertTag, found);
        foreach (var dialog in found)
        {
            Destroy(dialog);
        }
        found.Clear();
        if (NoNetAlert is not null)
        {
            Spawn(NoNetAlert, GameObject);
        }
    }

    /// <summary>Removes ads for good: called once the coins have been taken.</summary>
    public void RemoveAds()
    {
        // Hides the strip already on screen; the saved preference then covers later runs and the
        // flag covers the rest of this one.
        me?.bannerView?.Hide();
        Prefs.SetString(kfkey, kfvalue);
        NoAds = true;
    }

    /// <summary>
    /// The wait runs as this object's task, not the caller's, so it carries on when the scene that
    /// held the ad break is gone.
    /// </summary>
    public void AdCanShowReset() => StartTask(AdCanShowResetNow());

    public IEnumerator<Wait?> AdCanShowResetNow()
    {
        yield return Wait.Seconds(adCanShowTimer);
        Log.Write("AdCanShow is reset tp true");
        adCanShow = true;
    }

    public void RequestAuthorizationTracking()
    {
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Write("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Write("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Write("HandleAdOpened event received");

    /// <summary>
    /// Attached to both the banner and the interstitial, so closing either one asks for a house ad
    /// and loads the interstitial again, reusing the last request if there is one.
    /// </summary>
    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Write("HandleAdClosed event received");
        TavrelAdsManager.cam?.LoadAd();
        interstitial?.LoadAd(request ??= Network.BuildDefaultRequest());
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log.Write("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log.Write("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        ReloadRewarded();
        Log.Write("HandleRewardedAdFailedToShow event received with message: " + args.Message);
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        Log.Write("HandleRewardedAdClosed event received");
        ReloadRewarded();
    }

    /// <summary>
    /// The network's amount and type are only logged: a reported 10 still adds 100 coins. The next
    /// video is loaded by the closed handler, not here.
    /// </summary>
    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        Log.Write("HandleRewardedAdRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        Log.Write("You are rewarded!");
        TavrelCoins.cc?.AddCoin(RewardCoins);
    }

    /// <summary>
    /// Loads into the same ad object, so the handlers attached in Start still apply and must not be
    /// added again.
    /// </summary>
    private void ReloadRewarded()
    {
        request = Network.BuildDefaultRequest();
        rewardedAd?.LoadAd(request);
    }
}
