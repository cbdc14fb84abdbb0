using System.Net;
using System.Text;
using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The banner service's list answer read by a running banner through a stand-in network: the
/// list is the answer split at every comma; the rotation stays on the pieces shown and goes
/// round them in order; no request and no tapped link leaves the banner service's host; no
/// task fails and nothing stays in flight.
/// </summary>
public sealed class BannerListTarget : FuzzTarget, IDisposable
{
    private const string Host = "banner.fuzz.invalid";
    private const string Service = "http://" + Host + "/myownbannerads/";
    private const int Intervals = 3;

    private readonly Answers answers = new();
    private readonly HttpClient http;
    private readonly GameHost host;
    private readonly RecordingBrowserLauncher browser = new();

    public BannerListTarget()
    {
        http = new HttpClient(answers);
        var scenes = new SceneCatalog()
            .Register("Banner", static w => HouseBanner.Create(w, HouseBanner.MenuPlace()))
            .Register("Again", static w => HouseBanner.Create(w, HouseBanner.MenuPlace()));
        host = new GameHost(new HostServices
        {
            Scenes = scenes,
            Http = http,
            BrowserLauncher = browser,
            Extras = new GameSettings { bannerAdEndpoint = Service }.AsServices(),
        });
        host.Boot("Banner");
        Settle();
    }

    public override string Name => "banner-list";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("a.png,b.png,c.png,"),
        FuzzInput.OfText("a.png,"),
        FuzzInput.OfText("a.png,b.png"),
        FuzzInput.OfText("a.png"),
        FuzzInput.OfText(""),
        FuzzInput.OfText(","),
        FuzzInput.OfText(",,,"),
        FuzzInput.OfText("a.png,gone.png,b.png,"),
        FuzzInput.OfText("bad.png,a.png,"),
        FuzzInput.OfText("../../../etc/passwd,@evil.example/x.png,//evil.example/y.png,http://evil.example/z.png,"),
        FuzzInput.OfText("a b.png,a#b.png,a?x=1.png,a%zz.png,\\\\evil.example\\x.png,"),
    ];

    public override IReadOnlyList<string> Tokens => [",", ".png", "gone", "bad", "/", "..", "@", "#", "?", "%", "\\", "http://evil.example/", "//evil.example/"];

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var world = host.World;
        world.Log.Clear();
        answers.Begin(Encoding.UTF8.GetBytes(input.Text));
        var opened = browser.Opened.Count;
        // A new banner object in a new scene: it fetches the list and replaces the old one.
        world.Scenes.Load(world.Scenes.Current == "Banner" ? "Again" : "Banner");
        Settle();
        var banner = world.Find(CustomBannerAds.InstanceName)?.GetComponent<CustomBannerAds>();
        FuzzCheck.That(banner is not null, "no banner after the scene load");
        var ads = banner!.AllAds;
        // The text as it came over the wire: bytes that are not UTF-8 read as replacement characters.
        var sent = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(input.Text));
        FuzzCheck.That(ads is not null && ads.SequenceEqual(sent.Split(',')), "the list is not the answer split at every comma");
        var last = Math.Max(0, ads!.Count - 2);
        var asked = 0;
        string? onShow = null;
        var running = Shown(ads[0], ref asked, ref onShow);
        for (var i = 0; i < Intervals; i++)
        {
            var before = banner.CurrentAdIndex;
            // Past the interval by a few frames: the wait starts a frame or two after the picture arrives.
            host.Step((float)banner.bannerInterval + 0.25f);
            Settle();
            FuzzCheck.That(banner.CurrentAdIndex >= 0 && banner.CurrentAdIndex <= last, "the rotation left the pieces shown");
            if (running)
            {
                FuzzCheck.That(banner.CurrentAdIndex == (before < last ? before + 1 : 0), "the rotation skipped or went back");
                running = Shown(ads[banner.CurrentAdIndex], ref asked, ref onShow);
            }
        }
        FuzzCheck.That(answers.PicturesAsked() == asked, $"{answers.PicturesAsked()} pictures asked for, {asked} expected: {answers.Asked()}");
        FuzzCheck.That(answers.Hosts().All(h => h == Host), "a request left the banner service");
        banner.ClickAd();
        FuzzCheck.That(browser.Opened.Count <= opened + 1, "one tap opened more than one page");
        // A tap opens the page of the picture on show; before any has shown it opens nothing.
        FuzzCheck.That(onShow is not null || browser.Opened.Count == opened, "a tap opened a page before any banner showed");
        if (browser.Opened.Count > opened)
        {
            var link = browser.Opened[^1];
            FuzzCheck.Equal(Service + "index.php?clickad=" + onShow, link, "the tapped banner's address");
            FuzzCheck.That(new Uri(link).Host == Host, "a tapped banner left the banner service");
        }
        foreach (var line in world.Log.Lines)
        {
            FuzzCheck.That(!line.StartsWith("Error:", StringComparison.Ordinal), "the game caught a fault: " + line);
        }
        FuzzCheck.That(world.Web.InFlight == 0, "a request is still in flight");
        return (ads.Count switch { 1 => "one", 2 => "two", _ => "many" }) + (running ? "-rotating" : "-stopped");
    }

    public void Dispose()
    {
        http.Dispose();
        answers.Dispose();
    }

    /// <summary>What the stand-in network answers for a picture's address.</summary>
    private static string Pictures(string path) =>
        path.Contains("gone", StringComparison.Ordinal) ? "gone" : path.Contains("bad", StringComparison.Ordinal) ? "bad" : "good";

    /// <summary>
    /// Whether the rotation goes on after the banner's picture was asked for: its address is one
    /// (else no request leaves) and the picture is not missing (pictures that are none keep it going).
    /// A picture that came is the one on show from then on.
    /// </summary>
    private bool Shown(string name, ref int asked, ref string? onShow)
    {
        if (!Uri.TryCreate(Service + "uploads/" + name, UriKind.Absolute, out _))
        {
            return false;
        }
        asked++;
        if (answers.LastPicture == "good")
        {
            onShow = name;
        }
        return answers.LastPicture != "gone";
    }

    /// <summary>
    /// Steps until the network has been quiet for a few frames. A request may end between two
    /// frames, before the game has handled it, and the next one (the picture after the list)
    /// starts only once it has; so quiet means none in flight and none new.
    /// </summary>
    private void Settle()
    {
        var web = host.World.Web;
        var seen = answers.Count;
        for (int i = 0, quiet = 0; i < 1000 && quiet < 3; i++)
        {
            if (web.InFlight > 0)
            {
                web.Arrived.WaitOne(TimeSpan.FromMilliseconds(5));
            }
            var now = answers.Count;
            quiet = web.InFlight > 0 || now != seen ? 0 : quiet + 1;
            seen = now;
            host.Step(1f / 60f);
        }
    }

    /// <summary>The network: the list is the input; a picture is a small PNG, missing ("gone") or no picture ("bad").</summary>
    private sealed class Answers : HttpMessageHandler
    {
        private static readonly byte[] Good = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAFUlEQVQI12P8v5ThPwMDAwMTAxQAAClnAqdFo5EgAAAAAElFTkSuQmCC");

        private readonly object gate = new();
        private readonly List<Uri> asked = [];
        private byte[] list = [];

        public void Begin(byte[] answer)
        {
            lock (gate)
            {
                list = answer;
                asked.Clear();
            }
        }

        public volatile string LastPicture = "";

        public int Count
        {
            get
            {
                lock (gate)
                {
                    return asked.Count;
                }
            }
        }

        public int PicturesAsked()
        {
            lock (gate)
            {
                return asked.Count(u => !u.AbsolutePath.EndsWith("/index.php", StringComparison.Ordinal));
            }
        }

        public string Asked()
        {
            lock (gate)
            {
                return string.Join(" ", asked.Select(u => u.PathAndQuery));
            }
        }

        public List<string> Hosts()
        {
            lock (gate)
            {
                return [.. asked.Select(u => u.Host)];
            }
        }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var uri = request.RequestUri!;
            byte[] body;
            lock (gate)
            {
                asked.Add(uri);
                body = list;
            }
            if (uri.AbsolutePath.EndsWith("/index.php", StringComparison.Ordinal))
            {
                return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) });
            }
            var answer = LastPicture = Pictures(Uri.UnescapeDataString(uri.PathAndQuery));
            var response = answer switch
                {
                    "gone" => new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new ByteArrayContent([]) },
                    "bad" => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent("not a picture"u8.ToArray()) },
                    _ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Good) },
                };
            return Task.FromResult(response);
        }
    }
}
