using NightStation.Ads;
using NightStation.Engine;

namespace NightStation.Coins;

/// <summary>Takes its object away when its scene starts after ads were removed.</summary>
public sealed class DestroyOnNoAds : Component
{
    public override void Start()
    {
        if (UnitAds.me is { NoAds: true })
        {
            Destroy(GameObject);
        }
    }
}
