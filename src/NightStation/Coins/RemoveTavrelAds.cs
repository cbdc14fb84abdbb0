using NightStation.Ads;
using NightStation.Engine;
using NightStation.Lang;
using NightStation.Ui;

namespace NightStation.Coins;

/// <summary>Spends coins to switch the ads off for good.</summary>
public sealed class RemoveTavrelAds : Component
{
    public const string Title = "Remove Ads";
    public const string NotEnough = "You don't have enough coins.";
    public const string Removed = "Ads removed.";

    /// <summary>The price; the dictionary's offer text names the same amount.</summary>
    public int RemoveAdsPrice = 5000;

    /// <summary>
    /// Checks the balance, takes the price and saves it, confirms, and only then switches the ads
    /// off. Ads already removed cost nothing a second time.
    /// </summary>
    public void RemoveAds()
    {
        if (UnitAds.me is not UnitAds ads || TavrelCoins.cc is not TavrelCoins wallet)
        {
            // Nothing could record the removal: the coins stay where they are.
            Log.Write("Remove Ads: the wallet or the ad network is not running");
            return;
        }
        if (ads.NoAds)
        {
            Log.Write("Remove Ads: ads were already removed");
            Alert(Removed);
            return;
        }
        if (!wallet.IsLoaded || wallet.currentcoin < RemoveAdsPrice)
        {
            Log.Write("Not enough coins");
            Alert(NotEnough);
            return;
        }
        Log.Write("Remove Ads OK");
        wallet.currentcoin -= RemoveAdsPrice;
        wallet.SaveCoin();
        Alert(Removed);
        ads.RemoveAds();
    }

    private static void Alert(string content) =>
        TavrelAlert.me?.Alert(GameLanguage.Translate(Title), GameLanguage.Translate(content));
}
