using NightStation.Ui;
using System.Numerics;
using NightStation.Ads;
using NightStation.Coins;
using NightStation.Engine;

namespace NightStation.Content;

/// <summary>
/// The ad-removal offer over the dark platform: the price, the balance, the button that pays,
/// and, in the bottom right corner as the offer says, the shop to earn more coins.
/// </summary>
public static class RemoveAdsScene
{
    public const string Name = TavrelInGameAdDisplay.RemoveAdsScene;
    public const string Balance = "RemoveAdsBalance";
    public const string Buy = "RemoveAdsNowButton";
    public const string MoreCoins = "AddMoreCoinsButton";
    public const string ToMenu = "RemoveAdsMenuButton";

    private const float Width = 750;

    public const string Offer =
        "Pay with 5000 Tavrel Coins to remove ads. You can watch a video ad to get some coins by clicking a button on bottom right corner.";

    public const string SingleInstall =
        "* This product is only for single installation. Means if you uninstall this app you will lose the purchased feature.";

    public static void Register(SceneCatalog scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        PlatformBackdrop.Build(world, drift: 0.3f);
        var screen = MenuUi.Screen(world, "RemoveAdsScreen");
        var remover = screen.Add(new RemoveTavrelAds());
        // Esc steps back as on the menu: out of the shop, then to the menu.
        screen.Add(new MenuBackKey());
        // The placement network's rewarded video in the shop needs its manager in this scene.
        world.Create("TavrelPlacementAds").Add(new TavrelPlacementAds());

        // The left of the screen: the right middle keeps the rotating banner, as on the menu.
        var box = MenuUi.Box(world, "RemoveAdsPanel", screen, MenuUi.Place(new Vector2(40, 40), new Vector2(Width, 560)));
        MenuUi.Words(world, "RemoveAdsTitle", box, MenuUi.Place(new Vector2(24, 20), new Vector2(Width - 48, 60)), "Remove Ads", 46, MenuUi.Amber);
        MenuUi.Words(world, "RemoveAdsOffer", box, MenuUi.Place(new Vector2(36, 96), new Vector2(Width - 72, 150)), Offer, 28);

        var coin = world.Create("RemoveAdsCoin", box);
        coin.Add(MenuUi.Place(new Vector2(Width / 2 - 110, 262), new Vector2(48, 48))).RaycastTarget = false;
        coin.Add(new Image { Picture = CoinPicture.Disc });
        var balance = MenuUi.Plain(world, Balance, box, MenuUi.Place(new Vector2(Width / 2 - 50, 262), new Vector2(260, 48)), "", 36, MenuUi.Text, TextAlign.Left);
        var ui = box.Add(new TavrelCoinUI { coindisplay = balance, coinshop = CoinShopTemplate.Template });

        var buy = MenuUi.Button(world, Buy, box, MenuUi.Place(new Vector2(Width / 2 - 220, 334), new Vector2(440, 70)), remover.RemoveAds, out var caption, 32);
        buy.Add(new RemoveAdsCaption { caption = caption.GetComponent<Label>() });
        MenuUi.Words(world, "RemoveAdsSingleInstall", box, MenuUi.Place(new Vector2(36, 430), new Vector2(Width - 72, 100)), SingleInstall, 20, MenuUi.Dim);

        MenuUi.SayButton(world, ToMenu, screen, MenuUi.Place(new Vector2(40, 634), new Vector2(260, 60)), "Main Menu", () => ui.OpenScene(MainMenuScene.Name), 28).GetComponent<Button>()!.IsBack = true;
        // Up from the corner, clear of the ad banner along the bottom edge.
        MenuUi.SayButton(world, MoreCoins, screen, new UiRect { AnchorMin = Vector2.One, AnchorMax = Vector2.One, OffsetMin = new Vector2(-300, -150), OffsetMax = new Vector2(-40, -90) }, "Add More Coins", ui.ShowCoinShop, 26);
        HouseBanner.Create(world, HouseBanner.MenuPlace());
    }
}
