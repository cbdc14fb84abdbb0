/*
 * Works the coin shop through its buttons: opening and closing it, the hidden trigger that reveals
 * the code panel, the alert box, the account link and the balance label. The hidden trigger is the
 * part with state: taps are counted per shop within a time window that starts at the first tap,
 * and the third tap inside it opens the panel. Time passes only when a test runs the host, so the
 * pauses between taps are exact.
 */
using System.Globalization;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

public sealed class CoinShopTests
{
    [Fact]
    public void The_menu_shop_button_spawns_a_fresh_shop_with_its_panels_hidden()
    {
        var world = new ShopWorld();
        var shop = world.OpenShop();
        Assert.False(shop.coincode!.ActiveSelf);
        Assert.False(shop.coinshopalert!.ActiveSelf);
        Assert.Equal(0, shop.HiddenTaps);
        world.Click(CoinShopTemplate.Close);
        world.Host.Step(TestHost.Frame);
        Assert.Empty(world.Shops());
    }

    /// <summary>
    /// The taps fall at 0, 1.0 and 2.5 seconds, all inside one window. The fourth still counts but
    /// must not toggle the panel shut.
    /// </summary>
    [Fact]
    public void Three_taps_inside_the_window_open_the_code_panel_and_later_taps_in_it_keep_it_open()
    {
        var world = new ShopWorld();
        var shop = world.OpenShop();
        world.Click(CoinShopTemplate.HiddenTrigger);
        world.Host.RunFor(1.0);
        world.Click(CoinShopTemplate.HiddenTrigger);
        Assert.False(shop.coincode!.ActiveSelf);
        world.Host.RunFor(1.5);
        world.Click(CoinShopTemplate.HiddenTrigger);
        Assert.True(shop.coincode.ActiveSelf);
        // The code field takes the focus, so the player can type without selecting it first.
        Assert.True(shop.enteredcoincode!.IsFocused);
        world.Click(CoinShopTemplate.HiddenTrigger);
        Assert.Equal(4, shop.HiddenTaps);
        Assert.Equal(["HCC T: 1", "HCC T: 2", "HCC T: 3", "HCC T: 4"], world.Core.Log.Lines.Where(l => l.StartsWith("HCC", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The late tap opens a new window and counts as its first, so the count falls from 2 to 1
    /// instead of reaching 3.
    /// </summary>
    [Fact]
    public void Two_taps_a_pause_over_the_window_and_one_tap_leave_the_panel_closed()
    {
        var world = new ShopWorld();
        var shop = world.OpenShop();
        world.Click(CoinShopTemplate.HiddenTrigger);
        world.Click(CoinShopTemplate.HiddenTrigger);
        world.Host.RunFor(CoinButtons.HiddenTriggerWindow + 0.2);
        world.Click(CoinShopTemplate.HiddenTrigger);
        Assert.Equal(1, shop.HiddenTaps);
        Assert.False(shop.coincode!.ActiveSelf);
    }

    /// <summary>
    /// The taps fall at 0, 2.0 and 3.2 seconds. A sliding window would accept the third, only 1.2
    /// seconds after the second; a fixed one starts over with it.
    /// </summary>
    [Fact]
    public void The_window_is_fixed_at_its_first_tap_and_does_not_slide()
    {
        var world = new ShopWorld();
        var shop = world.OpenShop();
        world.Click(CoinShopTemplate.HiddenTrigger);
        world.Host.RunFor(2.0);
        world.Click(CoinShopTemplate.HiddenTrigger);
        world.Host.RunFor(1.2);
        // Within 3 s of the second tap, but past the window that the first one opened.
        world.Click(CoinShopTemplate.HiddenTrigger);
        Assert.Equal(1, shop.HiddenTaps);
        Assert.False(shop.coincode!.ActiveSelf);
        // These are the second and third taps of the window that the late tap began, which shows
        // that a restarted count still leads to the panel.
        world.Click(CoinShopTemplate.HiddenTrigger);
        world.Click(CoinShopTemplate.HiddenTrigger);
        Assert.True(shop.coincode.ActiveSelf);
    }

    /// <summary>
    /// The count belongs to the shop object, so two taps in a closed shop do not carry over: the
    /// next tap reads 1, not 3.
    /// </summary>
    [Fact]
    public void A_new_shop_starts_with_a_fresh_trigger_count()
    {
        var world = new ShopWorld();
        world.OpenShop();
        world.Click(CoinShopTemplate.HiddenTrigger);
        world.Click(CoinShopTemplate.HiddenTrigger);
        world.Click(CoinShopTemplate.Close);
        var shop = world.OpenShop();
        world.Click(CoinShopTemplate.HiddenTrigger);
        Assert.Equal(1, shop.HiddenTaps);
        Assert.False(shop.coincode!.ActiveSelf);
    }

    /// <summary>
    /// Each close button hides its own box and leaves the shop standing.
    /// </summary>
    [Fact]
    public void The_code_panel_and_the_alert_box_close_on_their_buttons()
    {
        var world = new ShopWorld();
        var shop = world.ShopWithCode("X");
        world.Click(CoinShopTemplate.CloseCoinCode);
        Assert.False(shop.coincode!.ActiveSelf);
        shop.ShowCoinshopAlert("Hello");
        Assert.True(shop.coinshopalert!.ActiveSelf);
        Assert.Equal("Hello", ShopWorld.AlertText(shop));
        world.Click(CoinShopTemplate.AlertClose);
        Assert.False(shop.coinshopalert.ActiveSelf);
        Assert.Single(world.Shops());
    }

    /// <summary>
    /// "jv" stands for a language without its own page, which falls back to English. The query is
    /// appended straight to the configured root, so the root needs its closing slash.
    /// </summary>
    [Theory]
    [InlineData("en", "?lang=en")]
    [InlineData("id", "?lang=id")]
    [InlineData("jv", "?lang=en")]
    public void The_account_page_opens_in_the_players_language(string language, string query)
    {
        var world = new ShopWorld(settings: new GameSettings { accountServiceRoot = "https://account.example/night/" });
        CoreFixture.Speak(language);
        world.OpenShop();
        world.Click(CoinShopTemplate.OpenAccount);
        Assert.Equal(["https://account.example/night/" + query], world.Browser.Opened);
    }

    [Theory]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("en-US", -5, "-5")]
    [InlineData("en-US", 12500, "12,500")]
    [InlineData("id-ID", 1234567, "1.234.567")]
    public void The_balance_shows_whole_coins_grouped_the_players_way_and_follows_every_change(string culture, int coins, string shown)
    {
        // The grouping follows the current culture, which outlives the test on its thread. It is
        // put back in the finally block, even after a failed check, so that later tests do not
        // inherit it.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var world = new ShopWorld();
            var label = world.World.Find(MenuCoinBar.Balance)!.GetComponent<NightStation.Engine.Label>()!;
            Assert.Equal(CoinAmountText.Format(100), label.Text);
            ShopWorld.Wallet.currentcoin = coins;
            // The label picks up a changed balance when a frame runs, not at the assignment.
            world.Host.Step(TestHost.Frame);
            Assert.Equal(shown, label.Text);
            var shop = world.OpenShop();
            // The shop's own label must already be right when the shop opens, without a further
            // change to the balance.
            Assert.Equal(shown, world.World.Find(CoinShopTemplate.Balance)!.GetComponent<NightStation.Engine.Label>()!.Text);
            Assert.NotNull(shop);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
