using NightStation.Coins;
using NightStation.Engine;
using NightStation.Platform;

namespace NightStation.Ads;

/// <summary>
/// The placement network's banner, interstitial video and rewarded video. A finished rewarded
/// video pays <see cref="coinsReward"/>; a finished interstitial is followed by a house ad.
/// Lives with its scene.
/// </summary>
public sealed class TavrelPlacementAds : Component, IPlacementInitializationListener, IPlacementLoadListener, IPlacementShowListener
{
    /// <summary>The overlay that covers the screen while a rewarded video comes up.</summary>
    public const string LoadingRewardTemplate = "LoadingReward";

    public string GAME_ID = "4815162";

    public int coinsReward = 150;

    public const string BANNER_PLACEMENT = "Banner_Android";

    public const string VIDEO_PLACEMENT = "Interstitial_Android";

    public const string REWARDED_VIDEO_PLACEMENT = "Rewarded_Android";

    private PlacementBannerPosition bannerPosition = PlacementBannerPosition.TopCenter;

    private bool testMode;

    private bool showBanner;

    public delegate void DebugEvent(string msg);

    /// <summary>The placement network's debug lines in the running world; listeners go when the world ends.</summary>
    public static event DebugEvent OnDebugLog
    {
        add => DebugListeners.OfCurrentWorld.handlers += value;
        remove => DebugListeners.OfCurrentWorld.handlers -= value;
    }

    /// <summary>The running world's placement network manager, from the time it starts; cleared when the world ends.</summary>
    public static TavrelPlacementAds? instance => World.Current?.Instances.Get<TavrelPlacementAds>();

    private IPlacementNetwork? network;

    private IPlacementNetwork Network => network ??= AdNetworks.Placement(World);

    /// <summary>Whether the banner was last asked to show.</summary>
    public bool BannerShown => showBanner;

    public bool TestMode => testMode;

    public override void Start()
    {
        World.Instances.Set(this);
        Initialize();
    }

    public void Initialize()
    {
        if (Network.IsSupported)
        {
            DebugLog(Network.PlatformName + " is supported by the ads package.");
        }
        Network.Initialize(GAME_ID, testMode, this);
        LoadRewardedAd();
        LoadNonRewardedAd();
    }

    public void LoadRewardedAd() => Network.Load(REWARDED_VIDEO_PLACEMENT, this);

    public void LoadNonRewardedAd() => Network.Load(VIDEO_PLACEMENT, this);

    /// <summary>The coin shop's watch-an-ad button: the loading overlay, then the video.</summary>
    public void ShowRewardedAd()
    {
        if (World.Templates.Load(LoadingRewardTemplate) is Template overlay)
        {
            World.Spawn(overlay);
        }
        Network.Show(REWARDED_VIDEO_PLACEMENT, this);
    }

    /// <summary>Shows a rewarded video that pays <paramref name="coins"/> (set once the show was asked for).</summary>
    public void WatchAndGet(int coins)
    {
        ShowRewardedAd();
        coinsReward = coins;
    }

    public void ShowNonRewardedAd() => Network.Show(VIDEO_PLACEMENT, this);

    public void ToggleBanner()
    {
        if (showBanner)
        {
            HideBanner();
        }
        else
        {
            ShowBanner();
        }
    }

    public void ShowBanner()
    {
        showBanner = true;
        Network.SetBannerPosition(bannerPosition);
        Network.ShowBanner(BANNER_PLACEMENT);
    }

    public void HideBanner()
    {
        showBanner = false;
        Network.HideBanner();
    }

    public void OnGameIDFieldChanged(string newInput) => GAME_ID = newInput;

    public void ToggleTestMode(bool isOn) => testMode = isOn;

    private void DebugLog(string msg)
    {
        World.Instances.Get<DebugListeners>()?.handlers?.Invoke(msg);
        Log.Write(msg);
    }

    public void OnInitializationComplete()
    {
        DebugLog("Init Success");
        LoadRewardedAd();
        LoadNonRewardedAd();
    }

    public void OnInitializationFailed(PlacementInitializationError error, string message) =>
        DebugLog($"Init Failed: [{error}]: {message}");

    public void OnPlacementAdLoaded(string placementId) => DebugLog("Load Success: " + placementId);

    public void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message) =>
        DebugLog($"Load Failed: [{error}:{placementId}] {message}");

    public void OnPlacementShowFailure(string placementId, PlacementShowError error, string message) =>
        DebugLog($"{nameof(OnPlacementShowFailure)}: [{error}]: {message}");

    public void OnPlacementShowStart(string placementId) => DebugLog($"{nameof(OnPlacementShowStart)}: {placementId}");

    public void OnPlacementShowClick(string placementId) => DebugLog($"{nameof(OnPlacementShowClick)}: {placementId}");

    public void OnPlacementShowComplete(string placementId, PlacementShowCompletionState showCompletionState)
    {
        DebugLog($"{nameof(OnPlacementShowComplete)}: [{showCompletionState}]: {placementId}");
        // Skipped or not, a rewarded video pays: the state is only written down.
        if (string.Equals(placementId, REWARDED_VIDEO_PLACEMENT, StringComparison.Ordinal))
        {
            TavrelCoins.cc?.AddCoin(coinsReward);
            LoadRewardedAd();
        }
        else
        {
            TavrelAdsManager.cam?.LoadAd();
            LoadNonRewardedAd();
        }
    }

    private sealed class DebugListeners
    {
        public DebugEvent? handlers;

        public static DebugListeners OfCurrentWorld =>
            (World.Current ?? throw new InvalidOperationException("Debug lines belong to a running world, and none is running.")).Instances.GetOrAdd<DebugListeners>();
    }
}
