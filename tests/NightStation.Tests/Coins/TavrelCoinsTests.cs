/*
 * Checks how the wallet loads, changes and stores its balance, by booting the intro scene through
 * WalletWorld and comparing the live wallet with the scrambled entry in the pref store. Tests that
 * begin with Boot act in the second before the balance is loaded, while those that begin with
 * Loaded act after it. Wallet and scrambler are reached through static references, so a world has
 * to be booted before either is used. A test can leave behind a changed culture and a database
 * file, and Dispose clears up both.
 */
using System.Globalization;
using NightStation.Coins;
using NightStation.Engine;
using NightStation.Prefs;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

public sealed class TavrelCoinsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every case its own file
    /// and no balance leaks from one to another.
    /// </summary>
    private readonly string dbPath = Path.Combine(Path.GetTempPath(), $"nightstation-wallet-{Guid.NewGuid():N}.db");
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        // SQLite can keep "-wal" and "-shm" companions beside the database. File.Delete ignores a
        // file that does not exist, so tests that stay in memory pass through here as well.
        foreach (var f in new[] { dbPath, dbPath + "-wal", dbPath + "-shm" })
        {
            File.Delete(f);
        }
    }

    [Fact]
    public void A_new_player_gets_the_starting_balance_stored_scrambled_one_second_after_start()
    {
        var host = WalletWorld.Boot();
        var store = host.World.Prefs;
        // The two runs add up to exactly one second: just before it there is neither a balance nor
        // a key, at it there are both.
        host.RunFor(0.95);
        Assert.Equal(0, WalletWorld.Wallet.currentcoin);
        Assert.False(store.HasKey(WalletWorld.BalanceKey()));

        host.RunFor(0.05);
        Assert.Equal(100, WalletWorld.Wallet.currentcoin);
        // The key is the scrambled prefix followed by the app id in plain text. The length is
        // pinned because a prefix scrambled differently would make the wallet look under another
        // key and miss balances already stored.
        var prefix = TavrelPlayerPrefs.me!.Encrypt("TavrelCoins-");
        Assert.Equal(57, prefix.Length);
        Assert.Equal(TavrelPlayerPrefs.me.Encrypt("100"), store.GetString(prefix + "xxx"));
        Assert.True(WalletWorld.Wallet.GameObject.IsPersistent);
    }

    [Theory]
    [InlineData(25, 125)]
    [InlineData(-130, -30)]
    public void A_restart_reads_the_balance_back_from_the_file(int credit, int expected)
    {
        // The first store is closed before the file is opened again, so the second wallet can only
        // get the balance from disk. With -130 the starting 100 becomes -30, which shows that a
        // debt survives a restart too.
        using (var store = new SqlitePrefStore(dbPath))
        {
            WalletWorld.Loaded(store);
            WalletWorld.Wallet.AddCoin(credit);
        }
        using var reopened = new SqlitePrefStore(dbPath);
        var host = WalletWorld.Boot(reopened);
        host.RunFor(1);
        Assert.Equal(expected, WalletWorld.Wallet.currentcoin);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), WalletWorld.StoredBalance(host));
    }

    [Theory]
    [InlineData("credit", 0, 100)]
    [InlineData("credit", 25, 125)]
    [InlineData("credit", -40, 60)]
    [InlineData("spend", 130, -30)]
    public void Every_change_is_saved_at_once_and_every_credit_shows_its_amount(string how, int amount, int balance)
    {
        var host = WalletWorld.Loaded();
        var wallet = WalletWorld.Wallet;
        if (how == "credit")
        {
            wallet.AddCoin(amount);
        }
        else
        {
            wallet.SpendCoin(amount);
        }
        Assert.Equal(balance, wallet.currentcoin);
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), WalletWorld.StoredBalance(host));
        host.Step(TestHost.Frame);
        // Displays are read one frame after the change. A credit of 0 or -40 still shows its
        // amount, but a spend shows nothing.
        Assert.Equal(how == "credit" ? [amount.ToString("N0", CultureInfo.CurrentCulture)] : [], WalletWorld.Displays(host.World));
    }

    /// <summary>
    /// Plain 32-bit arithmetic would wrap round in these cases. For example, -100 less 2147483647
    /// is -2147483747, which is 99 below the lowest int, so the balance stops at int.MinValue. The
    /// last row lands on 0 without reaching a limit.
    /// </summary>
    [Theory]
    [InlineData(100, "credit", int.MaxValue, int.MaxValue)]
    [InlineData(100, "spend", int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue, "credit", 1, int.MaxValue)]
    [InlineData(-100, "credit", int.MinValue, int.MinValue)]
    [InlineData(-100, "spend", int.MaxValue, int.MinValue)]
    [InlineData(int.MinValue, "spend", 1, int.MinValue)]
    [InlineData(int.MaxValue, "spend", int.MaxValue, 0)]
    public void A_change_past_the_32_bit_limits_stops_at_the_limit_and_is_saved_so(int start, string how, int amount, int balance)
    {
        var host = WalletWorld.Loaded();
        var wallet = WalletWorld.Wallet;
        // Setting the field directly skips AddCoin and SpendCoin, so the log line counted below
        // can only come from the change under test.
        wallet.currentcoin = start;
        if (how == "credit")
        {
            wallet.AddCoin(amount);
        }
        else
        {
            wallet.SpendCoin(amount);
        }
        Assert.Equal(balance, wallet.currentcoin);
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), WalletWorld.StoredBalance(host));
        // In the table only the row ending at 0 stays within the limits, so a balance of 0 stands
        // for "not held" here.
        Assert.Equal(balance == 0 ? 0 : 1, host.World.Log.Count("Coins: the balance is held at its limit"));
    }

    [Fact]
    public void An_early_credit_on_top_of_a_stored_balance_near_the_limit_stops_at_the_limit()
    {
        var host = WalletWorld.Boot();
        host.Step(TestHost.Frame);
        // Written after boot but before the load at one second, so the load finds 2147483637 with
        // 50 still waiting. The sum would pass the limit by 40.
        host.World.Prefs.SetString(WalletWorld.BalanceKey(), TavrelPlayerPrefs.me!.Encrypt((int.MaxValue - 10).ToString(CultureInfo.InvariantCulture)));
        WalletWorld.Wallet.AddCoin(50);
        host.RunFor(1);
        Assert.Equal(int.MaxValue, WalletWorld.Wallet.currentcoin);
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), WalletWorld.StoredBalance(host));
    }

    [Theory]
    [InlineData("en-US", "1,234,567")]
    [InlineData("id-ID", "1.234.567")]
    public void The_display_groups_thousands_as_the_player_reads_them_and_goes_after_a_moment_and_a_half(string name, string shown)
    {
        CultureInfo.CurrentCulture = new CultureInfo(name);
        var host = WalletWorld.Loaded();
        WalletWorld.Wallet.AddCoin(1234567);
        host.Step(TestHost.Frame);
        Assert.Equal([shown], WalletWorld.Displays(host.World));
        host.RunFor(1.45);
        Assert.Single(WalletWorld.Displays(host.World));
        host.RunFor(0.1);
        Assert.Empty(WalletWorld.Displays(host.World));
    }

    [Theory]
    [InlineData(false, 125)] // new player: starting 100 plus the early 25
    [InlineData(true, 225)]  // stored 200 plus the early 25
    public void Changes_before_the_balance_is_loaded_are_added_on_top_of_it(bool stored, int expected)
    {
        var host = WalletWorld.Boot();
        host.Step(TestHost.Frame);
        if (stored)
        {
            host.World.Prefs.SetString(WalletWorld.BalanceKey(), TavrelPlayerPrefs.me!.Encrypt("200"));
        }
        WalletWorld.Wallet.AddCoin(40);
        WalletWorld.Wallet.SpendCoin(15);
        // Until the load, a change must not reach the store: saving the net 25 now would overwrite
        // the 200 it is meant to be added to.
        Assert.Equal(stored ? TavrelPlayerPrefs.me!.Encrypt("200") : "", host.World.Prefs.GetString(WalletWorld.BalanceKey()));

        host.RunFor(1);
        Assert.Equal(expected, WalletWorld.Wallet.currentcoin);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), WalletWorld.StoredBalance(host));
    }

    [Fact]
    public void A_damaged_stored_balance_is_left_alone_until_the_balance_really_changes()
    {
        var host = WalletWorld.Boot();
        host.Step(TestHost.Frame);
        var key = WalletWorld.BalanceKey();
        // The text unscrambles properly but is no number, so it is the parsing of the balance that
        // fails, not the scrambling.
        var damaged = TavrelPlayerPrefs.me!.Encrypt("12x4");
        host.World.Prefs.SetString(key, damaged);

        host.RunFor(1);
        Assert.True(WalletWorld.Wallet.IsLoaded);
        // The balance is 0 and not the starting 100, so a damaged entry is not mistaken for a new
        // player.
        Assert.Equal(0, WalletWorld.Wallet.currentcoin);
        Assert.Equal(damaged, host.World.Prefs.GetString(key));
        Assert.Equal(1, host.World.Log.Lines.Count(l => l.Contains("damaged", StringComparison.Ordinal)));

        host.RunFor(5);
        Assert.Equal(damaged, host.World.Prefs.GetString(key));
        WalletWorld.Wallet.AddCoin(10);
        Assert.Equal("10", WalletWorld.StoredBalance(host));
    }

    [Fact]
    public void Wallets_of_two_games_keep_separate_balances()
    {
        var host = WalletWorld.Loaded();
        WalletWorld.Wallet.AddCoin(5);
        // The app id ends the key, so this wallet finds no entry of its own and starts at 100
        // although the first one has 105 stored.
        var other = new TavrelCoins { appuniqueid = "kereta" };
        host.World.Create("OtherWallet").Add(other);
        host.RunFor(1.1);
        // The newer wallet takes over the static reference, so the first balance is checked
        // through the store below.
        Assert.Same(other, TavrelCoins.cc);
        Assert.Equal(100, other.currentcoin);
        Assert.Equal("105", WalletWorld.StoredBalance(host));
        Assert.Equal("100", WalletWorld.StoredBalance(host, "kereta"));
    }
}
