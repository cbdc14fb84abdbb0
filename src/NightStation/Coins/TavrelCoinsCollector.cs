using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Coins;

/// <summary>
/// On the player: collects coins on contact and removes, from a freshly loaded scene, the coins
/// already collected for good (remembered under "TavrelCoins").
/// </summary>
public sealed class TavrelCoinsCollector : Component
{
    public const string RecordKey = PrefKeys.CollectedCoins;
    public const double ScanDelay = 1.5;

    private readonly List<GameObject> found = new();
    private string CollectedCoinsString = "";

    public override void Start()
    {
        // The scan waits first, so it always sees the record read below.
        StartTask(ScanCoins());
        CollectedCoinsString = Prefs.GetString(RecordKey, "");
    }

    public override void OnTriggerEnter(GameObject other)
    {
        // Without a wallet the coin stays where it is rather than being taken for nothing.
        if (other.Tag != TavrelCoinCollectible.CoinTag || other.GetComponent<TavrelCoinCollectible>() is not { } coin || TavrelCoins.cc is not { } wallet)
        {
            return;
        }
        // The credit and the record are one commit: a crash between them would pay the coin again.
        using (Prefs.Batch())
        {
            wallet.AddCoin(coin.CoinAmount);
            if (!coin.recurring)
            {
                CollectedCoinsString = WithCoin(CollectedCoinsString, other.Name);
                Prefs.SetString(RecordKey, CollectedCoinsString);
            }
        }
        Destroy(other);
    }

    /// <summary>The record with one more coin collected for good.</summary>
    public static string WithCoin(string record, string coinName) => (record ?? "") + "," + coinName;

    /// <summary>
    /// Whether the record holds the coin. A plain substring test: Coin1-Hall2 on record also
    /// removes Coin1-Hall.
    /// </summary>
    public static bool OnRecord(string record, string coinName) =>
        (record ?? "").Contains(coinName ?? "", StringComparison.Ordinal);

    private IEnumerator<Wait?> ScanCoins()
    {
        yield return Wait.Seconds(ScanDelay);
        World.FindAllWithTag(TavrelCoinCollectible.CoinTag, found);
        foreach (var coin in found)
        {
            if (OnRecord(CollectedCoinsString, coin.Name))
            {
                Destroy(coin);
            }
        }
        found.Clear();
    }
}
