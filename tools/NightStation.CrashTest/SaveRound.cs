using System.Globalization;
using NightStation.Coins;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Prefs;

namespace NightStation.CrashTest;

/// <summary>
/// One round of saving, numbered: the progress (the four keys of a save, one commit), the coins
/// (the scrambled balance and the collected-coins record, one commit, as a pick-up writes them)
/// and two settings (each its own commit), in that order. Every value is a function of the
/// round's number, so the parent can tell which round a stored value came from.
/// </summary>
public static class SaveRound
{
    public const string CoinKey = "TavrelCoins-crashtest";

    /// <summary>The keys of each commit, in the order a round writes them.</summary>
    public static IReadOnlyList<string[]> Commits { get; } =
    [
        ["currentLevel", "inventory", "currentStartPoint", "gamedata"],
        [CoinKey, TavrelCoinsCollector.RecordKey],
        ["quality"],
        ["volume"],
    ];

    private static readonly TavrelPlayerPrefs Scrambler = new();

    public static void Write(IPrefStore store, int n)
    {
        ArgumentNullException.ThrowIfNull(store);
        using (store.Batch())
        {
            store.SetString("currentLevel", Text("currentLevel", n));
            store.SetString("inventory", Text("inventory", n));
            store.SetString("currentStartPoint", Text("currentStartPoint", n));
            store.SetString("gamedata", Text("gamedata", n));
        }
        using (store.Batch())
        {
            store.SetString(CoinKey, Text(CoinKey, n));
            store.SetString(TavrelCoinsCollector.RecordKey, Text(TavrelCoinsCollector.RecordKey, n));
        }
        store.SetInt("quality", n);
        store.SetFloat("volume", n / 4f);
    }

    /// <summary>Which round the stored value of the key came from; 0 when the key is absent, -1 when it is no round's.</summary>
    public static int RoundOf(IPrefStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(key))
        {
            return 0;
        }
        switch (key)
        {
            case "quality":
                return store.GetInt(key, -1) is var q && q >= 1 ? q : -1;
            case "volume":
                var v = store.GetFloat(key, -1) * 4f;
                return v >= 1 && v == MathF.Round(v) ? (int)v : -1;
        }
        var text = store.GetString(key, "");
        // The number sits in every text; the whole text must be the one that round writes.
        var digits = new string([.. text.Reverse().SkipWhile(c => !char.IsAsciiDigit(c)).TakeWhile(char.IsAsciiDigit).Reverse()]);
        if (key == CoinKey)
        {
            digits = Unscrambled(text);
        }
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return -1;
        }
        return Text(key, n) == text ? n : -1;
    }

    // The wallet's own unscrambling writes to the game's log, which this tool does not run.
    private static string Unscrambled(string text)
    {
        var plain = new System.Text.StringBuilder();
        foreach (var piece in text.Split(Scrambler.separator[0]))
        {
            plain.Append(ScrambleTable.TryPlain(piece, out var c) ? c.ToString() : piece);
        }
        return plain.ToString();
    }

    private static string Text(string key, int n)
    {
        var number = n.ToString(CultureInfo.InvariantCulture);
        return key switch
        {
            "currentLevel" => "Scene" + (n % 15 + 1) + "-" + number,
            // Grows with the rounds up to a point, as an inventory does, so pages of the file change.
            "inventory" => string.Concat(Enumerable.Repeat("@Item", n % 40)) + "@" + number,
            "currentStartPoint" => "StartPoint-" + number,
            "gamedata" => new TavrelGameData { poin = n, nickname = "Rina", playerid = number }.ToJson(),
            CoinKey => Scrambler.Encrypt(number),
            TavrelCoinsCollector.RecordKey => new string(',', n % 50) + "Coin" + number,
            _ => throw new ArgumentOutOfRangeException(nameof(key)),
        };
    }
}
