using System.Globalization;

namespace NightStation.Coins;

/// <summary>How coin amounts read on screen: whole numbers grouped in thousands the player's way.</summary>
public static class CoinAmountText
{
    public static string Format(int amount) => amount.ToString("N0", CultureInfo.CurrentCulture);
}
