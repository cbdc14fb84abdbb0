using System.Numerics;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Prefs;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

/// <summary>
/// An intro scene with the scrambled prefs and the wallet (both persistent), and level scenes
/// given by the test, each with a player that collects coins.
/// </summary>
internal static class WalletWorld
{
    public static GameHost Boot(IPrefStore? store = null, params (string Name, Action<World> Build)[] levels)
    {
        var scenes = new SceneCatalog().Register("Intro", w => CoinTemplates.CreateWallet(w));
        foreach (var (name, build) in levels)
        {
            scenes.Register(name, w =>
            {
                var player = w.Create("Player", new Vector3(0, 0, -20));
                player.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });
                player.Add(new Body());
                player.Add(new TavrelCoinsCollector());
                build(w);
            });
        }
        var templates = new TemplateCatalog();
        CoinTemplates.Register(templates);
        var host = new GameHost(new HostServices { Prefs = store ?? new MemoryPrefStore(), Scenes = scenes, Templates = templates });
        host.Boot("Intro");
        return host;
    }

    /// <summary>Boots and steps until the wallet has loaded its balance.</summary>
    public static GameHost Loaded(IPrefStore? store = null, params (string Name, Action<World> Build)[] levels)
    {
        var host = Boot(store, levels);
        Assert.True(host.RunUntil(() => TavrelCoins.cc is { IsLoaded: true }, maxSeconds: 2));
        return host;
    }

    public static TavrelCoins Wallet => TavrelCoins.cc!;

    public static string BalanceKey(string appId = "xxx") => TavrelPlayerPrefs.me!.Encrypt("TavrelCoins-") + appId;

    public static string StoredBalance(GameHost host, string appId = "xxx") =>
        TavrelPlayerPrefs.me!.Decrypt(host.World.Prefs.GetString(BalanceKey(appId)));

    /// <summary>Loads a scene and steps until its objects have started.</summary>
    public static void LoadScene(GameHost host, string name)
    {
        host.World.Scenes.Load(name);
        host.Step(TestHost.Frame);
        host.Step(TestHost.Frame);
    }

    /// <summary>The texts of the reward displays on screen now.</summary>
    public static List<string> Displays(World world) =>
        world.Objects
            .Where(o => !o.IsDestroyed && o.Name == CoinTemplates.RewardDisplayName + "(Clone)")
            .Select(o => o.GetComponent<GotCoinDisplay>()!.cointext!.Text)
            .ToList();
}
