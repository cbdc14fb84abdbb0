using NightStation.Ads;
using NightStation.Content;
using NightStation.Platform;
using NightStation.Tests.Ads;
using NightStation.Tests.Support;

namespace NightStation.Tests.Platform;

/// <summary>
/// Every fault a server can give, against the two stand-in networks' loads, whose creatives
/// come from the game's services. Each fault fails the load, which calls back as a failed load:
/// the manager logs it once, the ad is not ready, and asking to show it shows nothing.
/// </summary>
public sealed class AdNetworkFaultMatrixTests
{
    private const string Shop = "Shop";

    public static TheoryData<Fault> Faults() => FaultMatrix.Faults();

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
        GameSettings.Current = GameSettings.Current with { adNetworkCreatives = faulty.Url("/adnet/") };
        w.Unit.FillRate = 1;
        w.Placement.FillRate = 1;
        return w;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task An_ad_unit_load_that_fails_is_a_failed_load_and_shows_nothing(Fault fault)
    {
        await using var faulty = new FaultServer(fault);
        await using var w = await Started(faulty);

        var lines = FaultMatrix.Through(w.Host, NetworkWorld.Ads.RequestInterstitial);

        Assert.StartsWith("HandleFailedToReceiveAd event received with message: Network error: ", Assert.Single(lines), StringComparison.Ordinal);
        Assert.False(NetworkWorld.Ads.interstitial!.IsLoaded());
        NetworkWorld.Ads.ShowInterstitial();
        w.Host.Step(TestHost.Frame);
        Assert.Null(w.Unit.Screen);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_placement_load_that_fails_is_a_failed_load_and_shows_nothing(Fault fault)
    {
        await using var faulty = new FaultServer(fault);
        await using var w = await Started(faulty);
        var ads = TavrelPlacementAds.instance!;

        var lines = FaultMatrix.Through(w.Host, ads.LoadNonRewardedAd);

        Assert.StartsWith("Load Failed: [InternalError:Interstitial_Android] Network error: ", Assert.Single(lines), StringComparison.Ordinal);
        Assert.False(w.Placement.IsReady(TavrelPlacementAds.VIDEO_PLACEMENT));
        ads.ShowNonRewardedAd();
        w.Host.Step(TestHost.Frame);
        Assert.Null(w.Placement.Screen);
    }
}
