/*
 * Redeems coin codes through the shop against a running account service, so the game's request and
 * the service's answer are checked together. A fresh service is started for a test and disposed
 * after it. Codes are issued on the service, typed into a shop built on its settings, and judged
 * by the wallet balance, the open shops and the alert text.
 */
using NightStation.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

/// <summary>The shop against the game's own account service.</summary>
public sealed class CoinCodeConformanceTests : IAsyncLifetime
{
    private OwnServices services = null!;

    public Task InitializeAsync()
    {
        services = OwnServices.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await services.DisposeAsync();

    /// <summary>
    /// Passing null builds a new game on the running service; passing a world opens another shop in
    /// that same game, so its wallet carries over. Returns only after the web requests have been
    /// answered.
    /// </summary>
    private ShopWorld Redeem(ShopWorld? world, string code)
    {
        world ??= new ShopWorld(settings: services.Settings);
        world.ShopWithCode(code);
        world.Click(CoinShopTemplate.Submit);
        world.Settle();
        return world;
    }

    [Fact]
    public async Task An_issued_code_redeems_once_and_then_reads_as_invalid()
    {
        var code = Assert.Single(await services.IssueCodesAsync(500));
        var world = Redeem(null, code);
        // A new wallet holds 100 coins, so a code for 500 brings it to 600.
        Assert.Equal(600, ShopWorld.Wallet.currentcoin);
        Assert.Empty(world.Shops());

        Redeem(world, code);
        Assert.Equal(600, ShopWorld.Wallet.currentcoin);
        var shop = Assert.Single(world.Shops());
        Assert.Equal("Invalid Coin Code", ShopWorld.AlertText(shop));
        // The refused code leaves the shop open but closes its code panel.
        Assert.False(shop.coincode!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_code_redeemed_while_the_shop_closes_or_the_scene_changes_still_pays(bool sceneChange)
    {
        // The service uses the code as it answers: an answer that comes after the shop is gone must still pay.
        var code = Assert.Single(await services.IssueCodesAsync(500));
        var world = new ShopWorld(settings: services.Settings);
        world.ShopWithCode(code);
        // There is no Settle between this click and the closing below, so the shop goes away
        // before the game has handled the answer.
        world.Click(CoinShopTemplate.Submit);
        if (sceneChange)
        {
            world.Core.Load(RemoveAdsScene.Name);
        }
        else
        {
            world.Click(CoinShopTemplate.Close);
        }
        world.Settle();
        Assert.Empty(world.Shops());
        Assert.Equal(600, ShopWorld.Wallet.currentcoin);
        // The stored balance is checked too, since a credit held only in memory would be lost on
        // restart.
        Assert.Equal("600", WalletWorld.StoredBalance(world.Host));
    }

    [Fact]
    public async Task An_unknown_code_is_invalid_and_the_account_page_is_served_in_both_languages()
    {
        var world = Redeem(null, "NOT-A-REAL-CODE");
        Assert.Equal(100, ShopWorld.Wallet.currentcoin);
        Assert.Equal("Invalid Coin Code", ShopWorld.AlertText(Assert.Single(world.Shops())));

        world.Click(CoinShopTemplate.OpenAccount);
        // The language is switched between two clicks on the same button, so the second address
        // must follow the current language.
        CoreFixture.Speak("id");
        world.Click(CoinShopTemplate.OpenAccount);
        Assert.Equal([services.Root + "account/?lang=en", services.Root + "account/?lang=id"], world.Browser.Opened);
        using var http = new HttpClient();
        foreach (var page in world.Browser.Opened)
        {
            using var answer = await http.GetAsync(page);
            Assert.True(answer.IsSuccessStatusCode, page);
        }
    }
}
