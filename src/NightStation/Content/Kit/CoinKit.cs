using System.Numerics;
using NightStation.Engine;

namespace NightStation.Content.Kit;

/// <summary>Coins as they lie in a level: the wallet's coin object with a floating, turning gold face.</summary>
public static class CoinKit
{
    /// <summary>A coin floating at <paramref name="at"/>; recurring coins come back on every visit.</summary>
    public static GameObject Coin(World world, string name, Vector3 at, int amount = 25, bool recurring = false)
    {
        var coin = CoinTemplates.Coin(world, name, at, amount, recurring);
        var face = world.Create("CoinFace", Vector3.Zero, coin);
        face.Add(new Billboard { Picture = CoinPicture.Disc, Size = new Vector2(0.35f, 0.35f) });
        face.Add(new CoinSpin());
        return coin;
    }

    /// <summary>A row of coins from <paramref name="from"/>, <paramref name="count"/> of them, <paramref name="step"/> apart.</summary>
    public static void Row(World world, string baseName, Vector3 from, Vector3 step, int count, int amount = 10, bool recurring = false)
    {
        for (var i = 0; i < count; i++)
        {
            Coin(world, baseName + (char)('A' + i), from + step * i, amount, recurring);
        }
    }
}

/// <summary>Spins a coin's face about its upright axis (its width swings through zero) and lets it float.</summary>
public sealed class CoinSpin : Component
{
    private Vector3 rest;
    private float phase;

    public override void Start()
    {
        rest = Transform.LocalPosition;
        phase = Transform.Position.X + Transform.Position.Z;
    }

    public override void Update()
    {
        var t = (float)Time.Now + phase;
        Transform.LocalScale = new Vector3(MathF.Max(0.08f, MathF.Abs(MathF.Cos(t * 2.5f))), 1, 1);
        Transform.LocalPosition = rest + new Vector3(0, 0.08f * MathF.Sin(t * 1.7f), 0);
    }
}
