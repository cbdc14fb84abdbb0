/*
 * Checks the coin shop's two video buttons by clicking them in a ShopWorld and counting the
 * requests in the log. The ad-unit button sets a lock, adwatched, on the wallet, which outlives
 * the shop, while the timer that clears it goes with the shop. The placement button sets no lock
 * and passes its reward to the placement manager, if the scene has one.
 */
using NightStation.Ads;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

public sealed class WatchAdTests
{
    [Theory]
    [InlineData("en", "Ad has been watched. Try again after later...")]
    [InlineData("id", "Iklan sudah ditonton. Coba lagi nanti....")]
    public void A_second_watch_within_30_seconds_asks_for_no_ad_and_says_why(string language, string alert)
    {
        var world = new ShopWorld();
        CoreFixture.Speak(language);
        var shop = world.OpenShop();
        world.Click(CoinShopTemplate.WatchAd);
        Assert.Equal(1, world.RewardedAsked);
        Assert.True(ShopWorld.Wallet.adwatched);
        // Stops a second short of the 30, so the second click still meets the lock and must raise
        // the alert instead of another request.
        world.Host.RunFor(29);
        world.Click(CoinShopTemplate.WatchAd);
        Assert.Equal(1, world.RewardedAsked);
        Assert.True(shop.coinshopalert!.ActiveSelf);
        Assert.Equal(alert, ShopWorld.AlertText(shop));
    }

    [Fact]
    public void The_lock_ends_30_seconds_of_game_time_after_the_watch()
    {
        var world = new ShopWorld();
        world.OpenShop();
        world.Click(CoinShopTemplate.WatchAd);
        var watched = world.World.Time.Now;
        // The video itself stops game time; the lock counts the game's own seconds.
        Assert.True(world.Host.RunUntil(() => !ShopWorld.Wallet.adwatched, maxSeconds: 60));
        // The lower bound leaves room for rounding in the summed frame times, the upper one for
        // the lock ending on a frame boundary just after the 30 seconds.
        Assert.InRange(world.World.Time.Now - watched, CoinButtons.AdLockSeconds - 1e-3, CoinButtons.AdLockSeconds + 0.05);
        world.Click(CoinShopTemplate.WatchAd);
        Assert.Equal(2, world.RewardedAsked);
    }

    [Fact]
    public void Reopening_the_shop_at_once_unlocks_the_button()
    {
        var world = new ShopWorld();
        world.OpenShop();
        world.Click(CoinShopTemplate.WatchAd);
        world.Click(CoinShopTemplate.Close);
        world.Host.Step(TestHost.Frame);
        // Closed, the shop's timer is gone and the wallet keeps the lock.
        world.Host.RunFor(CoinButtons.AdLockSeconds + 1);
        Assert.True(ShopWorld.Wallet.adwatched);
        // With the timer gone nothing else clears the flag here, so opening the shop has to do it,
        // or the button would stay locked.
        world.OpenShop();
        Assert.False(ShopWorld.Wallet.adwatched);
        world.Click(CoinShopTemplate.WatchAd);
        Assert.Equal(2, world.RewardedAsked);
    }

    [Fact]
    public void The_placement_video_is_asked_for_and_set_to_pay_the_shops_amount_with_no_lock()
    {
        var world = new ShopWorld();
        // The reward starts at 1 so that the comparison below proves the shop wrote its own
        // amount.
        var placement = world.World.Create("TavrelPlacementAds").Add(new TavrelPlacementAds { coinsReward = 1 });
        world.Host.Step(TestHost.Frame);
        world.OpenShop();
        world.Click(CoinShopTemplate.WatchPlacementAd);
        world.Click(CoinShopTemplate.WatchPlacementAd);
        Assert.Equal(CoinShopTemplate.PlacementReward, placement.coinsReward);
        Assert.False(ShopWorld.Wallet.adwatched);
    }

    [Fact]
    public void Without_a_placement_manager_in_the_scene_the_button_only_logs()
    {
        var world = new ShopWorld();
        world.OpenShop();
        world.Click(CoinShopTemplate.WatchPlacementAd);
        Assert.Contains("Coin shop: no placement network in this scene", world.Core.Log.Lines);
    }
}
