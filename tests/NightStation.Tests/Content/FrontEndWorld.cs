using NightStation.Ads;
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
/// The game headless on the station's own catalogue, booted through the intro, with in-memory
/// prefs, silent audio and keys pressed by the test. Stand-in levels take the place of the
/// station's levels, so the front end is tried on its own.
/// </summary>
internal sealed class FrontEndWorld : IDisposable
{
    /// <summary>Nothing listens here: the house-ads fetch fails at once and is only logged.</summary>
    private const string NoService = "http://127.0.0.1:9/";

    /// <summary>
    /// No services, and run as in the editor: the ad networks find nothing to fill and no
    /// connection test sends the player away; the menu's leaderboard and ping go nowhere either.
    /// </summary>
    public static readonly GameSettings Offline = new()
    {
        houseAdsEndpoint = NoService + "ads.php",
        adNetworkCreatives = NoService + "adnet/",
        presenceEndpoint = NoService + "presence/",
        leaderboardEndpoint = NoService + "anonleader/v2.php",
        Platform = NightStation.Platform.RuntimePlatform.Editor,
    };

    public FrontEndWorld(string scene = StationContent.FirstScene, IPrefStore? prefs = null, params (string Name, Action<World> Build)[] levels)
        : this(Offline, scene, prefs, levels)
    {
    }

    public FrontEndWorld(GameSettings settings, string scene = StationContent.FirstScene, IPrefStore? prefs = null, params (string Name, Action<World> Build)[] levels)
    {
        var scenes = new SceneCatalog();
        var templates = new TemplateCatalog();
        StationContent.Register(scenes, templates);
        foreach (var (name, build) in levels)
        {
            scenes.Register(name, build);
        }
        Host = new GameHost(new HostServices
        {
            Prefs = prefs ?? new MemoryPrefStore(),
            Display = Display,
            Audio = Audio,
            Scenes = scenes,
            Templates = templates,
            InputSource = Keys,
            Extras = settings.AsServices(),
        });
        StationContent.Boot(Host, scene);
        Host.Step(TestHost.Frame);
        if (scene != StationContent.FirstScene)
        {
            // The scene asked for replaced the intro at the end of the first frame; its objects start now.
            Host.Step(TestHost.Frame);
        }
    }

    public GameHost Host { get; }

    public World World => Host.World;

    public HeadlessDisplay Display { get; } = new(1920, 1080);

    public SilentAudio Audio { get; } = new();

    public KeyPresses Keys { get; } = new();

    public string Scene => World.Scenes.Current;

    public static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("No game manager has started.");

    /// <summary>Steps past the manager's quarter-second load, so progress is read.</summary>
    public FrontEndWorld Settled()
    {
        Host.RunFor(0.3);
        return this;
    }

    public void Click(string button)
    {
        Assert.True(World.Ui.ClickByName(button), $"No active button '{button}' in {Scene}.");
        Host.Step(TestHost.Frame);
    }

    public void Press(string inputButton)
    {
        Keys.Press(inputButton);
        Host.Step(TestHost.Frame);
        Host.Step(TestHost.Frame);
    }

    /// <summary>Steps until <paramref name="scene"/> is loaded and its objects have started.</summary>
    public void ReachScene(string scene, double maxSeconds = 10)
    {
        Assert.True(Host.RunUntil(() => Scene == scene, maxSeconds), $"Still in {Scene}, never reached {scene}.");
        Host.Step(TestHost.Frame);
    }

    /// <summary>The text an active label under the named object shows.</summary>
    public string TextOf(string name)
    {
        var obj = World.Find(name) ?? throw new InvalidOperationException($"No active object '{name}'.");
        return (obj.GetComponent<Label>() ?? obj.GetComponentInChildren<Label>())!.Text;
    }

    /// <summary>Every text shown by an active label, for checks over a whole screen.</summary>
    public List<string> ShownTexts() =>
        World.Objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Label>()).OfType<Label>().Select(l => l.Text).ToList();

    public void Dispose() => Host.Dispose();

}

/// <summary>Keys the test presses: each press is held for one frame and let go in the next.</summary>
internal sealed class KeyPresses : IInputSource
{
    private readonly HashSet<string> pressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> holding = new(StringComparer.Ordinal);

    private string? keyName;
    private readonly List<char> typing = new();

    /// <summary>Text typed in one frame, as the window gives it ('\n' for Enter).</summary>
    public void Type(string text) => typing.AddRange(text);

    public void Press(string button) => pressed.Add(button);

    /// <summary>Holds a button down, frame after frame, until <see cref="Release"/>.</summary>
    public void Hold(string button) => holding.Add(button);

    public void Release(string button) => holding.Remove(button);

    /// <summary>A key as the window gives it: the button it works and its own name, for a key being waited for.</summary>
    public void PressKey(string name, string button)
    {
        pressed.Add(button);
        keyName = name;
    }

    public void Read(Input input, World world)
    {
        input.KeyPressed = keyName;
        keyName = null;
        foreach (var c in typing)
        {
            input.Type(c);
        }
        typing.Clear();
        pressed.UnionWith(holding);
        foreach (var button in held)
        {
            if (!pressed.Contains(button))
            {
                input.SetButton(button, false);
            }
        }
        foreach (var button in pressed)
        {
            input.SetButton(button, true);
            held.Add(button);
        }
        pressed.Clear();
    }
}
