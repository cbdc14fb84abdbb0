using NightStation.Engine;
using NightStation.Platform;

namespace NightStation.Ads;

/// <summary>Shows the ad-unit interstitial if one is loaded, then tests the connection (not in the editor).</summary>
public sealed class UnitAdsShowInterstitial : Component
{
    public override void Start()
    {
        if (UnitAds.me is not UnitAds ads || ads.NoAds)
        {
            return;
        }
        ads.ShowInterstitial();
        if (!GamePlatform.IsEditor)
        {
            StartTask(CheckInternetConnection());
        }
    }

    private IEnumerator<Wait?> CheckInternetConnection() => ConnectivityCheck.Run(World);
}
