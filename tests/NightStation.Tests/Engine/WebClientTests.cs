/*
 * Runs the game's web client against a real HTTP server on the same machine, started before each
 * test and stopped after it. The server's routes give one kind of answer each: plain, missing,
 * redirected, slow, dripping, cut short or of a chosen size. A test starts a request, then steps
 * the host with RunUntil, because an answer that has arrived is only handed to the request in a
 * frame. The /slow route and the tests signal each other through two completion sources, and the
 * /form route leaves the body it received in a field.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public sealed class WebClientTests : IAsyncLifetime
{
    /// <summary>
    /// Continuations run asynchronously so that setting the result does not run the waiting side on
    /// the caller's thread. Otherwise the /slow handler could find itself running the rest of a
    /// test before it got to its own wait.
    /// </summary>
    private readonly TaskCompletionSource slowArrived = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource releaseSlow = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private LocalServer server = null!;
    /// <summary>
    /// Written by the /form handler before it answers, so a test may read it once its request is
    /// done.
    /// </summary>
    private string lastForm = "";

    /// <summary>
    /// xUnit makes a new instance of the class for each test and awaits this first, so server,
    /// signals and lastForm are not shared between tests.
    /// </summary>
    public async Task InitializeAsync()
    {
        server = await LocalServer.StartAsync(app =>
        {
            app.MapGet("/hello", () => "selamat malam");
            app.MapGet("/missing", () => Results.NotFound());
            // A server (or a portal in front of it) sending the game on to an address of its choice.
            app.MapMethods("/away", ["GET", "POST"], (string to) => Results.Redirect(to));
            app.MapGet("/drip", Drip);
            app.MapGet("/cut.jpg", () => Results.Bytes(PictureDecoderTests.CutShortJpeg, "image/jpeg"));
            app.MapGet("/picture", () => Results.Bytes(PngWriter.Solid(3, 2, 200, 10, 20), "image/png"));
            app.MapGet("/text/{size:int}/{chunked:bool}", Sized);
            // Tells the test that the request has reached the server, then holds the answer back
            // until the test or DisposeAsync lets it go.
            app.MapGet("/slow", async () =>
            {
                slowArrived.TrySetResult();
                await releaseSlow.Task;
                return "late";
            });
            app.MapPost("/form", async (HttpRequest request) =>
            {
                using var reader = new StreamReader(request.Body);
                lastForm = await reader.ReadToEndAsync();
                return request.ContentType ?? "";
            });
        });
    }

    /// <summary>Headers at once, then one byte every tenth of a second for as long as the client listens.</summary>
    internal static async Task Drip(HttpContext context)
    {
        context.Response.ContentType = "image/png";
        // At one byte every 100 ms this length would take about 10,000 seconds, so within a test
        // only the client can end the answer.
        context.Response.ContentLength = 100_000;
        await context.Response.StartAsync();
        try
        {
            while (true)
            {
                await context.Response.Body.WriteAsync(new byte[] { 0x89 }, context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(100, context.RequestAborted);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The client went away.
        }
    }

    /// <summary>A text of <paramref name="size"/> bytes, its length told in advance or not (chunked).</summary>
    private static async Task Sized(HttpContext context, int size, bool chunked)
    {
        context.Response.ContentType = "text/plain";
        // With no length in the headers, the client can find out that a body is too long only by
        // counting what it reads.
        if (!chunked)
        {
            context.Response.ContentLength = size;
        }
        var body = new byte[size];
        Array.Fill(body, (byte)'a');
        await context.Response.Body.WriteAsync(body);
    }

    public async Task DisposeAsync()
    {
        // A /slow handler still waiting is let go before the server stops, so that it does not
        // hold up the shutdown. TrySetResult is used because a test may have set the result
        // already.
        releaseSlow.TrySetResult();
        await server.DisposeAsync();
    }

    private static (GameHost Host, WebClient Web) Game()
    {
        var host = TestHost.Empty();
        return (host, host.World.Web);
    }

    [Fact]
    public void A_get_succeeds_with_its_body_handed_back_in_a_frame()
    {
        var (host, web) = Game();
        using var request = web.Get(server.Url("/hello"));
        // Holds however fast the server is, as no frame has been stepped yet to hand the answer
        // back.
        Assert.False(request.IsDone);
        Assert.True(host.RunUntil(() => request.IsDone));
        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal("selamat malam", request.Text);
        Assert.Equal("", request.Error);
    }

    [Theory]
    [InlineData("/missing", WebResult.ProtocolError, "HTTP/1.1 404 Not Found")]
    [InlineData("/hello", WebResult.DataProcessingError, "The data is not a picture.")]
    public void Failures_come_back_with_their_kind_and_text(string path, WebResult kind, string error)
    {
        var (host, web) = Game();
        // The /hello row asks for a picture where the server sends text: the transfer itself works
        // and only the decoding fails, which gives the other kind of error.
        using var request = path == "/hello" ? web.GetPicture(server.Url(path)) : web.Get(server.Url(path));
        Assert.True(host.RunUntil(() => request.IsDone));
        Assert.Equal(kind, request.Result);
        Assert.Equal(error, request.Error);
    }

    /// <summary>
    /// The limit itself is still accepted and one byte more is not, whether the length is announced
    /// or has to be counted.
    /// </summary>
    [Theory]
    [InlineData(WebClient.MaxTextAnswerBytes, false, WebResult.Success)]
    [InlineData(WebClient.MaxTextAnswerBytes, true, WebResult.Success)]
    [InlineData(WebClient.MaxTextAnswerBytes + 1, false, WebResult.DataProcessingError)]
    [InlineData(WebClient.MaxTextAnswerBytes + 1, true, WebResult.DataProcessingError)]
    public void A_text_answer_past_its_size_is_too_large_to_read(int size, bool chunked, WebResult result)
    {
        var (host, web) = Game();
        using var request = web.Get(server.Url($"/text/{size}/{chunked}"));
        Assert.True(host.RunUntil(() => request.IsDone));
        Assert.Equal(result, request.Result);
        Assert.Equal(result == WebResult.Success ? "" : "The answer is too large.", request.Error);
        // A refused answer leaves no partial text behind. The body is plain ASCII, so characters
        // and bytes are equal in number.
        Assert.Equal(result == WebResult.Success ? size : 0, request.Text.Length);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void A_redirect_to_an_address_that_is_not_a_web_address_fails_the_request(string to)
    {
        var (host, web) = Game();
        var away = server.Url("/away?to=" + Uri.EscapeDataString(to));
        using var get = web.Get(away);
        using var form = web.PostForm(away, [new("playerid", "48213")]);
        using var picture = web.GetPicture(away);
        // Text, form and picture requests run side by side, as each kind has to come back with an
        // error instead of staying open.
        WebRequest[] requests = [get, form, picture];
        Assert.True(host.RunUntil(() => requests.All(r => r.IsDone)), "a request never came back");
        Assert.All(requests, r => Assert.Equal(WebResult.ConnectionError, r.Result));
        Assert.All(requests, r => Assert.NotEmpty(r.Error));
        Assert.Equal(0, web.InFlight);
    }

    [Fact]
    public void A_refused_port_is_a_connection_error()
    {
        var (host, web) = Game();
        using var request = web.Get(LocalServer.RefusedUrl());
        Assert.True(host.RunUntil(() => request.IsDone));
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.NotEmpty(request.Error);
    }

    [Fact]
    public void A_picture_is_decoded_to_rgba()
    {
        var (host, web) = Game();
        using var request = web.GetPicture(server.Url("/picture"));
        Assert.True(host.RunUntil(() => request.IsDone));
        Assert.Equal(WebResult.Success, request.Result);
        var picture = request.Picture!;
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        // The picture is made from three colour values without an alpha, so the fourth byte of the
        // first pixel has to be filled in as 255.
        Assert.Equal(new byte[] { 200, 10, 20, 255 }, picture.Rgba[..4]);
    }

    [Fact]
    public void A_picture_cut_short_comes_back_as_a_data_processing_error()
    {
        var (host, web) = Game();
        using var request = web.GetPicture(server.Url("/cut.jpg"));
        Assert.True(host.RunUntil(() => request.IsDone, maxSeconds: 5));
        Assert.Equal(WebResult.DataProcessingError, request.Result);
        Assert.Null(request.Picture);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_drips_its_answer_is_cut_off_at_the_time_limit(bool picture)
    {
        var (host, web) = Game();
        // The limit covers the whole answer. Headers arrive at once and a byte follows every 100
        // ms, so a limit on silence alone would not end this request.
        web.TimeLimit = TimeSpan.FromMilliseconds(600);
        using var request = picture ? web.GetPicture(server.Url("/drip")) : web.Get(server.Url("/drip"));
        Assert.True(host.RunUntil(() => request.IsDone, maxSeconds: 600, maxWebWait: TimeSpan.FromSeconds(20)));
        Assert.Equal((WebResult.ConnectionError, "Request timeout"), (request.Result, request.Error));
        Assert.Equal(0, web.InFlight);
    }

    [Fact]
    public void A_form_is_posted_url_encoded_in_field_order()
    {
        var (host, web) = Game();
        using var request = web.PostForm(server.Url("/form"), [new("score", "12"), new("name", "Ani & Budi"), new("flag", "\u00e9")]);
        Assert.True(host.RunUntil(() => request.IsDone));
        Assert.Equal(WebResult.Success, request.Result);
        // A space becomes %20 and not a plus sign, the ampersand inside a value is escaped so that
        // it does not split the field, and the accented letter is sent as its two UTF-8 bytes.
        Assert.Equal("score=12&name=Ani%20%26%20Budi&flag=%C3%A9", lastForm);
        // The route answers with the content type it received; only its start is compared, which
        // leaves room for a charset after it.
        Assert.StartsWith("application/x-www-form-urlencoded", request.Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_abandoned_request_never_reaches_the_game()
    {
        var (host, web) = Game();
        var request = web.Get(server.Url("/slow"));
        // Without this wait the request might be disposed before it reached the server, and the
        // test would not cover one that is under way.
        await slowArrived.Task.WaitAsync(TimeSpan.FromSeconds(10));
        request.Dispose();
        releaseSlow.SetResult();
        Assert.True(host.RunUntil(() => web.InFlight == 0));
        // Some more frames give a late answer the chance to be handed over by mistake. The request
        // must still look as it did when it was started.
        host.RunFor(0.2);
        Assert.False(request.IsDone);
        Assert.Equal(WebResult.InProgress, request.Result);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_request_abandoned_after_its_answer_came_but_before_a_frame_handed_it_back_stays_unanswered()
    {
        var (host, web) = Game();
        var request = web.Get(server.Url("/hello"));
        // Waits for the answer without stepping the host, so it has arrived but not been handed
        // back. The short timeout makes the loop look at InFlight again even if no signal comes.
        while (web.InFlight > 0)
        {
            web.Arrived.WaitOne(TimeSpan.FromMilliseconds(100));
        }
        request.Dispose();
        host.Step(TestHost.Frame);
        Assert.False(request.IsDone);
    }

    [Fact]
    public void A_task_waits_for_the_request()
    {
        var (host, web) = Game();
        var probe = host.World.Create("Client").Add(new Probe());
        string? seen = null;
        // The task stops at the yield and goes on in a later frame, once the request is done, so
        // Text is filled in by then. It is copied out before the using disposes the request.
        IEnumerator<Wait?> Fetch()
        {
            using var request = web.Get(server.Url("/hello"));
            yield return Wait.For(request);
            seen = request.Text;
        }
        host.Step(TestHost.Frame);
        probe.StartTask(Fetch());
        Assert.True(host.RunUntil(() => seen is not null));
        Assert.Equal("selamat malam", seen);
    }
}
