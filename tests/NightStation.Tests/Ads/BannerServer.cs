using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>
/// A banner service on 127.0.0.1 under "/myownbannerads/": the list the test sets, and pictures
/// "uploads/NAME" whose width tells them apart (a 3, b 4, c 5, anything else 7; "missing" 404).
/// </summary>
internal sealed class BannerServer : IAsyncDisposable
{
    private readonly LocalServer server;

    private BannerServer(LocalServer server) => this.server = server;

    /// <summary>
    /// Read anew for each list request, so a test may change it while the server runs.
    /// </summary>
    public volatile string List = "";

    /// <summary>
    /// A value other than 200 is sent as a bare status, without the list.
    /// </summary>
    public volatile int ListStatus = 200;

    /// <summary>Every picture asked for, in order.</summary>
    public ConcurrentQueue<string> Downloads { get; } = new();

    public int ListRequests;

    public string Endpoint => server.Url("/myownbannerads/");

    public string Host => new Uri(server.BaseUrl).Host;

    public static int WidthOf(string name) => name switch
    {
        "a" => 3,
        "b" => 4,
        "c" => 5,
        _ => 7,
    };

    public static async Task<BannerServer> StartAsync()
    {
        BannerServer? self = null;
        var local = await LocalServer.StartAsync(app =>
        {
            app.MapGet("/myownbannerads/index.php", () =>
            {
                Interlocked.Increment(ref self!.ListRequests);
                return self.ListStatus == 200 ? Results.Text(self.List) : Results.StatusCode(self.ListStatus);
            });
            // Any name, slashes and all: the service keeps its files by the names it lists.
            app.MapGet("/myownbannerads/uploads/{**name}", (string name) =>
            {
                self!.Downloads.Enqueue(name);
                return name == "missing" ? Results.NotFound() : Results.Bytes(PngWriter.Solid(WidthOf(name), 2, 200, 60, 60), "image/png");
            });
        });
        self = new BannerServer(local);
        return self;
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
