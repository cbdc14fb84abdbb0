namespace NightStation.Ads;

/// <summary>The house-ad catalogue as the service sends it: {"adsdata": ["link#picture#id", …]}.</summary>
public sealed class TavrelAdsData
{
    public string[] adsdata = [];
}
