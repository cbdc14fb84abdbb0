using NightStation.Engine;

namespace NightStation.Platform;

/// <summary>One ad of the stand-in ad-unit network: a banner, an interstitial or a rewarded video.</summary>
public sealed class StandInUnitAd : IBannerView, IInterstitialAd, IRewardedAd
{
    private readonly StandInAdUnitNetwork network;
    private int generation;

    internal StandInUnitAd(StandInAdUnitNetwork network, StandInAdKind kind, string unitId, AdPosition position)
    {
        this.network = network;
        Kind = kind;
        UnitId = unitId;
        Position = position;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public StandInAdKind Kind { get; }

    public string UnitId { get; }

    public AdPosition Position { get; }

    public bool Loading { get; private set; }

    /// <summary>The creative of the last load that filled; null while nothing is loaded.</summary>
    public Picture? Creative { get; private set; }

    /// <summary>How many loads were asked for.</summary>
    public int Loads { get; private set; }

    /// <summary>A banner shows once it has loaded unless it was hidden.</summary>
    public bool WantVisible { get; private set; } = true;

    public bool IsLoaded() => Creative is not null;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Loads++;
        Loading = true;
        network.BeginLoad(this, ++generation);
    }

    public void Show()
    {
        if (Kind == StandInAdKind.Banner)
        {
            WantVisible = true;
            network.RefreshBanner(this);
            return;
        }
        network.ShowFullScreen(this);
    }

    public void Hide()
    {
        WantVisible = false;
        network.RefreshBanner(this);
    }

    internal bool IsCurrent(int loadGeneration) => loadGeneration == generation;

    internal void Filled(Picture creative)
    {
        Loading = false;
        Creative = creative;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    internal void Failed(string message)
    {
        Loading = false;
        OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    /// <summary>A full-screen ad is used up by showing it; a banner keeps its creative.</summary>
    internal void Spend()
    {
        if (Kind != StandInAdKind.Banner)
        {
            Creative = null;
        }
    }

    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailedToShow(string message) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message));

    internal void RaiseEarned(Reward reward) => OnUserEarnedReward?.Invoke(this, reward);
}

public enum StandInAdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
