using System.Net;
using System.Text.Json;
using NightStation.Services.Content;
using NightStation.Services.Tests.Support;

namespace NightStation.Services.Tests;

public class PresenceBannerAndAdTests
{
    public static IEnumerable<object[]> Stores() => Backends.All();

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Reads the size from the file header without decoding the picture. A PNG opens with 8
    /// signature bytes, then the header chunk's 4-byte length and 4-byte type, so the width is at
    /// offset 16 and the height at 20, both big-endian.
    /// </summary>
    private static async Task<(int Width, int Height)> PngSize(RunningServices s, string path)
    {
        using var answer = await s.Http.GetAsync(s.Url(path));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("image/png", answer.Content.Headers.ContentType!.MediaType);
        var bytes = await answer.Content.ReadAsByteArrayAsync();
        Assert.Equal(PngSignature, bytes[..8]);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Pings_are_counted_per_track_id_and_minute(string backend)
    {
        // Starts half a minute into 03:00, so adding one minute lands at 03:01:30, in the next
        // minute's count.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 24, 3, 0, 30, TimeSpan.Zero));
        await using var s = await Backends.StartAsync(backend, clock);
        var track = Backends.Unique("menu/");
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal((HttpStatusCode.OK, "OK"), await s.GetAsync("presence/index.php?property=" + track));
        }
        clock.Now = clock.Now.AddMinutes(1);
        await s.GetAsync("presence/index.php?property=" + track);
        // Minutes are numbered as whole minutes since the Unix epoch. The clock's 30 seconds fall
        // away in that division, so 03:00:30 counts under the same number as 03:00:00.
        var minute = new DateTimeOffset(2026, 12, 24, 3, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds() / 60;
        Assert.Equal(3, await s.Store.PingsAsync(track, minute));
        Assert.Equal(1, await s.Store.PingsAsync(track, minute + 1));
        // A longer id that merely begins with the track has no pings, so ids are matched whole.
        Assert.Equal(0, await s.Store.PingsAsync(track + "x", minute));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Banners_are_listed_each_followed_by_a_comma_served_and_a_click_is_counted_and_sent_on(string backend)
    {
        await using var s = await Backends.StartAsync(backend);
        var (status, list) = await s.GetAsync("myownbannerads/index.php");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("night-line.png,station-cafe.png,night-radio.png,", list);
        // The closing comma makes Split return an empty fourth piece, which the range drops.
        foreach (var name in list.Split(',')[..^1])
        {
            Assert.Equal((440, 120), await PngSize(s, "myownbannerads/uploads/" + name));
        }
        // The banner's name is fixed and the database may be shared between runs, so the count
        // need not start at zero. Only the difference the click makes is checked.
        var before = await s.Store.ClicksAsync(BannerService.ClickKind, "station-cafe.png");
        using var click = await s.Http.GetAsync(s.Url("myownbannerads/index.php?clickad=station-cafe.png"));
        // The redirect itself is visible here, so the test's HTTP client must not follow redirects
        // by itself.
        Assert.Equal(HttpStatusCode.Redirect, click.StatusCode);
        // Relative, so it leads to the page also behind a proxy that serves the services under a path of their own.
        var behindProxy = new Uri("https://games.example/ns/myownbannerads/index.php?clickad=station-cafe.png");
        // Resolves the Location as a browser would. A relative "page/station-cafe.png" stays under
        // /ns/myownbannerads/, while one starting with "/myownbannerads/" would lose the /ns
        // prefix.
        Assert.Equal("https://games.example/ns/myownbannerads/page/station-cafe.png", new Uri(behindProxy, click.Headers.Location!).AbsoluteUri);
        Assert.Equal(before + 1, await s.Store.ClicksAsync(BannerService.ClickKind, "station-cafe.png"));
        var (pageStatus, page) = await s.GetAsync("myownbannerads/page/station-cafe.png");
        Assert.Equal(HttpStatusCode.OK, pageStatus);
        Assert.Contains("Station Cafe", page, StringComparison.Ordinal);
        // The name has to be that of a known banner; a path that climbs out of the folder gets
        // 404, not a redirect.
        Assert.Equal(HttpStatusCode.NotFound, (await s.GetAsync("myownbannerads/index.php?clickad=../../etc/passwd")).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await s.GetAsync("myownbannerads/uploads/missing.png")).Status);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task The_house_ads_catalogue_names_served_pictures_and_pages_and_clicks_are_counted_by_id(string backend)
    {
        await using var s = await Backends.StartAsync(backend);
        var (status, body) = await s.PostAsync("ads.php", ("tag", "tavrel"));
        Assert.Equal(HttpStatusCode.OK, status);
        var entries = JsonDocument.Parse(body).RootElement.GetProperty("adsdata").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Equal(3, entries.Count);
        foreach (var entry in entries)
        {
            // An entry is page address, picture address and numeric id joined by "#", so neither
            // address may hold a "#" of its own.
            var f = entry.Split('#');
            Assert.Equal(3, f.Length);
            Assert.StartsWith(s.Root.ToString(), f[0], StringComparison.Ordinal);
            Assert.Equal(HttpStatusCode.OK, (await s.GetAsync(f[0])).Status);
            // PngSize adds the instance's address itself, so the picture's absolute address is cut
            // down to its path.
            Assert.Equal((800, 450), await PngSize(s, new Uri(f[1]).AbsolutePath));
            Assert.True(int.TryParse(f[2], out _));
        }
        // An unknown tag is not an error: the answer keeps its shape with an empty list.
        Assert.Equal("""{"adsdata":[]}""", (await s.PostAsync("ads.php", ("tag", "elsewhere"))).Body);
        // Ids are fixed like the banner names, so here too the count is compared with its earlier
        // value.
        var before = await s.Store.ClicksAsync(HouseAdsService.ClickKind, "2");
        Assert.Equal((HttpStatusCode.OK, "click counted"), await s.PostAsync("ads.php", ("idclicked", "2")));
        Assert.Equal(before + 1, await s.Store.ClicksAsync(HouseAdsService.ClickKind, "2"));
        Assert.Equal(HttpStatusCode.NotFound, (await s.PostAsync("ads.php", ("idclicked", "77"))).Status);
    }

    [Theory]
    [InlineData("unit", "banner", 640, 100)]
    [InlineData("unit", "interstitial", 960, 540)]
    [InlineData("unit", "rewarded", 960, 540)]
    [InlineData("placement", "banner", 640, 100)]
    [InlineData("placement", "interstitial", 960, 540)]
    [InlineData("placement", "rewarded", 960, 540)]
    public async Task The_stand_in_ad_networks_pictures_are_served(string network, string format, int width, int height)
    {
        await using var s = await Backends.StartAsync("sqlite");
        Assert.Equal((width, height), await PngSize(s, $"adnet/{network}/{format}.png"));
    }

    /// <summary>
    /// The cases are an unknown network, an unknown format, and a board name whose %2F decodes to a
    /// slash and so tries to climb out of the folder. The last matters because other made-up board
    /// names do get a poster.
    /// </summary>
    [Theory]
    [InlineData("adnet/other/banner.png")]
    [InlineData("adnet/unit/video.png")]
    [InlineData("ingame/..%2F..%2Fetc.png")]
    public async Task Pictures_nobody_made_are_not_found(string path)
    {
        await using var s = await Backends.StartAsync("sqlite");
        Assert.Equal(HttpStatusCode.NotFound, (await s.GetAsync(path)).Status);
    }

    [Fact]
    public async Task Posters_for_made_up_board_names_are_served_but_few_are_kept_so_endless_names_cannot_fill_the_memory()
    {
        await using var s = await Backends.StartAsync("sqlite");
        // The kept posters are counted in static state shared by the whole test process, so the
        // prefix makes sure these names are new to it.
        var prefix = Backends.Unique("Board-");
        // Goes 40 names past the limit; the posters beyond it must still be served at full size.
        for (var i = 0; i < SamplePictures.MaxBoardsKept + 40; i++)
        {
            Assert.Equal((512, 288), await PngSize(s, $"ingame/{prefix}-{i}.png"));
        }
        // A range, not an exact number, because the limit is an upper bound and posters from other
        // tests may be among those kept.
        Assert.InRange(SamplePictures.BoardsKept, 1, SamplePictures.MaxBoardsKept);
    }

    [Fact]
    public async Task The_connectivity_check_answers_200_and_the_board_posters_are_served()
    {
        await using var s = await Backends.StartAsync("sqlite");
        Assert.Equal(HttpStatusCode.OK, (await s.GetAsync("ping")).Status);
        Assert.Equal((512, 288), await PngSize(s, "ingame/Advertisement-Hall.png"));
        // The same board also answers without the .png ending.
        Assert.Equal(HttpStatusCode.OK, (await s.GetAsync("ingame/Advertisement-Hall")).Status);
    }
}
