namespace NightStation.Platform;

/// <summary>
/// The ad network that addresses its ads by ad-unit ids: a banner, an interstitial and a
/// rewarded video. The desktop plays it with <see cref="StandInAdUnitNetwork"/>; a shipped build
/// puts the real network's software behind the same operations.
/// </summary>
public interface IAdUnitNetwork
{
    /// <summary>Sets the service up; <paramref name="onComplete"/> is called once it is ready.</summary>
    void Initialize(Action onComplete);

    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewardedAd(string unitId);

    /// <summary>The plain request: no targeting, keywords or extras.</summary>
    AdRequest BuildDefaultRequest();
}

/// <summary>What every ad of the network reports. Handlers are called on the main thread.</summary>
public interface IUnitAd
{
    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    event EventHandler<EventArgs>? OnAdOpening;

    event EventHandler<EventArgs>? OnAdClosed;

    void LoadAd(AdRequest request);
}

public interface IBannerView : IUnitAd
{
    void Show();

    void Hide();
}

public interface IInterstitialAd : IUnitAd
{
    bool IsLoaded();

    void Show();
}

public interface IRewardedAd : IUnitAd
{
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    event EventHandler<Reward>? OnUserEarnedReward;

    bool IsLoaded();

    void Show();
}

/// <summary>An ad request; the game only ever builds the default one.</summary>
public sealed class AdRequest
{
}

public enum AdSize
{
    /// <summary>Full screen width, height picked by the network for the screen.</summary>
    SmartBanner,
}

public enum AdPosition
{
    Top,
    Bottom,
}

public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    public string Message { get; }
}

public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(string message) => Message = message;

    public string Message { get; }
}

/// <summary>The reward a finished rewarded video reports.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}
