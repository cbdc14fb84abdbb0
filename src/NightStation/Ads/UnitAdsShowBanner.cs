using NightStation.Engine;
using NightStation.Platform;

namespace NightStation.Ads;

/// <summary>Shows the ad-unit banner, then tests the connection (not in the editor).</summary>
public sealed class UnitAdsShowBanner : Component
{
    public override void Start()
    {
        if (UnitAds.me is not UnitAds ads || ads.NoAds)
        {
            return;
        }
        ads.ShowBanner();
        if (!GamePlatform.IsEditor)
        {
            StartTask(CheckInternetConnection());
        }
    }

    private IEnumerator<Wait?> CheckInternetConnection() => ConnectivityCheck.Run(World);
}
