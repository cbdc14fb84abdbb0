/*
 * Runs the game's ad client against embedded services that keep their data in a temporary SQLite
 * file. Both tests find the services through the static GameSettings.Current, so InitializeAsync
 * must start them before it can resolve settings from their root. One test walks the catalogue and
 * clicks an ad, and the other fetches a poster. DisposeAsync then restores default settings, stops
 * the services and requires an empty service log.
 */
using NightStation.Ads;
using NightStation.Content;
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Services;
using NightStation.Services.Storage;
using NightStation.Tests.Ads;

namespace NightStation.Tests.Services;

/// <summary>The game's own house-ads client against the game's own services, embedded as the desktop runs them.</summary>
public sealed class HouseAdsConformanceTests : IAsyncLifetime
{
    private readonly string file = Path.Combine(Directory.CreateTempSubdirectory("ns-conformance-").FullName, "services.db");
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> serviceLog = new();
    private EmbeddedServices services = null!;

    public Task InitializeAsync()
    {
        services = EmbeddedServices.Start(file, serviceLog.Enqueue);
        // Not awaited on purpose: the game's first requests go out while the services still start.
        GameSettings.Current = ServiceSettings.Resolve(null, null, _ => null, out _, services.Root)!;
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // The settings are static and would outlive this test, so they are reset before the
        // address they hold goes dead.
        GameSettings.Current = new GameSettings();
        await services.DisposeAsync();
        Assert.Empty(serviceLog);
    }

    private static TavrelAdClick Click => AdWorld.Manager.adButton!.GameObject.GetComponent<TavrelAdClick>()!;

    [Fact]
    public async Task The_catalogue_arrives_its_ads_show_in_turn_and_a_click_is_counted_and_opens_the_ads_page()
    {
        var host = AdWorld.WithCatalogue();
        Assert.Equal(3, AdWorld.Manager.tavrelAdsData.adsdata.Length);
        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            AdWorld.Manager.LoadAd();
            AdWorld.Settle(host);
            Assert.True(AdWorld.Manager.tavrelAd!.ActiveSelf);
            Assert.Equal(800, AdWorld.Manager.adButton!.GameObject.GetComponent<Image>()!.Picture!.Width);
            shown.Add(Click.CurrentAdId);
        }
        // The catalogue holds three ads, so the fourth load wraps round to ad 1, which is the one
        // clicked below.
        Assert.Equal([1, 2, 3, 1], shown);

        Click.AdClick();
        AdWorld.Settle(host);
        Assert.Equal([services.Root + "houseads/page/1"], AdWorld.Browser(host).Opened);
        Assert.True(host.World.Log.Contains("click counted"));
        // The click is counted in the services' own database file, so the check doesn't rely on
        // what the client logged.
        await using var store = await SqliteStore.OpenAsync(file);
        Assert.Equal(1, await store.ClicksAsync(HouseAdsService.ClickKind, "1"));
        Assert.Equal(0, host.World.Log.Count("Cannot connect"));
    }

    [Fact]
    public void The_station_boards_posters_come_from_the_services()
    {
        var host = AdWorld.Boot();
        var root = new Uri(GameSettings.Current.houseAdsEndpoint);
        using var poster = host.World.Web.GetPicture(new Uri(root, "ingame/" + AdBoards.Hall + ".png").AbsoluteUri);
        AdWorld.Settle(host);
        Assert.Equal(WebResult.Success, poster.Result);
        Assert.Equal((512, 288), (poster.Picture!.Width, poster.Picture.Height));
    }
}
