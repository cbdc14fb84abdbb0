using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>Shows the next house ad when its object starts.</summary>
public sealed class ShowTavrelAd : Component
{
    public override void Start() => TavrelAdsManager.cam?.LoadAd();
}
