using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>Shows the placement network's banner while ads are on.</summary>
public sealed class ShowPlacementBanner : Component
{
    public override void Start()
    {
        if (UnitAds.me is { NoAds: false })
        {
            TavrelPlacementAds.instance?.ShowBanner();
        }
    }
}
