using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Lang;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Ads;

/// <summary>A game whose intro carries the house-ads manager, talking to the services the settings name; more scenes may be given.</summary>
internal static class AdWorld
{
    public static GameHost Boot(GameSettings settings, Action<World>? intro = null, params (string Name, Action<World> Build)[] more)
    {
        var scenes = new SceneCatalog().Register("Intro", w =>
        {
            w.Create("GameLanguage").Add(new GameLanguage());
            CoreTemplates.CreateAlert(w);
            AdTemplates.CreateHouseAdsManager(w, AdTemplates.InGameAdDisplay);
            intro?.Invoke(w);
        }).Register(TavrelInGameAdDisplay.RemoveAdsScene, static _ => { });
        foreach (var (name, build) in more)
        {
            scenes.Register(name, build);
        }
        var templates = new TemplateCatalog();
        AdTemplates.Register(templates);
        CoreTemplates.Register(templates);
        var host = new GameHost(new HostServices { Scenes = scenes, Templates = templates, Extras = settings.AsServices() });
        host.Boot("Intro");
        return host;
    }

    public static TavrelAdsManager Manager => TavrelAdsManager.cam!;

    public static RecordingBrowserLauncher Browser(GameHost host) => (RecordingBrowserLauncher)host.Services.BrowserLauncher;

    /// <summary>Steps until every web request has been answered and handled.</summary>
    public static void Settle(GameHost host)
    {
        host.Step(TestHost.Frame);
        Assert.True(host.RunUntil(() => host.World.Web.InFlight == 0, maxSeconds: 10));
        host.Step(TestHost.Frame);
    }

    /// <summary>Loads a scene and steps until its objects have started.</summary>
    public static void LoadScene(GameHost host, string name)
    {
        host.World.Scenes.Load(name);
        host.Step(TestHost.Frame);
        host.Step(TestHost.Frame);
    }

    /// <summary>Boots and waits for the first catalogue.</summary>
    public static GameHost WithCatalogue(GameSettings settings, Action<World>? intro = null, params (string Name, Action<World> Build)[] more)
    {
        var host = Boot(settings, intro, more);
        Settle(host);
        return host;
    }
}
