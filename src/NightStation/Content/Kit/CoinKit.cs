using System.Numerics;
using NightStation.Engine;
using NightStation.Props;

namespace NightStation.Content.Kit;

/// <summary>Coins as levels lay them out: the wallet's coins, alone or in rows.</summary>
public static class CoinKit
{
    /// <summary>How high above a surface a coin's centre sits when it lies on it, upright.</summary>
    public const float Resting = CoinTemplates.CoinSize / 2;

    /// <summary>A coin standing at <paramref name="at"/> (its centre), glinting; recurring coins come back on every visit.</summary>
    public static GameObject Coin(World world, string name, Vector3 at, int amount = 25, bool recurring = false)
    {
        var coin = CoinTemplates.Coin(world, name, at, amount, recurring);
        coin.Add(new CoinGlint());
        return coin;
    }

    /// <summary>A row of coins from <paramref name="from"/>, <paramref name="count"/> of them, <paramref name="step"/> apart, named baseName A, B, C...</summary>
    public static void Row(World world, string baseName, Vector3 from, Vector3 step, int count, int amount = 10, bool recurring = false)
    {
        for (var i = 0; i < count; i++)
        {
            Coin(world, baseName + (char)('A' + i), from + step * i, amount, recurring);
        }
    }
}
