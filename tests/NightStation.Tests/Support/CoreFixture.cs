using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Ui;

namespace NightStation.Tests.Support;

/// <summary>
/// A headless game: scene "Boot" carries the game manager with its overlay, the alert and the language; more scenes are
/// fixtures of the test. Its world is its own, so no test sees another's current instances.
/// </summary>
internal sealed class CoreFixture
{
    public CoreFixture(IPrefStore? prefs = null, IDisplay? display = null, Action<World>? boot = null, IEnumerable<Template>? templates = null, GameSettings? settings = null, IBrowserLauncher? browser = null, params (string Name, Action<World> Build)[] scenes)
    {
        Prefs = prefs ?? new MemoryPrefStore();
        Display = display ?? new HeadlessDisplay();
        var catalog = new SceneCatalog().Register("Boot", w =>
        {
            CoreTemplates.CreateGameManager(w);
            CoreTemplates.CreateAlert(w);
            w.Create("GameLanguage").Add(new GameLanguage());
            boot?.Invoke(w);
        });
        foreach (var (name, build) in scenes)
        {
            catalog.Register(name, build);
        }
        var catalogOfTemplates = new TemplateCatalog();
        CoreTemplates.Register(catalogOfTemplates);
        foreach (var t in templates ?? [])
        {
            catalogOfTemplates.Register(t);
        }
        Host = new GameHost(new HostServices { Prefs = Prefs, Display = Display, Scenes = catalog, Templates = catalogOfTemplates, Extras = (settings ?? new GameSettings()).AsServices(), BrowserLauncher = browser ?? new RecordingBrowserLauncher() });
        Host.Boot("Boot");
    }

    public GameHost Host { get; }

    public World World => Host.World;

    public IPrefStore Prefs { get; }

    public IDisplay Display { get; }

    public Log Log => Host.Services.Log;

    public static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("No game manager has started.");

    /// <summary>Runs past the manager's quarter-second load.</summary>
    public CoreFixture Started()
    {
        Host.RunFor(0.3);
        return this;
    }

    /// <summary>Loads a scene and steps until its objects have started.</summary>
    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        Host.Step(TestHost.Frame);
        Host.Step(TestHost.Frame);
    }

    /// <summary>The open alert dialogs, oldest first.</summary>
    public List<calert> Dialogs() => World.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<calert>()).OfType<calert>().ToList();

    public static void Speak(string language) => (GameLanguage.gl ?? throw new InvalidOperationException("No language has started.")).Setlanguage(language);
}
