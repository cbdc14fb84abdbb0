using System.Diagnostics;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Content.Art;
using NightStation.Content.Online;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Online;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Online;

/// <summary>
/// The game headless with a saved player record, a wallet, and a menu scene carrying the
/// leaderboard client, pointed at a recording server. Time moves only when the test steps it,
/// and after every frame the test waits until every request the frame sent has reached the
/// server, so what the server saw can be checked against game time.
/// </summary>
internal sealed class OnlineWorld : IDisposable
{
    public const string Scene = "Menu";
    public const string PlayerId = "48213";

    public OnlineWorld(LeaderboardServer? server, string nickname = "", int poin = 0, string playerid = PlayerId, int? coins = null, Action<World>? menu = null, string? leaderboardEndpoint = null, string? presenceEndpoint = null, double startUp = 1.1)
    {
        Server = server;
        var settings = new GameSettings
        {
            leaderboardEndpoint = leaderboardEndpoint ?? server?.Endpoint ?? throw new ArgumentException("No leaderboard to talk to."),
            presenceEndpoint = presenceEndpoint ?? server?.Presence ?? LocalServer.RefusedUrl(),
        };
        Prefs.SetString("gamedata", new TavrelGameData { poin = poin, nickname = nickname, playerid = playerid }.ToJson());
        Core = new CoreFixture(
            Prefs,
            boot: w => CoinTemplates.CreateWallet(w),
            templates: [LeaderboardPanelTemplate.Template, LeaderboardRowTemplate.Template, CoinTemplates.RewardDisplay],
            settings: settings,
            scenes: (Scene, menu ?? (w => w.Create("TavrelLeaderboard").Add(new TavrelLeaderboard { leaderboardPanel = LeaderboardPanelTemplate.Template }))));
        FlagPictures.Register(Core.Host.Services.Templates);
        if (server is not null)
        {
            server.Clock = () => World.Time.Now;
        }
        // Past the record's load and the wallet's, unless the test wants the moment before them.
        if (startUp > 0)
        {
            Run(startUp);
        }
        if (coins is int c)
        {
            TavrelCoins.cc!.currentcoin = c;
        }
        Core.Load(Scene);
        Settle();
    }

    /// <summary>The recording server, when the test talks to one.</summary>
    public LeaderboardServer? Server { get; }

    public RecordingPrefStore Prefs { get; } = new();

    public CoreFixture Core { get; }

    public World World => Core.World;

    public Log Log => Core.Log;

    public static TavrelGameData Record => GameManager.gdt ?? throw new InvalidOperationException("No record loaded.");

    public static TavrelLeaderboard Client => TavrelLeaderboard.instance ?? throw new InvalidOperationException("No leaderboard client started.");

    /// <summary>The game's saved record, read back from the store.</summary>
    public TavrelGameData Saved => TavrelGameData.TryFromJson(Prefs.GetString("gamedata"), out var r, out var problem) ? r : throw new InvalidOperationException(problem);

    /// <summary>One frame, then a wait until every request sent so far has arrived (held answers aside) and been answered.</summary>
    public void Step(float dt = TestHost.Frame)
    {
        Core.Host.Step(dt);
        Settle();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds, float dt = TestHost.Frame)
    {
        var end = World.Time.Now + seconds;
        do
        {
            Step(dt);
        }
        while (World.Time.Now + 1e-6 < end);
    }

    /// <summary>Steps until the condition holds, within <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10, string because = "")
    {
        var end = World.Time.Now + maxSeconds;
        while (!condition())
        {
            Assert.True(World.Time.Now < end, "Gave up waiting: " + because);
            Step();
        }
    }

    /// <summary>Opens a panel as the menu's button does; its start-up runs in the next frame.</summary>
    public TavrelLeaderboardPanel OpenPanel()
    {
        Client.ShowLeaderboard();
        Step();
        return Panels().Last();
    }

    public List<TavrelLeaderboardPanel> Panels() =>
        World.Objects.Where(o => !o.IsDestroyed && o.Name == LeaderboardPanelTemplate.Name + "(Clone)").Select(o => o.GetComponent<TavrelLeaderboardPanel>()!).ToList();

    public static List<LdbPlayerInfo> Rows(TavrelLeaderboardPanel panel) =>
        panel.sv!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<LdbPlayerInfo>()!).ToList();

    public static NicknameInput Entry(TavrelLeaderboardPanel panel) => panel.nicknameInputPanel!.GetComponent<NicknameInput>()!;

    public List<calert> Dialogs() => Core.Dialogs();

    public bool Logged(string line) => Log.Contains(line);

    public void Dispose()
    {
        if (Server is not null)
        {
            Server.Clock = null;
        }
        Core.Host.Dispose();
    }

    private void Settle()
    {
        var waited = Stopwatch.StartNew();
        var held = Server?.Held ?? 0;
        while (World.Web.InFlight > held && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            held = Server?.Held ?? 0;
        }
        Assert.True(World.Web.InFlight <= held, "A request was still unanswered after ten seconds.");
    }
}
