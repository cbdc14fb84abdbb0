using NightStation.Engine;

namespace NightStation.Coins;

/// <summary>A reward object: credits its coins every time it starts.</summary>
public sealed class GotTavrelCoin : Component
{
    public int CoinToGet = 150;

    public override void Start() => TavrelCoins.cc?.AddCoin(CoinToGet);
}
