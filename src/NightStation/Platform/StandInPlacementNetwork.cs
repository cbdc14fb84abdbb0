/*
 * Simulates a network whose ads are addressed by placement name. Once Initialize has completed,
 * Load runs Fetch, which stores the picture under its placement; Show takes it out, puts it up
 * full-screen and pauses world time until Finish. Answers to Initialize and Load are queued on the
 * clock and arrive from Update, while Show reports a refusal before it returns. The banner has its
 * own path: it is visible when bannerWanted is set and bannerPicture is there, and RefreshBanner
 * has to follow a change to either.
 */
using NightStation.Engine;

namespace NightStation.Platform;

/// <summary>
/// The desktop's placement network, behaving as such a network's software does in its test mode:
/// it knows the game's three placements, loads them from the game's services after a delay,
/// and plays them full-screen. A load asked for before initialisation has completed fails as not
/// initialised. Delays run on the player's own time.
/// </summary>
public sealed class StandInPlacementNetwork : Component, IPlacementNetwork
{
    public const string BannerPlacement = "Banner_Android";
    public const string VideoPlacement = "Interstitial_Android";
    public const string RewardedPlacement = "Rewarded_Android";
    public const string BannerName = "PlacementBanner";
    public const string FullScreenName = "PlacementFullScreen";

    public float InitDelay = 0.25f;

    public float LoadDelay = 0.5f;

    /// <summary>
    /// Share of fetched pictures that count as filled, 0 to 1. At 0.25 a draw of 0.2 fills and a
    /// draw of 0.25 gives NoFill; at 1 nothing is drawn, so the seeded sequence does not advance.
    /// </summary>
    public float FillRate = 1f;

    public float CloseAfter = 3f;

    public float RewardSeconds = 5f;

    public bool Supported = true;

    /// <summary>When set, the next initialisation fails with it.</summary>
    public PlacementInitializationError? InitFailure;

    /// <summary>When set, the next show fails with it.</summary>
    public PlacementShowError? ShowFailure;

    private readonly StandInClock clock = new();
    /// <summary>
    /// One picture per placement, ready to show. Show removes a full-screen entry; the banner's
    /// entry stays, because Show refuses that placement.
    /// </summary>
    private readonly Dictionary<string, Picture> loaded = new(StringComparer.Ordinal);
    /// <summary>
    /// Placements whose web request is under way; RequestBanner reads it so as not to start a
    /// second banner fetch meanwhile.
    /// </summary>
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private Random fill = new(11);
    private GameObject? bannerStrip;
    /// <summary>
    /// Kept while the banner is hidden, so showing it again needs no new load.
    /// </summary>
    private Picture? bannerPicture;
    private bool bannerWanted;
    private bool bannerTop = true;
    private BannerListener? bannerListener;

    public bool Initialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public bool IsSupported => Supported;

    public string PlatformName => GamePlatform.Identity.ToString();

    public StandInAdScreen? Screen { get; private set; }

    public string? ShowingPlacement { get; private set; }

    public PlacementBannerPosition BannerPosition { get; private set; } = PlacementBannerPosition.BottomCenter;

    public bool BannerVisible => bannerStrip is not null && bannerStrip.ActiveSelf && !bannerStrip.IsDestroyed;

    public bool IsReady(string placementId) => loaded.ContainsKey(placementId);

    public void SeedFill(int seed) => fill = new Random(seed);

    public override void Update() => clock.Advance(Time.UnscaledDeltaTime);

    public void Initialize(string gameId, bool testMode, IPlacementInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        GameId = gameId;
        TestMode = testMode;
        // Taken at the call and cleared, so a failure set while this initialisation is pending
        // applies to the next one.
        var failure = InitFailure;
        InitFailure = null;
        clock.After(InitDelay, () =>
        {
            // With the listener gone the whole step is dropped and Initialized stays as it was.
            if (Gone(listener))
            {
                return;
            }
            // An injected failure comes before the check of the id. Without one, the id must be
            // all ASCII digits: "1234" passes, while "12a4", null or an empty id is an invalid
            // argument.
            if (failure is PlacementInitializationError error)
            {
                listener.OnInitializationFailed(error, "Initialization failed");
            }
            else if (string.IsNullOrEmpty(gameId) || !gameId.All(char.IsAsciiDigit))
            {
                listener.OnInitializationFailed(PlacementInitializationError.InvalidArgument, "Game id is not valid: " + gameId);
            }
            else
            {
                // Set before the listener is told, so it can ask for a load from within its
                // callback.
                Initialized = true;
                listener.OnInitializationComplete();
                // A banner asked for before the network was ready comes up now.
                if (bannerWanted)
                {
                    RequestBanner();
                }
            }
        });
    }

    public void Load(string placementId, IPlacementLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // A null placement does not throw: once the network is initialised it is refused as an
        // unknown placement.
        StartTask(Fetch(placementId ?? "", listener));
    }

    private IEnumerator<Wait?> Fetch(string placementId, IPlacementLoadListener listener)
    {
        PlacementLoadError? error = null;
        var message = "";
        Picture? creative = null;
        // Judged when the fetch starts, not when it is answered: an initialisation that completes
        // in between does not rescue the load.
        if (!Initialized)
        {
            (error, message) = (PlacementLoadError.NotInitialized, "The ads package is not initialized");
        }
        else if (!TryKind(placementId, out var kind))
        {
            (error, message) = (PlacementLoadError.InvalidArgument, "No placement called " + placementId);
        }
        else
        {
            // Marked before the wait and unmarked straight after it, whatever the result, so a
            // failed request does not block a later one.
            loading.Add(placementId);
            using var picture = World.Web.GetPicture(StandInCreatives.Url(World, "placement/", kind));
            yield return Wait.For(picture);
            loading.Remove(placementId);
            if (picture.Result != WebResult.Success || picture.Picture is null)
            {
                (error, message) = (PlacementLoadError.InternalError, "Network error: " + picture.Error);
            }
            else if (FillRate < 1f && fill.NextDouble() >= FillRate)
            {
                (error, message) = (PlacementLoadError.NoFill, "No fill for " + placementId);
            }
            else
            {
                creative = picture.Picture;
            }
        }
        // A request the network refuses at once is answered at once; a fetched one after the load delay.
        clock.After(error is PlacementLoadError.NotInitialized or PlacementLoadError.InvalidArgument ? 0 : LoadDelay, () =>
        {
            // Checked on delivery, since the listener's object may be destroyed during the fetch
            // or the delay. Even a delay of 0 comes through the clock, so Load itself never calls
            // the listener.
            if (Gone(listener))
            {
                // The ad stays ready for whoever asks next; only the answer has nobody to go to.
                if (creative is not null)
                {
                    loaded[placementId] = creative;
                }
                return;
            }
            if (creative is null)
            {
                // Each path that leaves creative null has set an error; Unknown only satisfies the
                // nullable type. A picture from an earlier load stays ready.
                listener.OnPlacementFailedToLoad(placementId, error ?? PlacementLoadError.Unknown, message);
                return;
            }
            // A second load of the same placement replaces the first picture; ads do not queue up.
            loaded[placementId] = creative;
            if (placementId == BannerPlacement)
            {
                bannerPicture = creative;
                RefreshBanner();
            }
            // Told last, when the picture is already stored, so the listener can call Show from
            // here.
            listener.OnPlacementAdLoaded(placementId);
        });
    }

    public void Show(string placementId, IPlacementShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        placementId ??= "";
        // Used up by this call whatever follows, and it outranks the checks below, which run only
        // while error is null. Their order decides the answer: not initialised, already showing,
        // then not ready. The banner placement counts as not ready even when loaded, as it is
        // shown through ShowBanner.
        PlacementShowError? error = ShowFailure;
        ShowFailure = null;
        var message = "Show failed";
        if (error is null && !Initialized)
        {
            (error, message) = (PlacementShowError.NotInitialized, "The ads package is not initialized");
        }
        else if (error is null && Screen is not null)
        {
            (error, message) = (PlacementShowError.AlreadyShowing, "An ad is already showing");
        }
        else if (error is null && (!loaded.TryGetValue(placementId, out _) || placementId == BannerPlacement))
        {
            (error, message) = (PlacementShowError.NotReady, "Placement " + placementId + " is not ready");
        }
        if (error is PlacementShowError failed)
        {
            listener.OnPlacementShowFailure(placementId, failed, message);
            return;
        }
        var creative = loaded[placementId];
        // Showing spends the ad: IsReady turns false and the placement needs another Load.
        loaded.Remove(placementId);
        ShowingPlacement = placementId;
        var rewarded = placementId == RewardedPlacement;
        Screen = StandInAdScreen.Build(GameObject, FullScreenName, creative, rewarded);
        Screen.CloseAfter = CloseAfter;
        Screen.RewardSeconds = RewardSeconds;
        Screen.Clicked = () => listener.OnPlacementShowClick(placementId);
        // Closed and Finished both report Completed; Skipped is the one ending reported
        // differently.
        Screen.Closed = () => Finish(listener, placementId, PlacementShowCompletionState.Completed);
        Screen.Finished = () => Finish(listener, placementId, PlacementShowCompletionState.Completed);
        Screen.Skipped = () => Finish(listener, placementId, PlacementShowCompletionState.Skipped);
        // Screen is set and time paused before the listener hears of the start.
        World.Time.Paused = true;
        listener.OnPlacementShowStart(placementId);
    }

    private void Finish(IPlacementShowListener listener, string placementId, PlacementShowCompletionState state)
    {
        if (Screen is not null)
        {
            Destroy(Screen.GameObject);
        }
        // State is cleared and time resumed before the listener is called, so it can show another
        // ad from its callback without a refusal or a lost pause. The placement comes in as an
        // argument because ShowingPlacement is already null by then.
        Screen = null;
        ShowingPlacement = null;
        World.Time.Paused = false;
        listener.OnPlacementShowComplete(placementId, state);
    }

    public void SetBannerPosition(PlacementBannerPosition position)
    {
        BannerPosition = position;
        // Only the edge counts: TopLeft and TopRight both give the strip at the top, and any
        // position not listed here counts as bottom.
        var top = position is PlacementBannerPosition.TopLeft or PlacementBannerPosition.TopCenter or PlacementBannerPosition.TopRight;
        // The strip's anchors are fixed when it is built, so a change of edge needs a new one;
        // RefreshBanner builds it at once if the banner is showing.
        if (top != bannerTop && bannerStrip is not null)
        {
            Destroy(bannerStrip);
            bannerStrip = null;
        }
        bannerTop = top;
        RefreshBanner();
    }

    /// <summary>Showing the banner placement is its request: it loads first when it has not yet.</summary>
    public void ShowBanner(string placementId)
    {
        if (placementId != BannerPlacement)
        {
            return;
        }
        // Remembered even before initialisation, whose completion then requests the banner.
        bannerWanted = true;
        RequestBanner();
        // Brings up a picture loaded earlier; otherwise this shows nothing, and Fetch refreshes
        // again when the picture arrives.
        RefreshBanner();
    }

    private void RequestBanner()
    {
        // After a failed fetch bannerPicture is still null, so the next ShowBanner tries again.
        if (bannerPicture is null && Initialized && !loading.Contains(BannerPlacement))
        {
            StartTask(Fetch(BannerPlacement, bannerListener ??= new BannerListener(Log)));
        }
    }

    public void HideBanner()
    {
        // A fetch under way is not cancelled; its picture is kept but stays hidden until
        // ShowBanner.
        bannerWanted = false;
        RefreshBanner();
    }

    private void RefreshBanner()
    {
        var visible = bannerWanted && bannerPicture is not null;
        if (visible && bannerStrip is null)
        {
            // Built the first time there is something to show, then only switched on and off. A
            // tap on this banner does nothing.
            bannerStrip = StandInBannerStrip.Build(GameObject, BannerName, bannerPicture, bannerTop, static () => { });
        }
        bannerStrip?.SetActive(visible);
    }

    /// <summary>A listener whose object has been destroyed with its scene hears nothing more.</summary>
    private static bool Gone(object listener) => listener is Component { GameObject.IsDestroyed: true };

    /// <summary>
    /// Matches the exact, case-sensitive name; the kind then picks the picture, so
    /// "Interstitial_Android" leads to interstitial.png. On false the kind is the default, which
    /// equals Banner, so it must not be used.
    /// </summary>
    private static bool TryKind(string placementId, out StandInAdKind kind)
    {
        switch (placementId)
        {
            case BannerPlacement:
                kind = StandInAdKind.Banner;
                return true;
            case VideoPlacement:
                kind = StandInAdKind.Interstitial;
                return true;
            case RewardedPlacement:
                kind = StandInAdKind.Rewarded;
                return true;
            default:
                kind = default;
                return false;
        }
    }

    /// <summary>
    /// The banner has no listener of the game's: the network writes to the log why it did not
    /// load, as such a network's software does.
    /// </summary>
    private sealed class BannerListener(Log log) : IPlacementLoadListener
    {
        /// <summary>
        /// Nothing is left to do: Fetch has stored the picture and refreshed the strip before this
        /// call.
        /// </summary>
        public void OnPlacementAdLoaded(string placementId)
        {
        }

        /// <summary>
        /// An unfilled banner, for example, logs "Placement network: Banner_Android did not load:
        /// [NoFill] No fill for Banner_Android".
        /// </summary>
        public void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message) =>
            log.Write($"Placement network: {placementId} did not load: [{error}] {message}");
    }
}
