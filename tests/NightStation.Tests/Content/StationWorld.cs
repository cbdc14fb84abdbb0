using NightStation.Ads;
using NightStation.Autoplay;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Prefs;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Content;

/// <summary>
/// The station as the game registers it, headless: the whole catalogue of
/// <see cref="StationContent"/>, booted through the intro's services straight into the menu,
/// with in-memory prefs and silent audio.
/// </summary>
internal sealed class StationWorld : IDisposable
{
    public const string Menu = MainMenuScene.Name;

    /// <param name="input">Reads the player's input instead of the finger (a gamepad, for instance).</param>
    public StationWorld(IPrefStore? prefs = null, IInputSource? input = null)
    {
        Prefs = prefs ?? new MemoryPrefStore();
        Scenes = new SceneCatalog();
        Templates = new TemplateCatalog();
        StationContent.Register(Scenes, Templates);
        Host = new GameHost(new HostServices { Prefs = Prefs, Audio = Audio, Scenes = Scenes, Templates = Templates, InputSource = input ?? Pointer, Extras = FrontEndWorld.Offline.AsServices() });
        StationContent.Boot(Host, Menu);
        Host.RunFor(0.3);
    }

    public SceneCatalog Scenes { get; }

    public TemplateCatalog Templates { get; }

    public GameHost Host { get; }

    public World World => Host.World;

    public IPrefStore Prefs { get; }

    public SilentAudio Audio { get; } = new();

    /// <summary>The player's finger on the on-screen controls.</summary>
    public AutoplayFinger Pointer { get; } = new();

    public static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("No game manager has started.");

    /// <summary>Loads a scene and steps once, so its objects exist and have started, before level start-up has changed anything.</summary>
    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        Host.Step(TestHost.Frame);
        Host.Step(TestHost.Frame);
    }

    /// <summary>
    /// A saved game at <paramref name="level"/> holding <paramref name="inventory"/>, continued
    /// from the menu until the level runs; a new game's (the first level, nothing held) is played.
    /// </summary>
    public static StationWorld Resumed(string level, string inventory = "", string startPoint = "")
    {
        var prefs = new MemoryPrefStore();
        prefs.SetString("inventory", inventory);
        prefs.SetString("currentLevel", level);
        prefs.SetString("currentStartPoint", startPoint);
        var station = new StationWorld(prefs);
        station.Load(Menu);
        station.Start();
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == level, maxSeconds: 2));
        new StationWalker(station.Host).WaitRunning();
        return station;
    }

    /// <summary>From the menu, as the player does it: the continue button.</summary>
    public void Continue()
    {
        Assert.Equal(Menu, World.Scenes.Current);
        Assert.True(World.Ui.ClickByName(MainMenuScene.Continue), "The menu has no continue button to click.");
    }

    /// <summary>From the menu, as the player does it: continue the saved game, or play a new one when there is none.</summary>
    public void Start()
    {
        if (SavedProgress.In(Prefs))
        {
            Continue();
            return;
        }
        Assert.Equal(Menu, World.Scenes.Current);
        Assert.True(World.Ui.ClickByName(MainMenuScene.NewGame), "The menu has no play button to click.");
    }

    /// <summary>The live objects built by the current scene (not the persistent ones).</summary>
    public List<GameObject> SceneObjects() =>
        World.Objects.Where(o => !o.IsDestroyed && o.Scene == World.Scenes.Current && !o.Root.IsPersistent).ToList();

    /// <summary>The text an active label under the named object shows.</summary>
    public string TextOf(string name)
    {
        var obj = World.Find(name) ?? throw new InvalidOperationException($"No active object '{name}' in {World.Scenes.Current}.");
        return (obj.GetComponent<Label>() ?? obj.GetComponentInChildren<Label>())!.Text;
    }

    public void Dispose() => Host.Dispose();

}
