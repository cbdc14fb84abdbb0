using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>Scenes that must not show the ad-unit banner carry this.</summary>
public sealed class UnitAdsHideBanner : Component
{
    public override void Start() => UnitAds.me?.bannerView?.Hide();
}
