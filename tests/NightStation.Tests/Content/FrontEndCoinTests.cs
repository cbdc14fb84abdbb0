/*
 * Checks where the coin bar and the ad banner lie on the canvas, and that a single banner lives on
 * through scene changes. Box reads an element's rectangle by object name, Inside and Overlap
 * compare rectangles, and Banners counts the live banners. The tests walk from the menu to the
 * remove-ads offer, a level and the death scene and back, measuring again after each arrival.
 */
using NightStation.Ads;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;

namespace NightStation.Tests.Content;

public sealed class FrontEndCoinTests
{
    private static Rect Box(FrontEndWorld game, string name) => game.World.Find(name)!.GetComponent<UiRect>()!.Rect;

    /// <summary>
    /// Takes the edges of the region, not its width and height: 816, 180, 1256, 300 is an area 440
    /// wide and 120 high. A rectangle lying exactly on an edge still counts as inside.
    /// </summary>
    private static bool Inside(Rect r, float left, float top, float right, float bottom) =>
        r.X >= left && r.Y >= top && r.X + r.Width <= right && r.Y + r.Height <= bottom;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static int Banners(FrontEndWorld game) =>
        game.World.Objects.Count(o => !o.IsDestroyed && o.GetComponent<CustomBannerAds>() is not null);

    [Fact]
    public void The_menu_keeps_the_balance_and_shop_top_right_and_the_banner_right_middle()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        // The bounds below are in canvas units and only mean something at this size, so it is
        // checked first.
        Assert.Equal(new System.Numerics.Vector2(1280, 720), game.World.Ui.CanvasSize);
        var bar = Box(game, MenuCoinBar.Name);
        var banner = Box(game, CustomBannerAds.InstanceName);
        Assert.True(Inside(bar, 640, 20, 1256, 80), bar.ToString());
        Assert.True(Inside(Box(game, MenuCoinBar.Shop), 640, 20, 1256, 80));
        Assert.True(Inside(Box(game, MenuCoinBar.RemoveAds), 640, 20, 1256, 80));
        Assert.True(Inside(banner, 816, 180, 1256, 300), banner.ToString());
        Assert.False(Overlap(bar, banner));
        Assert.False(Overlap(banner, Box(game, "MenuColumn")));
        Assert.Equal(1, Banners(game));
    }

    [Fact]
    public void The_menu_leads_to_the_offer_and_back_with_one_banner_all_the_way()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        game.Settled();
        game.Host.RunFor(1);
        Assert.Equal(CoinAmountText.Format(100), game.TextOf(MenuCoinBar.Balance));
        game.Click(MenuCoinBar.RemoveAds);
        game.ReachScene(RemoveAdsScene.Name);
        Assert.Equal(CoinAmountText.Format(100), game.TextOf(RemoveAdsScene.Balance));
        Assert.Equal("Remove Ads Now", game.TextOf(RemoveAdsScene.Buy));
        Assert.Equal(1, Banners(game));
        Assert.False(Overlap(Box(game, "RemoveAdsPanel"), Box(game, CustomBannerAds.InstanceName)));

        // The shop opens over the offer scene, so it is closed before the button to the menu is
        // clicked.
        game.Click(RemoveAdsScene.MoreCoins);
        Assert.Equal("Shop", game.TextOf(CoinShopTemplate.HiddenTrigger));
        game.Click(CoinShopTemplate.Close);
        game.Click(RemoveAdsScene.ToMenu);
        game.ReachScene(MainMenuScene.Name);
        Assert.Equal(1, Banners(game));
    }

    [Fact]
    public void Over_play_and_death_the_banner_keeps_to_the_top_right_corner_and_goes_back_beside_the_menu()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name, null, ("Scene1", static w => w.Create("Player")));
        game.Settled();
        foreach (var scene in new[] { "Scene1", DeathScene.Name })
        {
            game.World.Scenes.Load(scene);
            game.ReachScene(scene);
            var banner = Box(game, CustomBannerAds.InstanceName);
            Assert.True(Inside(banner, 930, 0, 1280, 110), $"{scene}: {banner}");
            // The banner may shrink but not stretch: at the full 350 units of the corner's width,
            // a ratio of 440 to 120 gives a height of about 95, which fits the 110 allowed.
            Assert.Equal(440f / 120f, banner.Width / banner.Height, 2);
        }
        Assert.False(Overlap(Box(game, CustomBannerAds.InstanceName), Box(game, "YouDied")));
        game.World.Scenes.Load(MainMenuScene.Name);
        game.ReachScene(MainMenuScene.Name);
        Assert.True(Inside(Box(game, CustomBannerAds.InstanceName), 816, 180, 1256, 300));
        Assert.Equal(1, Banners(game));
    }
}
