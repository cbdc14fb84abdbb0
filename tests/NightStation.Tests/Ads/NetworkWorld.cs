using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Ads;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>How the game's services answer the ad networks and the connection test.</summary>
public enum Services
{
    /// <summary>Creatives served, the check answers 200.</summary>
    Up,

    /// <summary>Nothing listens: every request is refused.</summary>
    Refused,

    /// <summary>The server is there but answers 500 to everything.</summary>
    Failing,
}

/// <summary>
/// A headless game whose intro carries the wallet, the house ads and the ad-unit manager, with
/// both stand-in networks set up quick (short delays) and a loopback server for their creatives,
/// the connection test and the house-ad catalogue. Scenes "MainMenu", "NoNet" and the test's own.
/// </summary>
internal sealed class NetworkWorld : IAsyncDisposable
{
    public const string Menu = MainMenuScene.Name;

    private readonly LocalServer server;
    private readonly HouseAdServer houseAds;

    private NetworkWorld(LocalServer server, HouseAdServer houseAds)
    {
        this.server = server;
        this.houseAds = houseAds;
    }

    public CoreFixture Game { get; private set; } = null!;

    public GameHost Host => Game.Host;

    public World World => Game.World;

    public Log Log => Game.Log;

    public IPrefStore Prefs => Game.Prefs;

    public StandInAdUnitNetwork Unit { get; private set; } = null!;

    public StandInPlacementNetwork Placement { get; private set; } = null!;

    public ConcurrentQueue<string> Hits { get; } = new();

    public int Pings => Hits.Count(h => h == "/ping");

    public static UnitAds Ads => UnitAds.me ?? throw new InvalidOperationException("No ad-unit manager has started.");

    public static TavrelCoins Wallet => TavrelCoins.cc ?? throw new InvalidOperationException("No wallet has started.");

    public static async Task<NetworkWorld> StartAsync(
        Services services = Services.Up,
        IPrefStore? prefs = null,
        Action<StandInAdUnitNetwork>? unit = null,
        Action<StandInPlacementNetwork>? placement = null,
        Action<World>? boot = null,
        RuntimePlatform platform = RuntimePlatform.Desktop,
        params (string Name, Action<World> Build)[] scenes)
    {
        var self = (NetworkWorld?)null;
        var local = await LocalServer.StartAsync(app =>
        {
            app.Use(async (HttpContext context, Func<Task> next) =>
            {
                self!.Hits.Enqueue(context.Request.Path.Value ?? "");
                if (services == Services.Failing)
                {
                    context.Response.StatusCode = 500;
                    return;
                }
                await next();
            });
            app.MapGet("/ping", () => Results.Text("pong"));
            app.MapGet("/adnet/{network}/{name}", (string network, string name) =>
                Results.Bytes(PngWriter.Solid(name.StartsWith("banner", StringComparison.Ordinal) ? 64 : 32, 16, 200, 60, 40), "image/png"));
        });
        var house = await HouseAdServer.StartAsync();
        self = new NetworkWorld(local, house);
        house.SetCatalogue(house.Entry(30));
        var root = services == Services.Refused ? LocalServer.RefusedUrl() : local.Url("/");
        var settings = new GameSettings
        {
            connectivityCheckUrl = root + "ping",
            adNetworkCreatives = root + "adnet/",
            houseAdsEndpoint = house.Endpoint,
            Platform = platform,
        };
        var templates = new TemplateCatalog();
        AdNetworkTemplates.Register(templates);
        CoinTemplates.Register(templates);
        AdTemplates.Register(templates);
        var all = new List<(string, Action<World>)>
        {
            (Menu, static _ => { }),
            (NoNetScene.Name, NoNetScene.Build),
        };
        all.AddRange(scenes);
        self.Game = new CoreFixture(prefs, boot: w =>
        {
            CoinTemplates.CreateWallet(w);
            AdTemplates.CreateHouseAdsManager(w, AdTemplates.InGameAdDisplay);
            var unitObj = w.Create(AdNetworks.UnitNetworkName);
            w.Persist(unitObj);
            self.Unit = unitObj.Add(new StandInAdUnitNetwork { InitDelay = 0.1f, LoadDelay = 0.2f });
            unit?.Invoke(self.Unit);
            var placementObj = w.Create(AdNetworks.PlacementNetworkName);
            w.Persist(placementObj);
            self.Placement = placementObj.Add(new StandInPlacementNetwork { InitDelay = 0.1f, LoadDelay = 0.2f });
            placement?.Invoke(self.Placement);
            AdNetworkTemplates.CreateUnitAds(w, Menu, 4);
            boot?.Invoke(w);
        }, templates: null, settings: settings, scenes: all.ToArray());
        foreach (var t in new[] { AdNetworkTemplates.NoNetAlertDialog, AdNetworkTemplates.LoadingRewardOverlay, AdNetworkTemplates.UnitInterstitial, AdNetworkTemplates.PlacementInterstitial })
        {
            self.Host.Services.Templates.Register(t);
        }
        self.Host.Step(TestHost.Frame);
        return self;
    }

    /// <summary>Makes this game current for the caller, when it was set going inside an awaited helper.</summary>
    public NetworkWorld Entered()
    {
        Host.Enter();
        return this;
    }

    /// <summary>Steps until the condition holds, waiting on the loopback server when requests are out.</summary>
    public void Until(Func<bool> condition, double maxSeconds = 10, string? what = null) =>
        Assert.True(Host.RunUntil(condition, maxSeconds), what ?? "the condition never held");

    /// <summary>Steps until every request out has been answered and the stand-ins' delays have passed.</summary>
    public void Settle(double extra = 0.5)
    {
        // An answer may start a delay, and the end of a delay another request: a few rounds see them through.
        for (var round = 0; round < 3; round++)
        {
            Until(() => World.Web.InFlight == 0);
            Host.RunFor(extra);
        }
        Until(() => World.Web.InFlight == 0);
    }

    /// <summary>Runs past the intro: the menu is up, the wallet has loaded and the first loads are in.</summary>
    public NetworkWorld Started()
    {
        Until(() => Scene == Menu, 6, "the intro never handed over to the menu");
        Settle();
        Assert.True(Wallet.IsLoaded);
        return this;
    }

    public void Load(string scene) => Game.Load(scene);

    public string Scene => World.Scenes.Current;

    /// <summary>The text the active label under the named object shows.</summary>
    public string TextOf(string name)
    {
        var obj = World.Find(name) ?? throw new InvalidOperationException($"No active object '{name}'.");
        return (obj.GetComponent<Label>() ?? obj.GetComponentInChildren<Label>())!.Text;
    }

    public bool HouseAdShown => AdTemplatesShown(World);

    private static bool AdTemplatesShown(World world) => TavrelAdsManager.cam?.tavrelAd?.ActiveSelf == true;

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        await houseAds.DisposeAsync();
        await server.DisposeAsync();
    }
}
