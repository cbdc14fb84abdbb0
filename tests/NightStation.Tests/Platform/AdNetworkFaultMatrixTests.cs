using NightStation.Ads;
using NightStation.Content;
using NightStation.Platform;
using NightStation.Tests.Ads;
using NightStation.Tests.Support;

namespace NightStation.Tests.Platform;

/// <summary>
/// Every fault a server can give, against the two stand-in networks' loads, whose creatives
/// come from the game's services. Each fault fails the load: it is logged once, the ad is not
/// ready, and asking to show it shows nothing.
/// </summary>
public sealed class AdNetworkFaultMatrixTests
{
    private const string Shop = "Shop";
    private const string UnitFailed = "HandleFailedToReceiveAd event received with message: Network error: ";

    /// <summary>One load of one network: how the game asks for it, the line its failure logs, and whether showing it put anything up.</summary>
    private sealed record Load(Action<NetworkWorld> Ask, string Logged, Action Show, Func<NetworkWorld, bool> Shown);

    private static readonly Dictionary<string, Load> Loads = new()
    {
        ["unit interstitial"] = new(
            static _ => NetworkWorld.Ads.RequestInterstitial(),
            UnitFailed,
            static () => NetworkWorld.Ads.ShowInterstitial(),
            static w => NetworkWorld.Ads.interstitial!.IsLoaded() || w.Unit.Screen is not null),
        ["unit banner"] = new(
            static _ => NetworkWorld.Ads.RequestBanner(),
            UnitFailed,
            static () => NetworkWorld.Ads.ShowBanner(),
            static w => w.Unit.BannerVisible),
        ["placement video"] = new(
            static _ => TavrelPlacementAds.instance!.LoadNonRewardedAd(),
            "Load Failed: [InternalError:Interstitial_Android] Network error: ",
            static () => TavrelPlacementAds.instance!.ShowNonRewardedAd(),
            static w => w.Placement.IsReady(TavrelPlacementAds.VIDEO_PLACEMENT) || w.Placement.Screen is not null),
        // Showing the banner placement is its only request.
        ["placement banner"] = new(
            static _ => TavrelPlacementAds.instance!.ShowBanner(),
            "Placement network: Banner_Android did not load: [InternalError] Network error: ",
            static () => TavrelPlacementAds.instance!.ShowBanner(),
            static w => w.Placement.IsReady(StandInPlacementNetwork.BannerPlacement) || w.Placement.BannerVisible),
    };

    public static TheoryData<string, Fault> Cases()
    {
        var cases = new TheoryData<string, Fault>();
        foreach (var load in Loads.Keys)
        {
            foreach (var fault in Enum.GetValues<Fault>())
            {
                cases.Add(load, fault);
            }
        }
        return cases;
    }

    /// <summary>
    /// Started with nothing filled (so no ad is ready from before) and no load delay (so the
    /// callback follows the request at once), then pointed at the fault server.
    /// </summary>
    private static async Task<NetworkWorld> Started(FaultServer faulty)
    {
        var w = await NetworkWorld.StartAsync(
            unit: static n => (n.LoadDelay, n.FillRate) = (0, 0),
            placement: static n => (n.LoadDelay, n.FillRate) = (0, 0),
            scenes: (Shop, static world => AdNetworkTemplates.CreatePlacementAds(world)));
        w.Started();
        w.Load(Shop);
        w.Settle(1);
        GameSettings.Switch(w.World, GameSettings.Of(w.World) with { adNetworkCreatives = faulty.Url("/adnet/") });
        w.Unit.FillRate = 1;
        w.Placement.FillRate = 1;
        return w;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_load_that_fails_is_logged_once_and_shows_nothing(string name, Fault fault)
    {
        var load = Loads[name];
        await using var faulty = new FaultServer(fault);
        await using var w = await Started(faulty);

        var lines = FaultMatrix.Through(w.Host, () => load.Ask(w));

        Assert.StartsWith(load.Logged, Assert.Single(lines), StringComparison.Ordinal);
        load.Show();
        // Showing the banner placement asks for it again, and meets the fault again.
        FaultMatrix.Drain(w.Host);
        Assert.False(load.Shown(w));
    }
}
