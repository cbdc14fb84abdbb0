/*
 * Credits coins to the wallet in a running level and reads the resulting labels back, first from
 * the reward display, then from the inventory and the pause menu. A host frame is stepped after
 * each change, before the labels are read.
 */
using NightStation.Coins;
using NightStation.Content;
using NightStation.Content.Hud;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>Where the player looks for the coins: a credit reads "+25" beside a coin; the balance shows in the inventory and the pause menu.</summary>
public class CoinBalanceTests
{
    [Fact]
    public void A_credit_shows_plus_the_amount_and_the_inventory_and_pause_menu_show_the_new_balance()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform);
        var wallet = TavrelCoins.cc!;
        // Later balances are checked relative to this one, so the test does not depend on how many
        // coins the player starts with.
        var before = wallet.currentcoin;
        wallet.AddCoin(25);
        station.Host.Step(TestHost.Frame);
        var display = station.World.Find(CoinTemplates.RewardDisplayName + "(Clone)")!;
        Assert.Equal("+", display.FindChild("Plus")!.GetComponent<Label>()!.Text);
        Assert.Equal("25", display.FindChild("Amount")!.GetComponent<Label>()!.Text);
        Assert.NotNull(display.FindChild("Coin"));

        var balance = CoinAmountText.Format(before + 25);
        station.World.Find(ObjectNames.Player)!.GetComponent<PlayerButtonClicks>()!.ToggleInventory();
        station.Host.Step(TestHost.Frame);
        Assert.Equal(balance, station.TextOf(CoinBalance.Name));
        // Toggling again closes the inventory before the pause menu opens.
        station.World.Find(ObjectNames.Player)!.GetComponent<PlayerButtonClicks>()!.ToggleInventory();
        station.World.Find(HudTemplates.HudName)!.GetComponent<PlayerHud>()!.TogglePause();
        // This credit comes after the pause toggle, so the balance must follow it there too: 25 +
        // 10 gives the 35 below.
        wallet.AddCoin(10);
        station.Host.Step(TestHost.Frame);
        Assert.Equal(CoinAmountText.Format(before + 35), station.TextOf(CoinBalance.Name));
    }
}
