using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Coins;

/// <summary>A coin lying in a level. Its name gains the scene's name so equal names in two scenes do not clash.</summary>
public sealed class TavrelCoinCollectible : Component
{
    /// <summary>The tag every coin object carries.</summary>
    public const string CoinTag = Tags.Coin;

    public int CoinAmount = 25;

    /// <summary>A recurring coin is not remembered and is back on every load of its scene.</summary>
    public bool recurring;

    public override void Start() => GameObject.Name = GameObject.Name + "-" + World.Scenes.Current;
}
