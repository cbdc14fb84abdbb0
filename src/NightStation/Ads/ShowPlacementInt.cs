using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>Shows the placement network's interstitial half a second after its object starts.</summary>
public sealed class ShowPlacementInt : Component
{
    public override void Start() => StartTask(Sui());

    private IEnumerator<Wait?> Sui()
    {
        yield return Wait.Seconds(0.5);
        if (UnitAds.me is { NoAds: false })
        {
            TavrelPlacementAds.instance?.ShowNonRewardedAd();
        }
    }
}
