/*
 * Checks that the game's clients and its bare web layer understand the embedded services, with
 * addresses taken from services.Settings and handed to each world as it boots. The ad tests go
 * through the ad manager and the picture loader. The leaderboard test skips the game's client and
 * posts raw forms, so it pins the exact text of the replies. Settle lets the pending requests
 * finish before a result is read.
 */
using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Services;
using NightStation.Tests.Ads;
using NightStation.Tests.Support;

namespace NightStation.Tests.Services;

/// <summary>The game's own clients and web layer against the game's own services, embedded as the desktop runs them.</summary>
public sealed class OwnServicesConformanceTests : IAsyncLifetime
{
    private OwnServices services = null!;

    public Task InitializeAsync()
    {
        // Not awaited on purpose: the game's first requests go out while the services still start.
        services = OwnServices.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await services.DisposeAsync();
        // An empty log after the stop means the services reported nothing during the whole test,
        // shutdown included.
        Assert.Empty(services.Log);
    }

    private static TavrelAdClick Click => AdWorld.Manager.adButton!.GameObject.GetComponent<TavrelAdClick>()!;

    [Fact]
    public async Task The_catalogue_arrives_its_ads_show_in_turn_and_a_click_is_counted_and_opens_the_ads_page()
    {
        var host = AdWorld.WithCatalogue(services.Settings);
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
        // Three ads and four loads: the turn wraps, and ad 1 is on show when the click comes.
        Assert.Equal([1, 2, 3, 1], shown);

        Click.AdClick();
        AdWorld.Settle(host);
        Assert.Equal([services.Root + "houseads/page/1"], AdWorld.Browser(host).Opened);
        Assert.True(host.World.Log.Contains("click counted"));
        Assert.Equal(1, await (await services.StoreAsync()).ClicksAsync(HouseAdsService.ClickKind, "1"));
        Assert.Equal(0, host.World.Log.Count("Cannot connect"));
    }

    [Fact]
    public void The_station_boards_posters_come_from_the_services()
    {
        var host = AdWorld.Boot(services.Settings);
        var root = new Uri(services.Settings.houseAdsEndpoint);
        // A relative address replaces whatever follows the last slash of the endpoint, so the
        // ingame folder is looked up beside the endpoint's last segment.
        using var poster = host.World.Web.GetPicture(new Uri(root, "ingame/" + AdBoards.Hall + ".png").AbsoluteUri);
        AdWorld.Settle(host);
        Assert.Equal(WebResult.Success, poster.Result);
        Assert.Equal((512, 288), (poster.Picture!.Width, poster.Picture.Height));
    }

    [Fact]
    public void The_games_web_layer_registers_and_lists_players_in_the_leaderboards_format()
    {
        var host = AdWorld.Boot(services.Settings);
        var script = services.Settings.leaderboardEndpoint;
        // Sends one form, lets it finish, requires success and returns the reply's text. The
        // request is disposed on return, so the text is taken out first.
        string Post(params (string Key, string Value)[] fields)
        {
            using var r = host.World.Web.PostForm(script, [.. fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value))]);
            AdWorld.Settle(host);
            Assert.Equal(WebResult.Success, r.Result);
            return r.Text;
        }
        // The game data says poin 0, yet the replies carry 120, so the score comes from the form's
        // own fields.
        var data = """{"poin":0,"nickname":"","playerid":"4711"}""";
        // The comma and the @ are dropped from the name, while Ω and + arrive unharmed through the
        // form encoding.
        Assert.Equal("Adi Ω+1", Post(("playerid", "4711"), ("initialscore", "120"), ("newnickname", "Adi, Ω+1@"), ("gamename", "pelok3sarin"), ("gamedata", data)));
        // 90 is lower than the stored 120, so the reply is the score that stands and not the one
        // sent.
        Assert.Equal("120", Post(("playerupdate", "4711"), ("score", "90"), ("gamename", "pelok3sarin"), ("gamedata", data)));
        // One row is flag, name, score and player id, parted by commas, which is why a name may
        // not hold one.
        Assert.Equal("id,Adi Ω+1,120,4711", Post(("playerid", "4711"), ("loadplayers", "pelok3sarin")));
    }
}
