using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Ads;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>
/// The maker's house-ads service on 127.0.0.1: a catalogue the test sets, click reports it
/// records, and pictures "/pic/N" N pixels wide ("/pic/missing" answers 404).
/// </summary>
internal sealed class HouseAdServer : IAsyncDisposable
{
    private readonly LocalServer server;

    /// <summary>
    /// Swapped atomically from 0 to 1 by the first stop, so a test that stops the server itself and
    /// the disposal that follows do not dispose the listener twice.
    /// </summary>
    private int stopped;

    private HouseAdServer(LocalServer server) => this.server = server;

    public volatile string Catalogue = """{"adsdata":[]}""";

    public volatile int CatalogueStatus = 200;

    public volatile int ClickStatus = 200;

    /// <summary>The page a failing click report comes with: none unless given (a proxy's error page, say).</summary>
    public volatile string ClickErrorPage = "";

    public ConcurrentQueue<string> Forms { get; } = new();

    public ConcurrentDictionary<string, int> PictureHits { get; } = new();

    public string Endpoint => server.Url("/ads.php");

    public static async Task<HouseAdServer> StartAsync()
    {
        HouseAdServer? self = null;
        var local = await LocalServer.StartAsync(app =>
        {
            app.MapPost("/ads.php", async (HttpRequest request) =>
            {
                using var reader = new StreamReader(request.Body);
                var form = await reader.ReadToEndAsync();
                self!.Forms.Enqueue(form);
                if (form.StartsWith("idclicked=", StringComparison.Ordinal))
                {
                    return self.ClickStatus == 200 ? Results.Text("click noted")
                        : self.ClickErrorPage.Length > 0 ? Results.Text(self.ClickErrorPage, "text/html", statusCode: self.ClickStatus)
                        : Results.StatusCode(self.ClickStatus);
                }
                return self.CatalogueStatus == 200 ? Results.Text(self.Catalogue, "application/json") : Results.StatusCode(self.CatalogueStatus);
            });
            app.MapGet("/pic/{name}", (string name) =>
            {
                self!.PictureHits.AddOrUpdate(name, 1, static (_, n) => n + 1);
                return int.TryParse(name, out var width)
                    ? Results.Bytes(PngWriter.Solid(width, 2, 240, 200, 40), "image/png")
                    : Results.NotFound();
            });
        });
        self = new HouseAdServer(local);
        return self;
    }

    public string Picture(string name) => server.Url("/pic/" + name);

    /// <summary>A catalogue entry whose picture is <paramref name="width"/> pixels wide and whose id is the width too.</summary>
    public string Entry(int width, string? link = null) => $"{link ?? $"https://ads.example/{width}"}#{Picture(width.ToString(System.Globalization.CultureInfo.InvariantCulture))}#{width}";

    public void SetCatalogue(params string[] entries) => Catalogue = Json.Write(new TavrelAdsData { adsdata = entries });

    /// <summary>Stops answering: from now on every connection is refused.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) == 0)
        {
            await server.DisposeAsync();
        }
    }

    public ValueTask DisposeAsync() => new(StopAsync());
}
