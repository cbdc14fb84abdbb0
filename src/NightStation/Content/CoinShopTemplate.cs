using NightStation.Ui;
using System.Numerics;
using NightStation.Coins;
using NightStation.Engine;
using NightStation.Lang;

namespace NightStation.Content;

/// <summary>
/// The coin shop: the balance, rewarded videos for coins, the way to the maker's account page,
/// and, behind the shop's title (click it three times), the coin-code panel. The shop
/// shows its short messages in its own alert box.
/// </summary>
public static class CoinShopTemplate
{
    public const string Name = "CoinShop";

    public const string Balance = "CoinShopBalance";
    public const string HiddenTrigger = "CoinShopTitle";
    public const string WatchAd = "WatchAdButton";
    public const string WatchPlacementAd = "WatchPlacementAdButton";
    public const string OpenAccount = "OpenTavrelButton";
    public const string Close = "CloseCoinshopButton";
    public const string CoinCodePanel = "CoinCodePanel";
    public const string CodeField = "CoinCodeField";
    public const string Submit = "SubmitCoinCodeButton";
    public const string CloseCoinCode = "CloseCoinCodeButton";
    public const string AlertBox = "CoinShopAlert";
    public const string AlertText = "CoinShopAlertText";
    public const string AlertClose = "CoinShopAlertClose";

    /// <summary>Coins the second network's rewarded video pays.</summary>
    public const int PlacementReward = 150;

    /// <summary>Above the menus, below the alert dialogs.</summary>
    public const int ShopOrder = 45;

    private static readonly Vector2 PanelSize = new(820, 580);

    public static Template Template { get; } = new(Name, Build);

    private static void Build(GameObject root)
    {
        var world = root.World;
        // Full screen and shaded: the menu beneath takes no clicks while the shop is up.
        root.Add(new UiRect { SortOrder = ShopOrder, NeedsCursor = true });
        root.Add(new Image { Color = new Color(0, 0, 0, 120) });
        var buttons = new CoinButtons { coinshop = root };

        var panel = MenuUi.Box(world, "CoinShopPanel", root, MenuUi.At(0.5f, 0.5f, 0, 0, PanelSize.X, PanelSize.Y), new Color(8, 10, 20));
        // The title is the hidden trigger: it looks like any title.
        var title = MenuUi.Words(world, HiddenTrigger, panel, MenuUi.Place(new Vector2(PanelSize.X / 2 - 160, 18), new Vector2(320, 56)), "Shop", 42, MenuUi.Amber);
        title.GameObject.GetComponent<UiRect>()!.RaycastTarget = true;
        title.GameObject.Add(new Engine.Button { OnClick = buttons.TriggerHCC });

        var coin = world.Create("CoinShopCoin", panel);
        coin.Add(MenuUi.Place(new Vector2(PanelSize.X / 2 - 120, 88), new Vector2(48, 48))).RaycastTarget = false;
        coin.Add(new Image { Picture = CoinPicture.Disc });
        var balance = MenuUi.Plain(world, Balance, panel, MenuUi.Place(new Vector2(PanelSize.X / 2 - 60, 88), new Vector2(240, 48)), "", 36, MenuUi.Text, TextAlign.Left);
        panel.Add(new TavrelCoinUI { coindisplay = balance });

        var wide = new Vector2(560, 62);
        var left = (PanelSize.X - wide.X) / 2;
        MenuUi.SayButton(world, WatchAd, panel, MenuUi.Place(new Vector2(left, 164), wide), "Watch Ad to get 100 Coins", buttons.watchAd, 26);
        MenuUi.SayButton(world, WatchPlacementAd, panel, MenuUi.Place(new Vector2(left, 240), wide), "Watch Another Ad, get 150 Coins!", () => buttons.WatchPlacementAds(PlacementReward), 26);
        MenuUi.Words(world, "CoinCodeTitle", panel, MenuUi.Place(new Vector2(24, 330), new Vector2(PanelSize.X - 48, 40)), "Tavrel Coin Code", 28, MenuUi.Amber);
        MenuUi.SayButton(world, OpenAccount, panel, MenuUi.Place(new Vector2(left, 374), new Vector2(wide.X, 84)), "Login to TavrelCom website to get your Coin Code.", buttons.OpenTavrel, 24);
        MenuUi.SayButton(world, Close, panel, MenuUi.At(0.5f, 1f, 0, -52, 240, 58), "Back", buttons.CloseCoinshop, 28).GetComponent<Button>()!.IsBack = true;

        buttons.coincode = CodePanel(world, panel, buttons);
        buttons.coinshopalert = AlertPanel(world, panel, buttons, out var alertText);
        buttons.coinshopalerttext = alertText;
        root.Add(buttons);
    }

    /// <summary>The code entry with its submit button; hidden until the trigger reveals it.</summary>
    private static GameObject CodePanel(World world, GameObject panel, CoinButtons buttons)
    {
        var box = MenuUi.Box(world, CoinCodePanel, panel, MenuUi.At(0.5f, 0.5f, 0, 10, 660, 330), new Color(20, 22, 36));
        MenuUi.Words(world, "CoinCodePanelTitle", box, MenuUi.Place(new Vector2(20, 18), new Vector2(620, 48)), "Enter Tavrel Coin Code", 32, MenuUi.Amber);
        var field = world.Create(CodeField, box);
        field.Add(MenuUi.Place(new Vector2(60, 92), new Vector2(540, 64)));
        field.Add(new Image { Color = new Color(40, 44, 62) });
        buttons.enteredcoincode = field.Add(new InputField { Placeholder = GameLanguage.Translate("Coin Code"), CharacterLimit = 64, FontSize = 30 });
        MenuUi.SayButton(world, Submit, box, MenuUi.Place(new Vector2(60, 196), new Vector2(260, 62)), "Submit", buttons.SubmitCoinCode, 28);
        // Enter in the field submits, as the button does.
        buttons.enteredcoincode.OnSubmit = _ => buttons.SubmitCoinCode();
        MenuUi.SayButton(world, CloseCoinCode, box, MenuUi.Place(new Vector2(340, 196), new Vector2(260, 62)), "Back", buttons.CloseCoinCode, 28).GetComponent<Button>()!.IsBack = true;
        box.SetActive(false);
        return box;
    }

    /// <summary>The shop's own message box, on top of the rest of the shop.</summary>
    private static GameObject AlertPanel(World world, GameObject panel, CoinButtons buttons, out Label text)
    {
        var box = MenuUi.Box(world, AlertBox, panel, MenuUi.At(0.5f, 0.5f, 0, 0, 600, 240), new Color(24, 24, 34));
        var edge = world.Create("CoinShopAlertEdge", box);
        edge.Add(new UiRect { AnchorMax = new Vector2(1, 0), OffsetMax = new Vector2(0, 5), RaycastTarget = false });
        edge.Add(new Image { Color = MenuUi.Amber });
        text = MenuUi.Plain(world, AlertText, box, MenuUi.Place(new Vector2(24, 24), new Vector2(552, 120)), "", 28);
        MenuUi.PlainButton(world, AlertClose, box, MenuUi.At(0.5f, 1f, 0, -46, 200, 56), "OK", buttons.HideCoinshopAlert, 28).GetComponent<Button>()!.IsBack = true;
        box.SetActive(false);
        return box;
    }
}
