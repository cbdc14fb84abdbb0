using System.Globalization;
using NightStation.Engine;
using NightStation.Prefs;

namespace NightStation.Coins;

/// <summary>
/// The player's coin wallet. The balance is stored scrambled under the scrambled "TavrelCoins-"
/// followed by <see cref="appuniqueid"/>, and loaded one second after start.
/// </summary>
public sealed class TavrelCoins : Component
{
    private const string KeyPrefix = "TavrelCoins-";

    public int initcoin = 100;

    /// <summary>The balance; until the stored one is loaded it holds only the changes made since start.</summary>
    public int currentcoin;

    /// <summary>The most recent credit; the reward display shows it.</summary>
    public int currentearnedcoin;

    public bool adwatched;

    public Template? gotcoindisplay;

    public string appuniqueid = "xxx";

    /// <summary>The running world's wallet, from the time it starts; cleared when the world ends.</summary>
    public static TavrelCoins? cc => World.Current?.Instances.Get<TavrelCoins>();

    private bool loaded;
    private bool changedBeforeLoad;

    /// <summary>True once the stored balance has been read (or a new wallet was set up).</summary>
    public bool IsLoaded => loaded;

    public override void Start()
    {
        World.Persist(GameObject);
        World.Instances.Set(this);
        StartTask(InitTavrelCoin());
    }

    public void AddCoin(int newcoin)
    {
        currentearnedcoin = newcoin;
        if (gotcoindisplay is not null)
        {
            Spawn(gotcoindisplay);
        }
        currentcoin = Held((long)currentcoin + newcoin);
        SaveCoin();
    }

    public void SpendCoin(int amount)
    {
        currentcoin = Held((long)currentcoin - amount);
        SaveCoin();
    }

    /// <summary>
    /// A balance worked out in 64 bits, held at the 32-bit limits: one huge credit or debit (a
    /// coin code's answer comes from a server) must stop at the limit, never wrap round to the
    /// other sign and be saved so.
    /// </summary>
    public int Held(long balance)
    {
        if (balance is >= int.MinValue and <= int.MaxValue)
        {
            return (int)balance;
        }
        Log.Write("Coins: the balance is held at its limit");
        return balance > int.MaxValue ? int.MaxValue : int.MinValue;
    }

    public void SaveCoin()
    {
        if (!loaded)
        {
            // Writing now would replace the stored balance with the changes alone; the load adds them on top.
            changedBeforeLoad = true;
            return;
        }
        Prefs.SetString(Key(), Scrambler.Encrypt(currentcoin.ToString(CultureInfo.InvariantCulture)));
    }

    public void ResetTavrelCoins()
    {
        loaded = true;
        changedBeforeLoad = false;
        Prefs.SetString(Key(), Scrambler.Encrypt(initcoin.ToString(CultureInfo.InvariantCulture)));
        currentcoin = initcoin;
    }

    private IEnumerator<Wait?> InitTavrelCoin()
    {
        yield return Wait.Seconds(1);
        if (TavrelPlayerPrefs.me is null)
        {
            Log.Write("Coins: waiting for the scrambled prefs before loading the balance");
            while (TavrelPlayerPrefs.me is null)
            {
                yield return null;
            }
        }
        if (loaded)
        {
            // Reset before the load: the reset is the balance now.
            yield break;
        }
        var key = Key();
        var changes = currentcoin;
        var hadChanges = changedBeforeLoad;
        if (!Prefs.HasKey(key))
        {
            ResetTavrelCoins();
            if (hadChanges)
            {
                currentcoin = Held((long)currentcoin + changes);
                SaveCoin();
            }
            yield break;
        }
        var text = Scrambler.Decrypt(Prefs.GetString(key));
        loaded = true;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stored))
        {
            // Keep the stored text for whoever can mend it; the next real change replaces it.
            Log.Write("Coins: the stored balance is damaged and was not loaded");
            changedBeforeLoad = false;
            yield break;
        }
        currentcoin = Held((long)stored + changes);
        changedBeforeLoad = false;
        if (hadChanges)
        {
            SaveCoin();
        }
    }

    private static TavrelPlayerPrefs Scrambler =>
        TavrelPlayerPrefs.me ?? throw new InvalidOperationException("The scrambled prefs have not started.");

    private string Key() => Scrambler.Encrypt(KeyPrefix) + appuniqueid;
}
