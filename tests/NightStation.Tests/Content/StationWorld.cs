using NightStation.Coins;
using NightStation.Content;
using NightStation.Content.Levels;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Prefs;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Content;

/// <summary>
/// The station as the game registers it, headless: a boot scene with the run's services, a
/// test-only menu, the level scenes and templates, and stand-ins for the front-end scenes the
/// levels lead to ("TheEnd", "Death", "JumpscareDeath"), which are built elsewhere.
/// </summary>
internal sealed class StationWorld
{
    public const string Boot = "Boot";
    public const string Menu = "MainMenu";

    /// <summary>Scenes the levels lead to that another part of the game builds; stand-ins here.</summary>
    public static readonly string[] FrontEndScenes = { LevelNames.TheEnd, LevelNames.Death, ObjectNames.JumpscareDeath };

    public StationWorld(IPrefStore? prefs = null)
    {
        ClearInstances();
        Prefs = prefs ?? new MemoryPrefStore();
        Scenes = new SceneCatalog();
        Templates = new TemplateCatalog();
        Scenes.Register(Boot, w =>
        {
            CoreTemplates.CreateGameManager(w);
            w.Create("GameLanguage").Add(new GameLanguage());
            CoinTemplates.CreateWallet(w);
            CoreTemplates.CreateAlert(w);
        });
        Scenes.Register(Menu, w =>
        {
            var menu = w.Create("Menu");
            menu.Add(new MainMenu());
            menu.Add(new ButtonClicks());
        });
        foreach (var name in FrontEndScenes)
        {
            Scenes.Register(name, w => w.Create("StandIn-" + name));
        }
        CoreTemplates.Register(Templates);
        CoinTemplates.Register(Templates);
        AdTemplates.Register(Templates);
        Templates.Register(SettingsPanel.Template);
        LevelContent.Register(Scenes, Templates);
        Host = new GameHost(new HostServices { Prefs = Prefs, Scenes = Scenes, Templates = Templates });
        Host.Boot(Boot);
        Host.RunFor(0.3);
    }

    public SceneCatalog Scenes { get; }

    public TemplateCatalog Templates { get; }

    public GameHost Host { get; }

    public World World => Host.World;

    public IPrefStore Prefs { get; }

    public static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("No game manager has started.");

    /// <summary>Loads a scene and steps once, so its objects exist and have started, before level start-up has changed anything.</summary>
    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        Host.Step(TestHost.Frame);
        Host.Step(TestHost.Frame);
    }

    /// <summary>The live objects built by the current scene (not the persistent ones).</summary>
    public List<GameObject> SceneObjects() =>
        World.Objects.Where(o => !o.IsDestroyed && o.Scene == World.Scenes.Current && !o.Root.IsPersistent).ToList();

    public static void ClearInstances()
    {
        CoreFixture.ClearInstances();
        TavrelCoins.cc = null;
        TavrelPlayerPrefs.me = null;
        MyCarLights.me = null;
        MyCarController.carAcceleration = 0;
        MyCarController.carSteer = 0;
    }
}
