using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>
/// Every fault a server can give, against each web feature of the house ads: the catalogue
/// refresh, the house ad's picture, the click report and an in-game board's picture. For each
/// the game keeps its frame short, logs one line, has no request in flight once the request's
/// bound has passed, and keeps its state: the catalogue in force, the ad not shown and the
/// rotation where it was, the link opened only when the report went through, the board open with the template's picture.
/// </summary>
public sealed class HouseAdFaultMatrixTests : HouseAdServerTestBase
{
    private const string DisplayClone = AdTemplates.InGameAdDisplayName + "(Clone)";

    public static TheoryData<Fault> Faults() => FaultMatrix.Faults();

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_catalogue_refresh_that_fails_keeps_the_catalogue_in_force(Fault fault)
    {
        server.SetCatalogue(server.Entry(1), server.Entry(2));
        var host = AdWorld.WithCatalogue(Settings);
        var before = AdWorld.Manager.tavrelAdsData.adsdata;
        await using var faulty = new FaultServer(fault);
        GameSettings.Switch(host.World, Settings with { houseAdsEndpoint = faulty.Url("/ads.php") });

        var lines = FaultMatrix.Through(host, () => AdWorld.Manager.InitTavrelAds());

        Assert.Single(lines);
        Assert.Same(before, AdWorld.Manager.tavrelAdsData.adsdata);
        Assert.Equal((1, 1), Show(host));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_house_ad_picture_that_fails_shows_nothing_and_keeps_its_turn(Fault fault)
    {
        await using var faulty = new FaultServer(fault);
        server.SetCatalogue($"https://ads.example/1#{faulty.Url("/pic/1")}#1", server.Entry(2));
        var host = AdWorld.WithCatalogue(Settings);

        var lines = FaultMatrix.Through(host, () => AdWorld.Manager.LoadAd());

        Assert.Single(lines);
        Assert.False(AdWorld.Manager.tavrelAd!.ActiveSelf);
        Assert.Equal(0, AdWorld.Manager.CurrentAdIndex);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_click_report_that_fails_opens_no_link_and_leaves_the_ad_up(Fault fault)
    {
        const string link = "https://tavrel.example/game";
        server.SetCatalogue(server.Entry(42, link));
        var host = AdWorld.WithCatalogue(Settings);
        Assert.Equal((42, 0), Show(host));
        await using var faulty = new FaultServer(fault);
        GameSettings.Switch(host.World, Settings with { houseAdsEndpoint = faulty.Url("/ads.php") });

        var lines = FaultMatrix.Through(host, () => Assert.True(host.World.Ui.ClickByName(AdTemplates.AdButtonName)));

        // An answer with 200 lets the link open, whatever it says (one too large to read as well);
        // the log has its body, or the error when there is none to read.
        Assert.NotEmpty(Assert.Single(lines));
        var through = FaultMatrix.Result(fault) is WebResult.Success or WebResult.DataProcessingError;
        Assert.Equal(through ? [link] : [], AdWorld.Browser(host).Opened);
        Assert.True(AdWorld.Manager.tavrelAd!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task An_in_game_board_picture_that_fails_leaves_the_board_open_with_its_own_picture(Fault fault)
    {
        await using var faulty = new FaultServer(fault);
        var host = AdWorld.WithCatalogue(Settings);
        AdWorld.Manager.currentIAdImage = faulty.Url("/pic/6");
        AdWorld.Manager.currentIAdLink = "https://tavrel.example/ad";

        var lines = FaultMatrix.Through(host, () => AdWorld.Manager.OpenInGameAdDisplay());

        Assert.Single(lines);
        var board = Assert.Single(host.World.Objects, o => !o.IsDestroyed && o.Name == DisplayClone).GetComponent<TavrelInGameAdDisplay>()!;
        Assert.True(board.GameObject.ActiveInHierarchy);
        Assert.Null(board.adimage!.Picture);
    }

    private static (int Shown, int Index) Show(GameHost host)
    {
        AdWorld.Manager.LoadAd();
        AdWorld.Settle(host);
        var shown = AdWorld.Manager.tavrelAd!.ActiveSelf ? AdWorld.Manager.adButton!.GameObject.GetComponent<Image>()!.Picture?.Width ?? 0 : 0;
        return (shown, AdWorld.Manager.CurrentAdIndex);
    }
}
