using NightStation.Ui;
using System.Numerics;
using NightStation.Ads;
using NightStation.Coins;
using NightStation.Engine;

namespace NightStation.Content;

/// <summary>The menu's coin balance with the shop and the way to remove ads, along the top right.</summary>
public static class MenuCoinBar
{
    public const string Name = "MenuCoinBar";
    public const string Balance = "MenuCoinBalance";
    public const string Shop = "ShopButton";
    public const string RemoveAds = "RemoveAdsButton";

    /// <summary>Builds the bar under <paramref name="menu"/> (a full-screen root) at x 640..1256, y 20..80.</summary>
    public static TavrelCoinUI Build(World world, GameObject menu)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bar = world.Create(Name, menu);
        bar.Add(new UiRect { AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(640 - 1280, 20), OffsetMax = new Vector2(1256 - 1280, 80), RaycastTarget = false });
        var coin = world.Create("MenuCoin", bar);
        coin.Add(MenuUi.Place(new Vector2(272, 10), new Vector2(40, 40))).RaycastTarget = false;
        coin.Add(new Image { Picture = CoinPicture.Disc });
        // Room for the widest balance the wallet holds ("-2,147,483,648"): a long one broke in the
        // middle. It ends at the coin, beside the shop, however long it is.
        var balance = MenuUi.Plain(world, Balance, bar, MenuUi.Place(new Vector2(0, 0), new Vector2(264, 60)), "", 30, MenuUi.Text, TextAlign.Right);
        var ui = bar.Add(new TavrelCoinUI { coindisplay = balance, coinshop = CoinShopTemplate.Template });
        MenuUi.SayButton(world, Shop, bar, MenuUi.Place(new Vector2(324, 2), new Vector2(128, 56)), "Shop", ui.ShowCoinShop, 26);
        var remove = MenuUi.SayButton(world, RemoveAds, bar, MenuUi.Place(new Vector2(460, 2), new Vector2(156, 56)), "Remove Ads", () => ui.OpenScene(TavrelInGameAdDisplay.RemoveAdsScene), 24);
        // Once ads are removed the menu has no more use for the offer.
        remove.Add(new DestroyOnNoAds());
        return ui;
    }
}
