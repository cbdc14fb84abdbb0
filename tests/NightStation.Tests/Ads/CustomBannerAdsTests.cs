/*
 * Runs the rotating banner in a booted game against a banner service on loopback and checks what
 * it downloads, shows, logs and opens. A test first sets the server's list or status, because Boot
 * makes the game fetch the list and then settles, so the first picture has been dealt with when
 * Boot returns. NextInterval then moves the rotation on. Results are read from both sides: the
 * server's queue of downloads, and the banner's index, picture width and log. xUnit builds a new
 * instance for each test case, so no server state carries over.
 */
using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

public sealed class CustomBannerAdsTests : IAsyncLifetime
{
    /// <summary>
    /// Game seconds between two banners. It has to match the interval the banner runs with: one run
    /// of this length must bring exactly one change, and a run half a second shorter none.
    /// </summary>
    private const double Interval = 12;

    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body, so tests may use it
    /// without a null check.
    /// </summary>
    private BannerServer server = null!;

    public async Task InitializeAsync() => server = await BannerServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// A game whose scene "Menu" carries a banner, with a plain scene and a second banner scene to
    /// go on to; its banners come from the test's server unless another address is given.
    /// </summary>
    private GameHost Boot(string? endpoint = null)
    {
        // The list is requested while this game starts, so a test has to set server.List or
        // server.ListStatus before it calls Boot.
        var host = TestHost.Boot(
            new GameSettings { bannerAdEndpoint = endpoint ?? server.Endpoint },
            static w => HouseBanner.Create(w, HouseBanner.MenuPlace()),
            ("Plain", static _ => { }),
            ("Later", static w => HouseBanner.Create(w, HouseBanner.MenuPlace())));
        // Downloads take real time on loopback; without settling, callers would read the index and
        // picture before the answers are in.
        AdWorld.Settle(host);
        return host;
    }

    /// <summary>
    /// Looked up anew on each call, since loading a scene with its own banner replaces the object;
    /// a kept reference could be to a destroyed one.
    /// </summary>
    private static CustomBannerAds Banner(GameHost host) =>
        host.World.Find(CustomBannerAds.InstanceName)?.GetComponent<CustomBannerAds>() ?? throw new InvalidOperationException("No banner.");

    /// <summary>The width of the picture on show, which names the banner.</summary>
    private static int ShownWidth(GameHost host) => Banner(host).adPlaceholder!.Picture?.Width ?? 0;

    private static void NextInterval(GameHost host)
    {
        // Game time brings the next download about, and settling then lets its answer arrive, so
        // the picture can be read straight afterwards.
        host.RunFor(Interval);
        AdWorld.Settle(host);
    }

    /// <summary>
    /// The list is split at commas and the last piece is left out of the rotation. "a,b,c," gives
    /// four pieces, the last one empty, so three rotate; "a,b" gives two, so b never shows. A list
    /// of one piece, "b", still shows that piece.
    /// </summary>
    public static TheoryData<string, string[], int[]> Rotations => new()
    {
        { "a,b,c,", ["a", "b", "c", "a", "b"], [0, 1, 2, 0, 1] },
        { "a,", ["a", "a", "a", "a", "a"], [0, 0, 0, 0, 0] },
        { "a,b", ["a", "a", "a", "a", "a"], [0, 0, 0, 0, 0] },
        { "b", ["b", "b", "b", "b", "b"], [0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void The_banner_rotates_through_all_pieces_but_the_last_one_every_interval(string list, string[] shown, int[] indices)
    {
        server.List = list;
        var host = Boot();
        // The state after booting counts as the first entry, so five expected banners take four
        // intervals.
        var seen = new List<int> { Banner(host).CurrentAdIndex };
        var widths = new List<int> { ShownWidth(host) };
        for (var i = 1; i < shown.Length; i++)
        {
            NextInterval(host);
            seen.Add(Banner(host).CurrentAdIndex);
            widths.Add(ShownWidth(host));
        }
        Assert.Equal(indices, seen);
        // Coming round to a again downloads it again, so the queue holds the repeats too, while
        // the list itself is fetched once.
        Assert.Equal(shown, server.Downloads.ToArray());
        Assert.Equal(shown.Select(BannerServer.WidthOf), widths);
        Assert.Equal(1, server.ListRequests);
    }

    [Fact]
    public void Each_download_is_logged_with_its_name_index_and_the_number_of_pieces()
    {
        server.List = "a,b,c,";
        var host = Boot();
        NextInterval(host);
        // The total counts the empty piece after the last comma: "a,b,c," logs 4 although only
        // three banners rotate.
        Assert.Contains("Downloading ad image of : a currentAdIndex: 0of4", host.World.Log.Lines);
        Assert.Contains("Downloading ad image of : b currentAdIndex: 1of4", host.World.Log.Lines);
    }

    [Fact]
    public void The_banner_waits_the_whole_interval_before_changing()
    {
        server.List = "a,b,c,";
        var host = Boot();
        host.RunFor(Interval - 0.5);
        AdWorld.Settle(host);
        Assert.Equal(["a"], server.Downloads.ToArray());
        Assert.Equal(BannerServer.WidthOf("a"), ShownWidth(host));
    }

    [Fact]
    public void A_failed_picture_freezes_the_banner_on_the_last_one_with_one_log_line()
    {
        server.List = "a,missing,c,";
        var host = Boot();
        // The first interval asks for "missing" and gets the 404. The other two would bring
        // further downloads if the chain went on after a failure.
        NextInterval(host);
        NextInterval(host);
        NextInterval(host);
        Assert.Equal(["a", "missing"], server.Downloads.ToArray());
        Assert.Equal(BannerServer.WidthOf("a"), ShownWidth(host));
        Assert.Equal(1, host.World.Log.Count("HTTP/1.1 404 Not Found"));
    }

    [Fact]
    public void A_failed_list_shows_no_banner_and_taps_and_extra_chains_before_it_are_ignored()
    {
        server.ListStatus = 500;
        var host = Boot();
        var banner = Banner(host);
        Assert.Null(banner.AllAds);
        // The click still lands on the banner's object, hence true; with no list there is just no
        // address to open.
        Assert.True(host.World.Ui.ClickByName(CustomBannerAds.InstanceName));
        // With AllAds null an explicit call must end quietly, without a download or a log line.
        banner.DisplayBannerAds();
        NextInterval(host);
        Assert.Empty(server.Downloads);
        Assert.Empty(AdWorld.Browser(host).Opened);
        Assert.Null(banner.adPlaceholder!.Picture);
        Assert.DoesNotContain(host.World.Log.Lines, l => l.StartsWith("Downloading", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_whose_first_picture_failed_shows_nothing_and_takes_no_tap()
    {
        server.List = "missing,a,";
        var host = Boot();
        var banner = Banner(host);
        Assert.Equal(["missing"], server.Downloads.ToArray());
        Assert.Null(banner.adPlaceholder!.Picture);
        // Zero alpha keeps the placeholder without a picture invisible.
        Assert.Equal(0, banner.adPlaceholder.Color.A);
        // Nothing to see there, yet the empty place is where a click lands.
        var place = banner.GameObject.GetComponent<UiRect>()!.Rect;
        Assert.Same(banner.GameObject, host.World.Ui.HitTest(new System.Numerics.Vector2(place.X + place.Width / 2, place.Y + place.Height / 2)));
        Assert.True(host.World.Ui.ClickByName(CustomBannerAds.InstanceName));
        Assert.Empty(AdWorld.Browser(host).Opened);
    }

    [Fact]
    public void A_tap_opens_the_click_address_of_the_banner_on_show()
    {
        server.List = "a,b,c,";
        var host = Boot();
        NextInterval(host);
        Assert.True(host.World.Ui.ClickByName(CustomBannerAds.InstanceName));
        // After one interval the index is 1, so the address carries b, the banner then on show.
        Assert.Equal([server.Endpoint + "index.php?clickad=b"], AdWorld.Browser(host).Opened);
    }

    [Fact]
    public void A_tap_on_a_banner_frozen_by_a_failed_picture_opens_the_one_still_on_show()
    {
        server.List = "a,missing,c,";
        var host = Boot();
        NextInterval(host);
        Assert.Equal(BannerServer.WidthOf("a"), ShownWidth(host));
        Assert.True(host.World.Ui.ClickByName(CustomBannerAds.InstanceName));
        // The failed download leaves the tap with a, the name that matches the picture still
        // visible.
        Assert.Equal([server.Endpoint + "index.php?clickad=a"], AdWorld.Browser(host).Opened);
    }

    [Theory]
    [InlineData("x\" && xcalc &")]
    [InlineData("$(xcalc)")]
    [InlineData("@evil.example/steal")]
    [InlineData("a#//evil.example")]
    [InlineData("a?x=file:///etc/passwd")]
    public void A_hostile_banner_name_cannot_send_the_tap_anywhere_but_the_banner_service(string name)
    {
        // None of the names holds a comma, so the whole name is one piece and the added comma
        // supplies the last piece that is left out.
        server.List = name + ",";
        var host = Boot();
        host.World.Ui.ClickByName(CustomBannerAds.InstanceName);
        // The server gives any unlisted name a picture, so the tap is live and must open exactly
        // one address. Scheme, host and path are checked after parsing, as characters such as @, #
        // and ? could otherwise shift them.
        var opened = Assert.Single(AdWorld.Browser(host).Opened);
        var uri = new Uri(opened);
        Assert.Equal(Uri.UriSchemeHttp, uri.Scheme);
        Assert.Equal(server.Host, uri.Host);
        Assert.Equal("/myownbannerads/index.php", uri.AbsolutePath);
    }

    [Theory]
    [InlineData("file:///tmp/")]
    [InlineData("javascript:alert(1)//")]
    public void A_banner_service_address_that_is_not_a_web_address_opens_nothing(string endpoint)
    {
        var host = Boot(endpoint);
        host.World.Ui.ClickByName(CustomBannerAds.InstanceName);
        Banner(host).DisplayBannerAds();
        host.Step(TestHost.Frame);
        Assert.Empty(AdWorld.Browser(host).Opened);
        Assert.Equal(0, server.ListRequests);
    }

    [Fact]
    public void Each_extra_display_call_adds_a_chain_that_advances_the_same_index()
    {
        server.List = "a,b,c,";
        var host = Boot();
        // Booting started one chain; this call starts a second, which downloads a again because
        // the index is still 0.
        Banner(host).DisplayBannerAds();
        AdWorld.Settle(host);
        Assert.Equal(["a", "a"], server.Downloads.ToArray());
        NextInterval(host);
        // The two downloads run side by side and may reach the service in either order.
        Assert.Equal(["a", "a", "b", "c"], server.Downloads.Order(StringComparer.Ordinal).ToArray());
        // Both chains step the shared index in the same interval, 0 to 1 to 2, which is why b and
        // c are both downloaded.
        Assert.Equal(2, Banner(host).CurrentAdIndex);
    }

    [Fact]
    public void The_banner_survives_a_scene_load_and_keeps_rotating()
    {
        server.List = "a,b,c,";
        var host = Boot();
        var banner = Banner(host);
        AdWorld.LoadScene(host, "Plain");
        Assert.Same(banner, Banner(host));
        NextInterval(host);
        Assert.Equal(["a", "b"], server.Downloads.ToArray());
    }

    [Fact]
    public void A_banner_started_in_a_later_scene_destroys_the_surviving_one()
    {
        server.List = "a,b,c,";
        var host = Boot();
        var first = Banner(host);
        AdWorld.LoadScene(host, "Later");
        AdWorld.Settle(host);
        var second = Banner(host);
        Assert.NotSame(first, second);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Single(host.World.Objects, o => !o.IsDestroyed && o.Name == CustomBannerAds.InstanceName);
        // Only the new banner's chain goes on: one download per interval, starting over from the first.
        Assert.Equal(["a", "a"], server.Downloads.ToArray());
        NextInterval(host);
        Assert.Equal(["a", "a", "b"], server.Downloads.ToArray());
        // One list request for each of the two banners.
        Assert.Equal(2, server.ListRequests);
    }
}
