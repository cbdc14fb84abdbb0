/*
 * Simulates an ad-unit network: it hands out ad objects, fetches their pictures over the web and
 * puts them up as a banner strip or a full-screen ad. An ad's LoadAd comes back through BeginLoad,
 * whose task settles the outcome and queues the answer on the clock, so nothing is answered unless
 * Update runs. Full-screen ads share one slot: Open fills Screen and ShowingAd and pauses world
 * time, and CloseShowing undoes all three.
 */
using NightStation.Engine;

namespace NightStation.Platform;

/// <summary>
/// The desktop's ad-unit network, behaving as such a network's software does in its test mode.
/// Creatives come from the game's services, so a load fails as a real one would when they cannot
/// be reached. Delays run on the player's own time. Everything a test needs to provoke a failure
/// is a field: the fill rate, an unknown unit id, a show failure.
/// </summary>
public sealed class StandInAdUnitNetwork : Component, IAdUnitNetwork
{
    public const string TestBannerId = "test-unit/banner";
    public const string TestInterstitialId = "test-unit/interstitial";
    public const string BannerName = "AdUnitBanner";
    public const string FullScreenName = "AdUnitFullScreen";

    public float InitDelay = 0.25f;

    public float LoadDelay = 0.5f;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public float FillRate = 1f;

    public float CloseAfter = 3f;

    public float RewardSeconds = 5f;

    public string RewardType = "coins";

    public double RewardAmount = 10;

    /// <summary>When set, the next show of a rewarded video fails with this message.</summary>
    public string? ShowFailure;

    private readonly List<StandInUnitAd> ads = new();
    private readonly StandInClock clock = new();
    /// <summary>
    /// The fixed seed makes the run of fills and no-fills repeat from one session to the next;
    /// SeedFill starts another sequence.
    /// </summary>
    private Random fill = new(7);
    private GameObject? bannerStrip;
    private StandInUnitAd? banner;

    public bool Initialized { get; private set; }

    public IReadOnlyList<StandInUnitAd> Ads => ads;

    /// <summary>The full-screen ad up now, or null.</summary>
    public StandInAdScreen? Screen { get; private set; }

    public StandInUnitAd? ShowingAd { get; private set; }

    public void SeedFill(int seed) => fill = new Random(seed);

    public override void Update() => clock.Advance(Time.UnscaledDeltaTime);

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        // Even with a delay of 0 the callback runs from a later Update, not inside this call.
        // Initialized is set first, so the callback already sees it true.
        clock.After(InitDelay, () =>
        {
            Initialized = true;
            onComplete();
        });
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => Add(StandInAdKind.Banner, unitId, position);

    /// <summary>
    /// Top is only a filler here: the position is read when a banner strip is built.
    /// </summary>
    public IInterstitialAd CreateInterstitial(string unitId) => Add(StandInAdKind.Interstitial, unitId, AdPosition.Top);

    public IRewardedAd CreateRewardedAd(string unitId) => Add(StandInAdKind.Rewarded, unitId, AdPosition.Top);

    public AdRequest BuildDefaultRequest() => new();

    private StandInUnitAd Add(StandInAdKind kind, string unitId, AdPosition position)
    {
        // A null id does not throw here; its load fails later as an unknown unit.
        var ad = new StandInUnitAd(this, kind, unitId ?? "", position);
        ads.Add(ad);
        return ad;
    }

    internal void BeginLoad(StandInUnitAd ad, int generation) => StartTask(Load(ad, generation));

    private IEnumerator<Wait?> Load(StandInUnitAd ad, int generation)
    {
        string? failure = null;
        Picture? creative = null;
        // Either test id serves for any kind, so a rewarded ad loads under one of them too; the
        // picture is chosen by ad.Kind, not by the id.
        if (ad.UnitId != TestBannerId && ad.UnitId != TestInterstitialId)
        {
            failure = "Invalid ad unit id: " + ad.UnitId;
        }
        else
        {
            using var picture = World.Web.GetPicture(StandInCreatives.Url(World, "unit/", ad.Kind));
            yield return Wait.For(picture);
            if (picture.Result != WebResult.Success || picture.Picture is null)
            {
                failure = "Network error: " + picture.Error;
            }
            else if (FillRate < 1f && fill.NextDouble() >= FillRate)
            {
                // The draw runs from 0 up to but not including 1: at a FillRate of 0.25 a draw of
                // 0.2 fills and one of 0.6 does not. At 1 nothing is drawn, so the seeded sequence
                // is not used up.
                failure = "No fill";
            }
            else
            {
                creative = picture.Picture;
            }
        }
        // LoadDelay counts from the end of the fetch and also holds back the invalid-id answer.
        clock.After(LoadDelay, () =>
        {
            // After two LoadAd calls in a row the generation is 2, so the answer of load 1 is
            // dropped without an event.
            if (!ad.IsCurrent(generation))
            {
                return;
            }
            if (creative is null)
            {
                ad.Failed(failure ?? "Internal error");
                return;
            }
            // Raises OnAdLoaded before the strip is refreshed, so a handler that hides the banner
            // keeps it from appearing.
            ad.Filled(creative);
            if (ad.Kind == StandInAdKind.Banner)
            {
                RefreshBanner(ad);
            }
        });
    }

    internal void RefreshBanner(StandInUnitAd ad)
    {
        // The banner refreshed last owns the one strip: its picture is shown and a tap opens it.
        banner = ad;
        var visible = ad.WantVisible && ad.IsLoaded();
        if (visible && bannerStrip is null)
        {
            bannerStrip = StandInBannerStrip.Build(GameObject, BannerName, ad.Creative, ad.Position == AdPosition.Top, OpenBanner);
        }
        if (bannerStrip is not null && !bannerStrip.IsDestroyed)
        {
            bannerStrip.GetComponentInChildren<Image>()!.Picture = ad.Creative;
            bannerStrip.SetActive(visible);
        }
    }

    /// <summary>Whether the banner strip is on screen now.</summary>
    public bool BannerVisible => bannerStrip is not null && bannerStrip.ActiveSelf && !bannerStrip.IsDestroyed;

    /// <summary>Tapping the banner opens its ad full-screen, as a network does.</summary>
    public void OpenBanner()
    {
        if (banner is not null && Screen is null)
        {
            Open(banner);
        }
    }

    internal void ShowFullScreen(StandInUnitAd ad)
    {
        // A rewarded video reports why it cannot show; ShowFailure comes first, then an ad already
        // up, then a missing load. An interstitial neither reports nor uses up ShowFailure.
        if (ad.Kind == StandInAdKind.Rewarded && (ShowFailure is not null || !ad.IsLoaded() || Screen is not null))
        {
            var message = ShowFailure ?? (Screen is not null ? "An ad is already showing" : "The ad has not loaded");
            ShowFailure = null;
            ad.RaiseFailedToShow(message);
            return;
        }
        if (!ad.IsLoaded() || Screen is not null)
        {
            return;
        }
        Open(ad);
    }

    private void Open(StandInUnitAd ad)
    {
        // Taken before Spend, which clears the creative of a full-screen ad.
        var creative = ad.Creative;
        ad.Spend();
        ShowingAd = ad;
        Screen = StandInAdScreen.Build(GameObject, FullScreenName, creative, ad.Kind == StandInAdKind.Rewarded);
        Screen.CloseAfter = CloseAfter;
        Screen.RewardSeconds = RewardSeconds;
        Screen.Closed = CloseShowing;
        Screen.Skipped = CloseShowing;
        // The reward is raised before the close, while ShowingAd is still set; closing or skipping
        // earns nothing.
        Screen.Finished = () =>
        {
            ad.RaiseEarned(new Reward(RewardType, RewardAmount));
            CloseShowing();
        };
        World.Time.Paused = true;
        ad.RaiseOpening();
    }

    private void CloseShowing()
    {
        var ad = ShowingAd;
        if (Screen is not null)
        {
            Destroy(Screen.GameObject);
        }
        // The slot is emptied and time resumed before OnAdClosed, so a handler can show the next
        // ad at once and its pause is not undone.
        Screen = null;
        ShowingAd = null;
        World.Time.Paused = false;
        ad?.RaiseClosed();
    }
}
