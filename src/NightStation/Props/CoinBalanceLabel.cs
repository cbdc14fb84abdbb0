using NightStation.Coins;
using NightStation.Engine;

namespace NightStation.Props;

/// <summary>The wallet's balance beside a coin, where the player looks for it; rewritten only when it changes.</summary>
public sealed class CoinBalanceLabel : Component
{
    public Label? label;

    private int shown = int.MinValue;

    public override void Start() => Update();

    public override void Update()
    {
        if (label is null || TavrelCoins.cc is not TavrelCoins wallet || wallet.currentcoin == shown)
        {
            return;
        }
        shown = wallet.currentcoin;
        label.Text = CoinAmountText.Format(shown);
    }
}
