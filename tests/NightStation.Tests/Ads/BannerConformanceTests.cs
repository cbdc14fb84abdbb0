using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>The rotating banner against the game's own banner service.</summary>
public sealed class BannerConformanceTests : IAsyncLifetime
{
    private OwnServices services = null!;

    public Task InitializeAsync()
    {
        services = OwnServices.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await services.DisposeAsync();

    [Fact]
    public async Task The_banner_rotates_through_the_sample_banners_and_a_tap_reaches_the_banners_page()
    {
        var host = TestHost.Boot(services.Settings, static w => HouseBanner.Create(w, HouseBanner.MenuPlace()));
        host.Step(TestHost.Frame);
        var banner = host.World.Find(CustomBannerAds.InstanceName)!.GetComponent<CustomBannerAds>()!;
        var last = banner.adPlaceholder!.Picture;
        // Each banner is waited for until its picture is in, however long the loopback takes to
        // answer: stepping a fixed stretch of game time would race the download.
        void NextPicture()
        {
            Assert.True(host.RunUntil(() => banner.adPlaceholder!.Picture is { } p && !ReferenceEquals(p, last) && host.World.Web.InFlight == 0,
                maxSeconds: banner.bannerInterval * 2), "the next banner never showed");
            last = banner.adPlaceholder!.Picture;
        }
        NextPicture();
        var names = banner.AllAds!.Take(banner.AllAds!.Count - 1).ToArray();
        Assert.True(names.Length >= 2, "the services carry several sample banners");
        Assert.Equal("", banner.AllAds![^1]);

        var shown = new List<string>();
        var pictures = new List<Picture>();
        for (var i = 0; i <= names.Length; i++)
        {
            shown.Add(names[banner.CurrentAdIndex]);
            pictures.Add(last!);
            if (i < names.Length)
            {
                NextPicture();
            }
        }
        Assert.Equal(names.Append(names[0]), shown);
        // Each sample banner is a picture of its own, and the first comes round again.
        Assert.Equal(names.Length, pictures.Take(names.Length).Select(static p => Convert.ToHexString(p.Rgba)).Distinct().Count());
        Assert.Equal(pictures[0].Rgba, pictures[^1].Rgba);
        Assert.DoesNotContain(host.World.Log.Lines, l => l.Contains("Not Found", StringComparison.Ordinal));

        Assert.True(host.World.Ui.ClickByName(CustomBannerAds.InstanceName));
        var click = Assert.Single(AdWorld.Browser(host).Opened);
        Assert.Equal(services.Root + "myownbannerads/index.php?clickad=" + names[banner.CurrentAdIndex], click);
        using var http = new HttpClient();
        using var answer = await http.GetAsync(click);
        Assert.True(answer.IsSuccessStatusCode);
    }
}
