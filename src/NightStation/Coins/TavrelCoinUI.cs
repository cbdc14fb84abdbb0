using System.Globalization;
using NightStation.Engine;

namespace NightStation.Coins;

/// <summary>Keeps a screen's coin balance current and opens the coin shop.</summary>
public sealed class TavrelCoinUI : Component
{
    public Label? coindisplay;

    public Template? coinshop;

    // The text is built only when the balance or the number format changes, not every frame.
    private int shownCoins;
    private CultureInfo? shownCulture;

    public override void Start() => ShowBalance();

    public override void Update() => ShowBalance();

    public void ShowCoinShop()
    {
        if (coinshop is not null)
        {
            Spawn(coinshop);
        }
    }

    public void OpenScene(string sname) => World.Scenes.Load(sname);

    private void ShowBalance()
    {
        if (coindisplay is null)
        {
            return;
        }
        var coins = TavrelCoins.cc?.currentcoin ?? 0;
        var culture = CultureInfo.CurrentCulture;
        if (coins == shownCoins && ReferenceEquals(culture, shownCulture))
        {
            return;
        }
        shownCoins = coins;
        shownCulture = culture;
        coindisplay.Text = CoinAmountText.Format(coins);
    }
}
