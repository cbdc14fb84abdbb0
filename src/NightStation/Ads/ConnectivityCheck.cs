using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>The connection test of the ad-unit network's scene components: any failure opens "NoNet".</summary>
internal static class ConnectivityCheck
{
    public const string NoNetScene = "NoNet";

    public static IEnumerator<Wait?> Run(World world)
    {
        // Disposed when the task ends or is abandoned with its scene.
        using var request = world.Web.Get(GameSettings.Current.connectivityCheckUrl);
        yield return Wait.For(request);
        if (request.Result is WebResult.ConnectionError or WebResult.ProtocolError or WebResult.DataProcessingError)
        {
            world.Scenes.Load(NoNetScene);
        }
    }
}
