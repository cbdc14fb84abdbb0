/*
 * Drives TavrelAdsManager in a GameHost whose HttpClient is served by the nested Answers handler.
 * The constructor boots the scene once, and the host and manager then serve all runs, so the
 * manager's state carries over from one input to the next. Run puts the input into
 * Answers.Catalogue, closes the ad, refreshes and loads an ad, calling Settle after the refresh
 * and after the load so that answers are handled before anything is checked. The checks then read
 * the world's log, the catalogue in force and the requests in flight.
 */
using System.Net;
using System.Text;
using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The house-ads manager itself in a running game, its catalogue answered by the input through
/// a stand-in network: it refreshes, then shows the next ad. No task may fail, the catalogue in
/// force holds only entries that read, and the rotation stays inside it.
/// </summary>
public sealed class HouseAdsManagerTarget : FuzzTarget, IDisposable
{
    /// <summary>
    /// The .invalid ending is reserved and does not resolve, and Answers looks only at the path, so
    /// the host name never matters.
    /// </summary>
    private const string Service = "http://ads.fuzz.invalid/";

    private readonly Answers answers = new();
    private readonly HttpClient http;
    private readonly GameHost host;
    private readonly TavrelAdsManager manager;

    public HouseAdsManagerTarget()
    {
        http = new HttpClient(answers);
        var templates = new TemplateCatalog();
        AdTemplates.Register(templates);
        var scenes = new SceneCatalog().Register("Ads", static w => AdTemplates.CreateHouseAdsManager(w));
        host = new GameHost(new HostServices
        {
            Scenes = scenes,
            Templates = templates,
            Http = http,
            Extras = new GameSettings { houseAdsEndpoint = Service + "ads.php" }.AsServices(),
        });
        host.Boot("Ads");
        // Lets the boot's own requests finish before the manager is looked up; a catalogue asked
        // for now gets the empty initial array.
        Settle();
        manager = host.World.Find("TavrelAdsManager")?.GetComponent<TavrelAdsManager>() ?? throw new InvalidOperationException("The ads manager did not start.");
    }

    public override string Name => "house-ads-manager";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText($"{{\"adsdata\":[\"https://a.example/#{Service}good.png#1\",\"https://b.example/#{Service}missing.png#2\"]}}"),
        FuzzInput.OfText($"{{\"adsdata\":[\"https://a.example/#{Service}good.png#1\"]}}"),
        FuzzInput.OfText("{\"adsdata\":[null,\"#\",\"a#b#c\"]}"),
        FuzzInput.OfText("{\"adsdata\":[]}"),
        FuzzInput.OfText("{\"adsdata\":null}"),
    ];

    public override IReadOnlyList<string> Tokens => ["{\"adsdata\":[", "]}", $"\"https://a.example/#{Service}good.png#1\"", ",", "null", "#", "good.png", "javascript:", "file:///"];

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var log = host.World.Log;
        // The log belongs to the shared world, so an "Error:" line left from an earlier input
        // would otherwise fail this one.
        log.Clear();
        // Must be set before InitTavrelAds, because the handler takes whatever the field holds
        // when a request reaches it.
        answers.Catalogue = Encoding.UTF8.GetBytes(input.Text);
        manager.CloseThavrelAd();
        manager.InitTavrelAds();
        Settle();
        manager.LoadAd();
        Settle();
        foreach (var line in log.Lines)
        {
            FuzzCheck.That(!line.StartsWith("Error:", StringComparison.Ordinal), "the game caught a fault: " + line);
        }
        var kept = manager.tavrelAdsData.adsdata;
        FuzzCheck.That(kept is not null, "the catalogue in force has no entries list");
        foreach (var text in kept!)
        {
            FuzzCheck.That(HouseAdEntry.TryParse(text, out _), "an entry in force does not read");
        }
        // An empty catalogue keeps the old place; the next catalogue with entries starts again from the first.
        FuzzCheck.That(kept.Length == 0 || (manager.CurrentAdIndex >= 0 && manager.CurrentAdIndex < kept.Length), "the rotation left the catalogue");
        // Settle stops at its limit without failing, so a request that never ends is reported
        // here.
        FuzzCheck.That(host.World.Web.InFlight == 0, "a request is still in flight");
        return manager.tavrelAd!.ActiveSelf ? "shown" : kept.Length == 0 ? "empty" : "not-shown";
    }

    public void Dispose()
    {
        host.Dispose();
        http.Dispose();
        answers.Dispose();
    }

    /// <summary>
    /// Steps the game until no request is in flight. The first step lets newly started work run,
    /// each round then waits up to 5 ms for an arrival before the next frame, and the last step
    /// gives the game one more frame after the final answer. The limit of 1000 rounds, about 5
    /// seconds of waiting, keeps a stuck request from hanging the run.
    /// </summary>
    private void Settle()
    {
        var web = host.World.Web;
        host.Step(1f / 60f);
        for (var i = 0; i < 1000 && web.InFlight > 0; i++)
        {
            web.Arrived.WaitOne(TimeSpan.FromMilliseconds(5));
            host.Step(1f / 60f);
        }
        host.Step(1f / 60f);
    }

    /// <summary>The network: the catalogue is the input; a picture named "good" is a small PNG, any other is missing.</summary>
    private sealed class Answers : HttpMessageHandler
    {
        private static readonly byte[] Good = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAFUlEQVQI12P8v5ThPwMDAwMTAxQAAClnAqdFo5EgAAAAAElFTkSuQmCC");

        /// <summary>
        /// Set by Run and read in SendAsync, which may be on another thread; volatile makes the
        /// newly assigned array visible there.
        /// </summary>
        public volatile byte[] Catalogue = [];

        /// <summary>
        /// Returns a finished task, so there is no real delay or network failure here. The path is
        /// matched without its query, and "ads.php" is tested before "good".
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var path = request.RequestUri?.AbsolutePath ?? "";
            var response = path.EndsWith("ads.php", StringComparison.Ordinal)
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Catalogue) }
                : path.Contains("good", StringComparison.Ordinal)
                    ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Good) }
                    : new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new ByteArrayContent([]) };
            return Task.FromResult(response);
        }
    }
}
