using NightStation.Engine;

namespace NightStation.Coins;

/// <summary>The short-lived display of the amount just credited; the wallet spawns one per credit.</summary>
public sealed class GotCoinDisplay : Component
{
    public const double ShowSeconds = 1.5;

    public Label? cointext;

    public override void Start()
    {
        if (cointext is not null && TavrelCoins.cc is not null)
        {
            cointext.Text = CoinAmountText.Format(TavrelCoins.cc.currentearnedcoin);
        }
        StartTask(DestroyCD(ShowSeconds));
    }

    private IEnumerator<Wait?> DestroyCD(double seconds)
    {
        yield return Wait.Seconds(seconds);
        Destroy(GameObject);
    }
}
