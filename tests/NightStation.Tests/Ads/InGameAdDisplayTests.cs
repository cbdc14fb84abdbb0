/*
 * Tests the display that opens for an in-game ad: its picture download, its link, its buttons and
 * its alert. Standing starts a game and puts a picture and link straight into the ad manager, as
 * walking up to an ad would, so no scene or player is needed. OpenInGameAdDisplay then spawns a
 * copy of the template that works from those values. Clicks go through the interface by object
 * name, and results are read from the browser record, the log, the server's counts and the current
 * scene.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Lang;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

public sealed class InGameAdDisplayTests : HouseAdServerTestBase
{
    private const string DisplayClone = AdTemplates.InGameAdDisplayName + "(Clone)";

    /// <summary>
    /// Must run before a display is opened, because it starts the game and sets the values the
    /// display takes its picture and link from.
    /// </summary>
    private GameHost Standing(string picture = "6", string link = "https://tavrel.example/ad")
    {
        var host = AdWorld.WithCatalogue(Settings);
        AdWorld.Manager.currentIAdImage = server.Picture(picture);
        AdWorld.Manager.currentIAdLink = link;
        return host;
    }

    /// <summary>
    /// Displays that were closed are counted too, as closing hides them without destroying them.
    /// </summary>
    private static List<TavrelInGameAdDisplay> Displays(World world) =>
        world.Objects.Where(o => !o.IsDestroyed && o.Name == DisplayClone).Select(o => o.GetComponent<TavrelInGameAdDisplay>()!).ToList();

    [Fact]
    public void Each_opening_spawns_a_display_that_downloads_the_ad_picture()
    {
        var host = Standing();
        AdWorld.Manager.OpenInGameAdDisplay();
        AdWorld.Manager.OpenInGameAdDisplay();
        AdWorld.Settle(host);
        var displays = Displays(host.World);
        Assert.Equal(2, displays.Count);
        Assert.All(displays, d => Assert.Equal(6, d.adimage!.Picture?.Width));
        // Both displays ask the server, even though they show the same picture.
        Assert.Equal(2, server.PictureHits["6"]);
    }

    [Fact]
    public void A_picture_that_fails_leaves_the_display_open_with_one_log_line()
    {
        var host = Standing(picture: "missing");
        AdWorld.Manager.OpenInGameAdDisplay();
        AdWorld.Settle(host);
        var display = Assert.Single(Displays(host.World));
        Assert.True(display.GameObject.ActiveInHierarchy);
        Assert.Null(display.adimage!.Picture);
        Assert.Equal(1, host.World.Log.Count("HTTP/1.1 404 Not Found"));
    }

    [Fact]
    public async Task The_link_opens_without_any_report_even_when_the_service_is_unreachable()
    {
        var host = Standing();
        AdWorld.Manager.OpenInGameAdDisplay();
        AdWorld.Settle(host);
        // Stopped after the picture has arrived, so that only the click happens without a service.
        // The browser is checked with no frame stepped in between, so the link cannot be waiting
        // for an answer.
        await server.StopAsync();
        var formsBefore = server.Forms.Count;
        Assert.True(host.World.Ui.ClickByName(AdTemplates.AdPictureName));
        Assert.Equal(["https://tavrel.example/ad"], AdWorld.Browser(host).Opened);
        Assert.Equal(formsBefore, server.Forms.Count);
    }

    [Theory]
    [MemberData(nameof(HouseAdTests.HostileLinks), MemberType = typeof(HouseAdTests))]
    public void A_hostile_ad_link_never_reaches_the_browser(string link)
    {
        var host = Standing(link: link);
        AdWorld.Manager.OpenInGameAdDisplay();
        // One frame is enough, since the click needs the display to be up and not its picture.
        host.Step(TestHost.Frame);
        Assert.True(host.World.Ui.ClickByName(AdTemplates.AdPictureName));
        Assert.Empty(AdWorld.Browser(host).Opened);
        Assert.Single(host.World.Log.Lines, l => l.StartsWith("Link refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The third case shows that the choice is between English and everything else tried here: "jv"
    /// gets the same text as "id".
    /// </summary>
    [Theory]
    [InlineData("en", TavrelInGameAdDisplay.LoveAdsEn)]
    [InlineData("id", TavrelInGameAdDisplay.LoveAdsId)]
    [InlineData("jv", TavrelInGameAdDisplay.LoveAdsId)]
    public void Loving_ads_gets_an_alert_in_English_only_when_the_language_is_English(string language, string content)
    {
        var host = Standing();
        GameLanguage.gl!.Setlanguage(language);
        AdWorld.Manager.OpenInGameAdDisplay();
        host.Step(TestHost.Frame);
        Assert.True(host.World.Ui.ClickByName("IloveAds"));
        // The alert is looked up one frame after the click that raises it.
        host.Step(TestHost.Frame);
        Assert.Equal("You love ads?", host.World.Find("AlertTitle")!.GetComponent<Label>()!.Text);
        Assert.Equal(content, host.World.Find("AlertContent")!.GetComponent<Label>()!.Text);
        // The alert lies over the display that raised it, not hidden beneath it.
        Assert.Equal(host.World.Find("AlertTitle")!.Parent!.Parent, host.World.Ui.TopMenu());
    }

    /// <summary>
    /// The game has only been started, so closing leaves it in "Intro", while the other button
    /// hides the display and changes scene as well.
    /// </summary>
    [Theory]
    [InlineData("CloseAd", "Intro")]
    [InlineData("RemoveAds", TavrelInGameAdDisplay.RemoveAdsScene)]
    public void Closing_only_hides_the_display_and_removing_ads_goes_to_the_ad_removal_scene(string button, string sceneAfter)
    {
        var host = Standing();
        AdWorld.Manager.OpenInGameAdDisplay();
        host.Step(TestHost.Frame);
        var display = Assert.Single(Displays(host.World));
        Assert.True(host.World.Ui.ClickByName(button));
        Assert.False(display.GameObject.ActiveSelf);
        // Checked before the next step, because the scene change that shows up after it could
        // remove the display for reasons of its own.
        Assert.False(display.GameObject.IsDestroyed);
        host.Step(TestHost.Frame);
        Assert.Equal(sceneAfter, host.World.Scenes.Current);
    }

    [Fact]
    public async Task Closing_the_display_ends_the_download_of_its_picture()
    {
        // Continuations run asynchronously so that the server's thread, which completes these,
        // does not go on to run the rest of the test.
        var aborted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var drip = await LocalServer.StartAsync(app => app.MapGet("/drip", async (HttpContext context) =>
        {
            // Registered before the start is signalled, so the test cannot close the display
            // before the abort is being listened for.
            context.RequestAborted.Register(() => aborted.TrySetResult());
            started.TrySetResult();
            await Engine.WebClientTests.Drip(context);
        }));
        var host = Standing();
        AdWorld.Manager.currentIAdImage = drip.Url("/drip");
        AdWorld.Manager.OpenInGameAdDisplay();
        host.Step(TestHost.Frame);
        // Waits until the server really has the request, since closing sooner could end the
        // download before it got there; the time limit turns a hang into a failure.
        await started.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(1, host.World.Web.InFlight);

        Assert.True(host.World.Ui.ClickByName("CloseAd"));
        host.Step(TestHost.Frame);
        await aborted.Task.WaitAsync(TimeSpan.FromSeconds(10));
        // The server seeing the abort does not mean the game has counted the request out yet, so
        // frames are stepped until it has.
        Assert.True(host.RunUntil(() => host.World.Web.InFlight == 0, maxSeconds: 10));
    }
}
