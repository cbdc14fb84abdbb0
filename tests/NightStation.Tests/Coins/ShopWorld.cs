using NightStation.Ads;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Coins;

/// <summary>
/// The core game with the wallet, and a scene "Menu" carrying the menu's coin bar, whose shop
/// button spawns the real coin shop.
/// </summary>
internal sealed class ShopWorld
{
    public const string ShopClone = CoinShopTemplate.Name + "(Clone)";

    public ShopWorld(IPrefStore? prefs = null, bool adsRemoved = false, GameSettings? settings = null)
    {
        Core = new CoreFixture(
            prefs,
            boot: w =>
            {
                CoinTemplates.CreateWallet(w);
                var ads = w.Create("UnitAds").Add(new UnitAds());
                ads.SkipIntro();
                if (adsRemoved)
                {
                    w.Prefs.SetString(ads.kfkey, ads.kfvalue);
                }
            },
            templates: [CoinTemplates.RewardDisplay, CoinShopTemplate.Template],
            settings: settings,
            scenes:
            [
                ("Menu", static w => MenuCoinBar.Build(w, MenuUi.Screen(w, "Menu"))),
                (RemoveAdsScene.Name, RemoveAdsScene.Build),
            ]);
        Assert.True(Host.RunUntil(() => TavrelCoins.cc is { IsLoaded: true }, maxSeconds: 2));
        Core.Load("Menu");
    }

    public CoreFixture Core { get; }

    public GameHost Host => Core.Host;

    public World World => Core.World;

    public static TavrelCoins Wallet => TavrelCoins.cc!;

    public static UnitAds Ads => UnitAds.me!;

    /// <summary>How many times a rewarded video of the ad-unit network was asked for.</summary>
    public int RewardedAsked => Core.Log.Count("Trying to show rewardedad");

    public RecordingBrowserLauncher Browser => (RecordingBrowserLauncher)Host.Services.BrowserLauncher;

    /// <summary>The open shops, oldest first.</summary>
    public List<CoinButtons> Shops() =>
        World.Objects.Where(o => !o.IsDestroyed && o.Name == ShopClone).Select(o => o.GetComponent<CoinButtons>()!).ToList();

    /// <summary>Opens the shop with the menu's button and lets it start.</summary>
    public CoinButtons OpenShop()
    {
        Assert.True(World.Ui.ClickByName(MenuCoinBar.Shop));
        Host.Step(TestHost.Frame);
        return Shops()[^1];
    }

    public void Click(string name) => Assert.True(World.Ui.ClickByName(name), "no active button " + name);

    /// <summary>Taps the hidden trigger three times and types a code into the panel it reveals.</summary>
    public CoinButtons ShopWithCode(string code)
    {
        var shop = OpenShop();
        for (var i = 0; i < 3; i++)
        {
            Click(CoinShopTemplate.HiddenTrigger);
        }
        Assert.True(shop.coincode!.ActiveSelf);
        shop.enteredcoincode!.Text = code;
        return shop;
    }

    /// <summary>Steps until every web request has been answered and handled.</summary>
    public void Settle()
    {
        Host.Step(TestHost.Frame);
        Assert.True(Host.RunUntil(() => World.Web.InFlight == 0, maxSeconds: 10));
        Host.Step(TestHost.Frame);
    }

    public static string AlertText(CoinButtons shop) => shop.coinshopalerttext!.Text;
}
