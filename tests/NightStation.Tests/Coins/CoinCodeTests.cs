/*
 * Checks how the shop treats each kind of answer to a submitted coin code, using a local account
 * server whose reply the test chooses. A positive whole number credits the wallet and closes the
 * shop, zero or less shows the invalid-code alert and closes the code panel, and anything else
 * leaves the panel open with its wait message. Most tests set the server's reply first, then call
 * Submitted, which clicks and waits for the answer, and then compare the wallet, shop and log.
 */
using NightStation.Coins;
using NightStation.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

public sealed class CoinCodeTests : IAsyncLifetime
{
    /// <summary>
    /// This text doubles as the sign that an answer was not accepted: it is shown on submit and
    /// stays until a readable number replaces it.
    /// </summary>
    private const string WaitEn = "Submitting Coin Code. Please wait...";

    private AccountServer server = null!;

    public async Task InitializeAsync() => server = await AccountServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>Settings that send the shop's codes to the test's account server, or to <paramref name="root"/>.</summary>
    private GameSettings Settings(string? root = null) => new() { accountServiceRoot = root ?? server.Root };

    /// <summary>
    /// Runs one submission to its end. The wait message is checked between the click and Settle,
    /// because the answer may replace it. The shop is returned as well, so its panels can be
    /// checked afterwards.
    /// </summary>
    private (ShopWorld World, CoinButtons Shop) Submitted(string code = "CODE-1", string? root = null)
    {
        var world = new ShopWorld(settings: Settings(root));
        var shop = world.ShopWithCode(code);
        world.Click(CoinShopTemplate.Submit);
        Assert.Equal(WaitEn, ShopWorld.AlertText(shop));
        world.Settle();
        return (world, shop);
    }

    /// <summary>
    /// Surrounding white space and a leading plus sign are accepted. For example, a tab, "+7" and a
    /// space read as 7, which takes the wallet from 100 to 107.
    /// </summary>
    [Theory]
    [InlineData("150", 150)]
    [InlineData(" 42\n", 42)]
    [InlineData("\t+7 ", 7)]
    [InlineData("1234567", 1234567)]
    public void A_code_worth_coins_credits_them_and_closes_the_shop(string body, int coins)
    {
        server.Body = body;
        var (world, _) = Submitted();
        Assert.Equal(100 + coins, ShopWorld.Wallet.currentcoin);
        // The balance must also have reached the store, where it is kept as culture-free digits.
        Assert.Equal((100 + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), WalletWorld.StoredBalance(world.Host));
        Assert.Empty(world.Shops());
        Assert.Equal([CoinAmountText.Format(coins)], WalletWorld.Displays(world.World));
    }

    /// <summary>
    /// A negative answer is handled like zero: "-5" must not lower the balance to 95. The shop
    /// itself stays open so that the player can try another code.
    /// </summary>
    [Theory]
    [InlineData("0", "en", "Invalid Coin Code")]
    [InlineData("-5", "en", "Invalid Coin Code")]
    [InlineData("0", "id", "Kode Koin Tidak Valid")]
    [InlineData("-5", "id", "Kode Koin Tidak Valid")]
    public void A_code_worth_nothing_says_so_and_closes_only_the_code_panel(string body, string language, string alert)
    {
        server.Body = body;
        var world = new ShopWorld(settings: Settings());
        CoreFixture.Speak(language);
        var shop = world.ShopWithCode("USED");
        world.Click(CoinShopTemplate.Submit);
        world.Settle();
        Assert.Equal(100, ShopWorld.Wallet.currentcoin);
        Assert.Single(world.Shops());
        Assert.True(shop.coinshopalert!.ActiveSelf);
        Assert.Equal(alert, ShopWorld.AlertText(shop));
        Assert.False(shop.coincode!.ActiveSelf);
        Assert.Empty(WalletWorld.Displays(world.World));
    }

    /// <summary>
    /// The first and third values lie one past either end of a 32-bit integer, and the second is
    /// too large even for 64 bits. They count as unreadable answers, not as worthless codes, so the
    /// panel stays open and no invalid-code alert appears.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("99999999999999999999")]
    [InlineData("-2147483649")]
    [InlineData("4294967446")] // wraps to 150 if cut to 32 bits
    public void A_number_past_a_coin_amount_credits_nothing_and_never_wraps_the_balance(string body)
    {
        server.Body = body;
        var (world, shop) = Submitted();
        Assert.Equal(100, ShopWorld.Wallet.currentcoin);
        Assert.Equal("100", WalletWorld.StoredBalance(world.Host));
        Assert.Single(world.Shops());
        Assert.True(shop.coincode!.ActiveSelf);
        Assert.Equal(WaitEn, ShopWorld.AlertText(shop));
    }

    /// <summary>
    /// .NET's integer parsing tolerates trailing NUL characters, so "150" followed by NULs would
    /// pass a plain parse and must be refused separately. Exponents, group separators and digits
    /// outside ASCII are refused too.
    /// </summary>
    [Theory]
    [InlineData("150\0")]
    [InlineData("150\0\0\0")]
    [InlineData("1e3")]
    [InlineData("1,000")]
    [InlineData("\u0661\u0665\u0660")]
    public void A_body_that_is_not_a_decimal_number_credits_nothing(string body)
    {
        server.Body = body;
        var (world, shop) = Submitted();
        Assert.Equal(100, ShopWorld.Wallet.currentcoin);
        Assert.Single(world.Shops());
        Assert.True(shop.coincode!.ActiveSelf);
        Assert.Equal(WaitEn, ShopWorld.AlertText(shop));
    }

    /// <summary>
    /// The page is logged in full, followed by the error that it is no number of coins, so the log
    /// shows what the server really sent.
    /// </summary>
    [Fact]
    public void An_error_page_with_status_500_credits_nothing_and_leaves_the_panel_open()
    {
        server.Status = 500;
        server.ContentType = "text/html";
        server.Body = "<html><body><h1>500 Internal Server Error</h1></body></html>";
        var (world, shop) = Submitted();
        Assert.Equal(100, ShopWorld.Wallet.currentcoin);
        Assert.Single(world.Shops());
        Assert.True(shop.coincode!.ActiveSelf);
        Assert.Equal(WaitEn, ShopWorld.AlertText(shop));
        Assert.Contains(server.Body, world.Core.Log.Lines);
        Assert.Contains(world.Core.Log.Lines, l => l.StartsWith("Error: Coin code", StringComparison.Ordinal));
    }

    /// <summary>
    /// The body decides, not the status: a 404 that carries "0" gives the same alert and closed
    /// panel as a 200 would.
    /// </summary>
    [Fact]
    public void An_error_status_whose_body_is_a_number_is_still_read_as_the_answer()
    {
        server.Status = 404;
        server.Body = "0";
        var (world, shop) = Submitted();
        Assert.Equal("Invalid Coin Code", ShopWorld.AlertText(shop));
        Assert.False(shop.coincode!.ActiveSelf);
        Assert.Single(world.Shops());
    }

    /// <summary>
    /// With no answer there is no body to judge, so the line about an unreadable answer must be
    /// missing from the log, unlike after a status 500.
    /// </summary>
    [Fact]
    public void A_refused_connection_is_only_logged_and_the_wait_message_stays()
    {
        var (world, shop) = Submitted(root: LocalServer.RefusedUrl());
        Assert.Equal(100, ShopWorld.Wallet.currentcoin);
        Assert.Single(world.Shops());
        Assert.True(shop.coincode!.ActiveSelf);
        Assert.True(shop.coinshopalert!.ActiveSelf);
        Assert.Equal(WaitEn, ShopWorld.AlertText(shop));
        Assert.Contains("Submitting CC", world.Core.Log.Lines);
        Assert.DoesNotContain(world.Core.Log.Lines, l => l.StartsWith("Error: Coin code", StringComparison.Ordinal));
    }

    /// <summary>
    /// The code is neither trimmed nor checked before sending. The third row would turn into a
    /// second field if the text were not form-encoded; it has to arrive as one "coincode" value
    /// with its ampersand and equals sign intact.
    /// </summary>
    [Theory]
    [InlineData("  Ab-12 ")]
    [InlineData("")]
    [InlineData("kode&coincode=999")]
    [InlineData("ünï cødé")]
    public void The_code_goes_to_the_account_root_as_the_one_field_exactly_as_typed(string code)
    {
        // Zero keeps the shop open after the answer, so it is still there to be counted at the
        // end.
        server.Body = "0";
        var (world, shop) = Submitted(code);
        Assert.Equal(server.Root + "cc.php", shop.Endpoint);
        var form = Assert.Single(server.Forms);
        Assert.Equal([new KeyValuePair<string, string>("coincode", code)], form);
        Assert.Single(world.Shops());
    }

    [Fact]
    public void The_wait_message_is_in_the_players_language()
    {
        server.Body = "0";
        var world = new ShopWorld(settings: Settings());
        CoreFixture.Speak("id");
        var shop = world.ShopWithCode("X");
        world.Click(CoinShopTemplate.Submit);
        // Read before the world settles, since the answer "0" would replace the wait message with
        // the invalid-code alert.
        Assert.Equal("Tunggu sejenak...", ShopWorld.AlertText(shop));
    }

    /// <summary>
    /// Submitting does not block the button. Settle runs after both clicks, so the second one is
    /// made while the first has not yet been answered in the game.
    /// </summary>
    [Fact]
    public void Two_submissions_each_send_their_own_request()
    {
        server.Body = "0";
        var world = new ShopWorld(settings: Settings());
        world.ShopWithCode("TWICE");
        world.Click(CoinShopTemplate.Submit);
        world.Click(CoinShopTemplate.Submit);
        world.Settle();
        Assert.Equal(2, server.Forms.Count);
    }
}
