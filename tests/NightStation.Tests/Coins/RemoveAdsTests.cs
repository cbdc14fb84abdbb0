/*
 * Plays the offer that removes ads for 5000 coins: too little money, a purchase, a repeated
 * purchase, and ads already removed before the game started. AtOffer prepares the balance and
 * enters the offer scene with an empty list of store writes, so what the list holds afterwards was
 * caused by the test's clicks. Dialogs and labels are read through helpers that first run a frame,
 * as the screen follows a change one frame later.
 */
using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

public sealed class RemoveAdsTests
{
    /// <summary>
    /// Builds a world standing at the offer. The language is set before the scene loads, and the
    /// balance is saved so that wallet and store agree. Clearing the events comes last, or the
    /// preparation's own writes would be counted as the purchase's.
    /// </summary>
    private static (ShopWorld World, RecordingPrefStore Store) AtOffer(int balance, string language = "en", bool adsRemoved = false)
    {
        var store = new RecordingPrefStore();
        var world = new ShopWorld(store, adsRemoved);
        CoreFixture.Speak(language);
        ShopWorld.Wallet.currentcoin = balance;
        ShopWorld.Wallet.SaveCoin();
        world.Core.Load(RemoveAdsScene.Name);
        store.Events.Clear();
        return (world, store);
    }

    /// <summary>
    /// Runs the frame in which a new dialog appears, then insists on exactly one. A dialog left
    /// open from an earlier click fails the check, so a test that buys twice must close the first.
    /// </summary>
    private static (string Title, string Content) OnlyDialog(ShopWorld world)
    {
        world.Host.Step(TestHost.Frame);
        var dialog = Assert.Single(world.Core.Dialogs());
        return (dialog.alerttitle!.Text, dialog.alertcontent!.Text);
    }

    /// <summary>
    /// 4999 is one coin short of the price, the closest balance that must be refused. A refusal
    /// writes nothing to the store.
    /// </summary>
    [Theory]
    [InlineData(4999, "en", "Remove Ads", "You don't have enough coins.")]
    [InlineData(4999, "id", "Hapus Iklan", "Koin kamu tidak cukup.")]
    [InlineData(0, "en", "Remove Ads", "You don't have enough coins.")]
    public void Too_few_coins_only_say_so(int balance, string language, string title, string content)
    {
        var (world, store) = AtOffer(balance, language);
        world.Click(RemoveAdsScene.Buy);
        Assert.Equal((title, content), OnlyDialog(world));
        Assert.Equal(balance, ShopWorld.Wallet.currentcoin);
        Assert.False(ShopWorld.Ads.NoAds);
        Assert.Empty(store.Events);
        Assert.Contains("Not enough coins", world.Core.Log.Lines);
    }

    /// <summary>
    /// A balance equal to the price is enough: 5000 leaves 0, and 6000 leaves 1000.
    /// </summary>
    [Theory]
    [InlineData(5000, "en", 0, "Remove Ads", "Ads removed.")]
    [InlineData(6000, "en", 1000, "Remove Ads", "Ads removed.")]
    [InlineData(6000, "id", 1000, "Hapus Iklan", "Iklan telah dihapus.")]
    public void Enough_coins_pay_the_price_save_it_and_then_remove_the_ads(int balance, string language, int left, string title, string content)
    {
        var (world, store) = AtOffer(balance, language);
        world.Click(RemoveAdsScene.Buy);
        Assert.Equal(left, ShopWorld.Wallet.currentcoin);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), WalletWorld.StoredBalance(world.Host));
        Assert.True(ShopWorld.Ads.NoAds);
        // The stored marker is compared with the key and value that the ads object itself holds,
        // which are not fixed in this test.
        Assert.Equal(ShopWorld.Ads.kfvalue, store.GetString(ShopWorld.Ads.kfkey));
        // The debit reaches the store before the marker does.
        Assert.Equal(["set " + WalletWorld.BalanceKey(), "set " + ShopWorld.Ads.kfkey], store.Events);
        Assert.Equal((title, content), OnlyDialog(world));
        Assert.Contains("Remove Ads OK", world.Core.Log.Lines);
    }

    [Fact]
    public void A_second_purchase_charges_nothing_and_the_button_says_ads_are_removed()
    {
        var (world, store) = AtOffer(12000);
        // This first purchase takes the balance from 12000 to 7000, and the second must leave it
        // there.
        world.Click(RemoveAdsScene.Buy);
        // The dialog exists after this frame; closing it earlier would find nothing to close.
        world.Host.Step(TestHost.Frame);
        world.Core.Dialogs().ForEach(d => d.CloseAlert());
        store.Events.Clear();
        world.Click(RemoveAdsScene.Buy);
        Assert.Equal(7000, ShopWorld.Wallet.currentcoin);
        Assert.Empty(store.Events);
        Assert.Equal(("Remove Ads", "Ads removed."), OnlyDialog(world));
        Assert.Equal("Ads removed.", Caption(world));
    }

    /// <summary>
    /// The balance of 9000 could pay the price, so it is the earlier removal and not a lack of
    /// coins that prevents the charge.
    /// </summary>
    [Theory]
    [InlineData("en", "Ads removed.")]
    [InlineData("id", "Iklan telah dihapus.")]
    public void Ads_removed_in_an_earlier_run_cost_nothing(string language, string caption)
    {
        var (world, store) = AtOffer(9000, language, adsRemoved: true);
        Assert.Equal(caption, Caption(world));
        world.Click(RemoveAdsScene.Buy);
        Assert.Equal(9000, ShopWorld.Wallet.currentcoin);
        Assert.Empty(store.Events);
    }

    [Theory]
    [InlineData("en", "Remove Ads Now")]
    [InlineData("id", "Hapus Iklan Sekarang")]
    public void The_offer_shows_the_price_the_balance_and_the_button_in_the_players_language(string language, string caption)
    {
        // 4321 is below the price: the offer and its button are shown in full even to a player who
        // cannot pay yet.
        var (world, _) = AtOffer(4321, language);
        Assert.Equal(caption, Caption(world));
        Assert.Equal(CoinAmountText.Format(4321), Text(world, RemoveAdsScene.Balance));
        var offer = Text(world, "RemoveAdsOffer");
        Assert.Contains("5000", offer);
        Assert.StartsWith(language == "en" ? "Pay with 5000 Tavrel Coins" : "Hapus iklan dengan membayar 5000 Koin Tavrel", offer);
    }

    /// <summary>
    /// The shop opens on top of the offer, whose balance label keeps following the wallet: 4900 +
    /// 100 = 5000. AddCoin takes the place of a redeemed code here.
    /// </summary>
    [Fact]
    public void The_shop_opens_from_the_offer_and_a_code_bought_there_shows_in_the_balance()
    {
        var (world, _) = AtOffer(4900);
        world.Click(RemoveAdsScene.MoreCoins);
        world.Host.Step(TestHost.Frame);
        Assert.Single(world.Shops());
        ShopWorld.Wallet.AddCoin(100);
        world.Host.Step(TestHost.Frame);
        Assert.Equal(CoinAmountText.Format(5000), Text(world, RemoveAdsScene.Balance));
    }

    /// <summary>
    /// The menu decides while it is being built whether to include the button, so the menu has to
    /// be loaded again after the purchase to show the change.
    /// </summary>
    [Fact]
    public void The_menus_way_to_the_offer_is_gone_once_ads_are_removed()
    {
        var world = new ShopWorld();
        Assert.NotNull(world.World.Find(MenuCoinBar.RemoveAds));
        world.Click(MenuCoinBar.RemoveAds);
        // The click only asks for the scene; the change is complete after these two frames.
        world.Host.Step(TestHost.Frame);
        world.Host.Step(TestHost.Frame);
        Assert.Equal(RemoveAdsScene.Name, world.World.Scenes.Current);
        ShopWorld.Wallet.currentcoin = 5000;
        world.Click(RemoveAdsScene.Buy);
        world.Core.Load("Menu");
        Assert.Null(world.World.Find(MenuCoinBar.RemoveAds));
        // The shop button must remain, which shows that just the way to the offer was dropped and
        // not the whole coin bar.
        Assert.NotNull(world.World.Find(MenuCoinBar.Shop));
    }

    /// <summary>
    /// The button's text sits on a child object named "Caption", not on the button itself. The
    /// frame run first lets the caption catch up with a purchase.
    /// </summary>
    private static string Caption(ShopWorld world)
    {
        world.Host.Step(TestHost.Frame);
        return world.World.Find(RemoveAdsScene.Buy)!.FindChild("Caption")!.GetComponent<Label>()!.Text;
    }

    /// <summary>
    /// Reads a label on the named object itself, after one frame so that a balance changed just
    /// before is already shown.
    /// </summary>
    private static string Text(ShopWorld world, string name)
    {
        world.Host.Step(TestHost.Frame);
        return world.World.Find(name)!.GetComponent<Label>()!.Text;
    }
}
