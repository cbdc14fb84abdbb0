/*
 * Follows a coin in a level from pick-up through credit, saved record and later removal. Levels
 * builds a host with a given record and loads the first level, WalkTo puts the player on a spot
 * and runs the frame that collects, and the tests then read the wallet, the amounts on display and
 * the record. A non-recurring coin is remembered by name in one text, and a scan shortly after
 * each level load removes remembered coins.
 */
using System.Numerics;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

public class CoinPickupTests
{
    private static readonly Vector3 CoinSpot = new(0, 0.5f, 0);

    private static GameHost Hall(bool recurring, string record = "") =>
        Levels(record, ("Hall", w => CoinTemplates.Coin(w, "Coin3", CoinSpot, 25, recurring)));

    /// <summary>
    /// Builds a game with the given levels and enters the first. A non-empty record must be in the
    /// store before the host is built, as if left by an earlier run; an empty one leaves the key
    /// unset. The bare "Yard" is added so that a test can leave a level and come back.
    /// </summary>
    private static GameHost Levels(string record, params (string Name, Action<World> Build)[] levels)
    {
        var store = new MemoryPrefStore();
        if (record.Length > 0)
        {
            store.SetString(TavrelCoinsCollector.RecordKey, record);
        }
        var host = WalletWorld.Loaded(store, [.. levels, ("Yard", static _ => { })]);
        WalletWorld.LoadScene(host, levels[0].Name);
        return host;
    }

    /// <summary>
    /// Moves the player at once instead of walking. The position is half a unit below the target,
    /// so for CoinSpot the player stands at the origin and meets the coin at height 0.5. The single
    /// step lets the collision be noticed.
    /// </summary>
    private static void WalkTo(GameHost host, Vector3 where)
    {
        host.World.Find("Player")!.Transform.Position = where - new Vector3(0, 0.5f, 0);
        host.Step(TestHost.Frame);
    }

    /// <summary>
    /// The record entry is a comma, the coin's name, a dash and the level's name. A recurring coin
    /// writes none, so the scan has nothing to match and the coin is there again.
    /// </summary>
    [Theory]
    [InlineData(false, ",Coin3-Hall", false)]
    [InlineData(true, "", true)]
    public void A_collected_coin_credits_its_amount_and_only_a_recurring_one_is_back_on_the_next_load(bool recurring, string record, bool back)
    {
        var host = Hall(recurring);
        Assert.NotNull(host.World.Find("Coin3-Hall"));

        WalkTo(host, CoinSpot);
        Assert.Equal(125, WalletWorld.Wallet.currentcoin);
        Assert.Equal(25, WalletWorld.Wallet.currentearnedcoin);
        Assert.Null(host.World.Find("Coin3-Hall"));
        Assert.Equal(record, host.World.Prefs.GetString(TavrelCoinsCollector.RecordKey));
        // The display starts a frame after the credit.
        host.Step(TestHost.Frame);
        Assert.Equal(["25"], WalletWorld.Displays(host.World));

        WalletWorld.LoadScene(host, "Yard");
        WalletWorld.LoadScene(host, "Hall");
        // Long enough for the scan, which comes between 1.4 and 1.5 seconds after loading; checked
        // sooner, both coins would still be there.
        host.RunFor(1.6);
        Assert.Equal(back, host.World.Find("Coin3-Hall") is not null);
    }

    /// <summary>
    /// Credit and record share one commit so that an interruption cannot save the coins without the
    /// record, which would let the coin pay again.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_pick_up_writes_its_credit_and_its_record_in_one_commit(bool recurring, bool recorded)
    {
        var store = new RecordingPrefStore();
        var host = WalletWorld.Loaded(store, ("Hall", w => CoinTemplates.Coin(w, "Coin3", CoinSpot, 25, recurring)));
        WalletWorld.LoadScene(host, "Hall");
        // Drops the writes made while loading, leaving those of the pick-up.
        store.Events.Clear();

        WalkTo(host, CoinSpot);
        var balance = "set " + WalletWorld.BalanceKey();
        Assert.Equal(recorded ? ["begin", balance, "set " + TavrelCoinsCollector.RecordKey, "commit"] : ["begin", balance, "commit"], store.Events);
        Assert.Equal("125", WalletWorld.StoredBalance(host));
    }

    /// <summary>
    /// The match is a plain substring search: "Coin1-Hall" occurs inside the recorded
    /// "Coin1-Hall2", so the coin in Hall goes although another level's coin was recorded. Names
    /// where one begins with another therefore affect each other.
    /// </summary>
    [Fact]
    public void The_scan_removes_every_coin_whose_name_occurs_anywhere_in_the_record()
    {
        var host = Levels(",Coin1-Hall2", ("Hall", w =>
        {
            CoinTemplates.Coin(w, "Coin1", new Vector3(5, 0, 0));
            CoinTemplates.Coin(w, "Coin2", new Vector3(8, 0, 0));
        }));
        host.RunFor(1.4);
        Assert.NotNull(host.World.Find("Coin1-Hall"));
        host.RunFor(0.1);
        Assert.Null(host.World.Find("Coin1-Hall"));
        Assert.NotNull(host.World.Find("Coin2-Hall"));
    }

    /// <summary>
    /// Collecting does not consult the record, so the coin pays again and its entry is appended a
    /// second time.
    /// </summary>
    [Fact]
    public void Until_the_scan_a_remembered_coin_can_be_collected_again()
    {
        var host = Hall(recurring: false, record: ",Coin3-Hall");
        WalkTo(host, CoinSpot);
        Assert.Equal(125, WalletWorld.Wallet.currentcoin);
        Assert.Equal(",Coin3-Hall,Coin3-Hall", host.World.Prefs.GetString(TavrelCoinsCollector.RecordKey));
    }

    /// <summary>
    /// The tag and a trigger collider are not enough: without the component there is no amount to
    /// credit, and the object must be left in place.
    /// </summary>
    [Fact]
    public void An_object_tagged_as_a_coin_without_a_coin_component_is_not_collected()
    {
        var host = Levels("", ("Hall", w =>
        {
            var fake = w.Create("Fake", CoinSpot);
            fake.Tag = TavrelCoinCollectible.CoinTag;
            fake.Add(new SphereCollider { Radius = 0.35f, IsTrigger = true });
        }));
        WalkTo(host, CoinSpot);
        Assert.Equal(100, WalletWorld.Wallet.currentcoin);
        Assert.NotNull(host.World.Find("Fake"));
    }

    [Fact]
    public void Two_credits_in_one_frame_both_show_the_second_amount_and_a_reward_object_pays_on_every_load()
    {
        var host = Levels("", ("Hall", w =>
        {
            CoinTemplates.Coin(w, "Coin3", CoinSpot, 25);
            w.Create("Reward").Add(new GotTavrelCoin { CoinToGet = 150 });
        }));
        // A coin code and a pick-up in one frame: both displays start after both credits.
        Assert.Equal(250, WalletWorld.Wallet.currentcoin);
        // The balance runs 100 + 150 from the reward = 250, + 1500 = 1750, + 25 from the coin =
        // 1775. The display reads the latest amount when it starts, so the 1500 is shown as a
        // second "25".
        WalletWorld.Wallet.AddCoin(1500);
        WalkTo(host, CoinSpot);
        Assert.Equal(1775, WalletWorld.Wallet.currentcoin);
        host.Step(TestHost.Frame);
        Assert.Equal(["150", "25", "25"], WalletWorld.Displays(host.World));

        WalletWorld.LoadScene(host, "Yard");
        WalletWorld.LoadScene(host, "Hall");
        // The reward object keeps no record and pays its 150 again on loading: 1775 + 150 = 1925.
        Assert.Equal(1925, WalletWorld.Wallet.currentcoin);
    }
}
