using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>
/// Every fault a server can give, against the rotating banner's list and its pictures. A list
/// that fails leaves no banner and, as the banner's own rule has it, says nothing; a list that
/// arrives starts the rotation, whose download meets the fault in turn. A picture that fails is
/// logged once after its download line, and the banner keeps the picture it showed.
/// </summary>
public sealed class BannerFaultMatrixTests : IAsyncLifetime
{
    private const string Downloading = "Downloading ad image of : ";

    /// <summary>A banner service answering with JSON, where the game reads names each followed by ",".</summary>
    private static readonly byte[] WrongShape = "{\"banners\":[\"a.png\",\"b.png\"]}"u8.ToArray();

    private BannerServer server = null!;

    public static TheoryData<Fault> Faults() => FaultMatrix.Faults();

    public async Task InitializeAsync() => server = await BannerServer.StartAsync();

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_list_that_fails_shows_no_banner(Fault fault)
    {
        await using var faulty = new FaultServer(fault, WrongShape);
        var host = TestHost.Boot(new GameSettings { bannerAdEndpoint = faulty.Url("/myownbannerads/") }, static _ => { });
        CustomBannerAds? banner = null;

        var lines = FaultMatrix.Through(host, () => banner = HouseBanner.Create(host.World, HouseBanner.MenuPlace()));

        if (FaultMatrix.Delivers(fault))
        {
            // The list is taken as it came; its first piece's download meets the fault too.
            Assert.NotNull(banner!.AllAds);
            Assert.Equal(2, lines.Count);
            Assert.StartsWith(Downloading + banner.AllAds[0] + " currentAdIndex: 0of", lines[0], StringComparison.Ordinal);
        }
        else
        {
            Assert.Null(banner!.AllAds);
            Assert.Empty(lines);
        }
        Assert.Null(banner.adPlaceholder!.Picture);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_picture_that_fails_is_logged_once_and_the_banner_keeps_its_picture(Fault fault)
    {
        await using var faulty = new FaultServer(fault);
        server.List = "a,b,";
        var host = TestHost.Boot(new GameSettings { bannerAdEndpoint = server.Endpoint }, static w => HouseBanner.Create(w, HouseBanner.MenuPlace()));
        AdWorld.Settle(host);
        var banner = host.World.Find(CustomBannerAds.InstanceName)!.GetComponent<CustomBannerAds>()!;
        var shown = banner.adPlaceholder!.Picture;
        Assert.Equal(BannerServer.WidthOf("a"), shown?.Width);
        banner.adEndpoint = faulty.Url("/myownbannerads/");

        var lines = FaultMatrix.Through(host, banner.DisplayBannerAds);

        Assert.Equal(2, lines.Count);
        Assert.Equal(Downloading + "a currentAdIndex: 0of3", lines[0]);
        Assert.Same(shown, banner.adPlaceholder.Picture);
        Assert.Equal(0, banner.CurrentAdIndex);
    }
}
