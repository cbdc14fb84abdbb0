namespace NightStation.Platform;

/// <summary>
/// The ad network that addresses its ads by a game id and named placements. The desktop plays
/// it with <see cref="StandInPlacementNetwork"/>; a shipped build puts the real network's
/// software behind the same operations.
/// </summary>
public interface IPlacementNetwork
{
    /// <summary>Whether the network's software runs on this platform.</summary>
    bool IsSupported { get; }

    /// <summary>The platform's name, as the network calls it.</summary>
    string PlatformName { get; }

    void Initialize(string gameId, bool testMode, IPlacementInitializationListener listener);

    void Load(string placementId, IPlacementLoadListener listener);

    void Show(string placementId, IPlacementShowListener listener);

    void SetBannerPosition(PlacementBannerPosition position);

    void ShowBanner(string placementId);

    /// <summary>Hides the banner and keeps it for the next show.</summary>
    void HideBanner();
}

public interface IPlacementInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(PlacementInitializationError error, string message);
}

public interface IPlacementLoadListener
{
    void OnPlacementAdLoaded(string placementId);

    void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message);
}

public interface IPlacementShowListener
{
    void OnPlacementShowFailure(string placementId, PlacementShowError error, string message);

    void OnPlacementShowStart(string placementId);

    void OnPlacementShowClick(string placementId);

    void OnPlacementShowComplete(string placementId, PlacementShowCompletionState showCompletionState);
}

public enum PlacementInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
}

public enum PlacementLoadError
{
    Unknown,
    NotInitialized,
    InternalError,
    InvalidArgument,
    NoFill,
    Timeout,
}

public enum PlacementShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    AlreadyShowing,
    InternalError,
}

public enum PlacementShowCompletionState
{
    Completed,
    Skipped,
    Undetermined,
}

public enum PlacementBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
