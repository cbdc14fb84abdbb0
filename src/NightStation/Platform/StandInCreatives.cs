using NightStation.Engine;

namespace NightStation.Platform;

/// <summary>Where the stand-in networks fetch their pictures: under the services' creatives root.</summary>
public static class StandInCreatives
{
    public static string Url(World world, string network, StandInAdKind kind) => GameSettings.Of(world).adNetworkCreatives + network + kind switch
    {
        StandInAdKind.Banner => "banner.png",
        StandInAdKind.Interstitial => "interstitial.png",
        _ => "rewarded.png",
    };
}
