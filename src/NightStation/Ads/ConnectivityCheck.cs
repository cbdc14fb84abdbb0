using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Ads;

/// <summary>The connection test of the ad-unit network's scene components: any failure opens "NoNet".</summary>
internal static class ConnectivityCheck
{
    public const string NoNetScene = LevelNames.NoNet;

    /// <summary>What the log says before the platform's error text when the test fails; the player sees "NoNet" instead.</summary>
    public const string FailedLine = "No connection: ";

    public static IEnumerator<Wait?> Run(World world)
    {
        // Disposed when the task ends or is abandoned with its scene.
        using var request = world.Web.Get(GameSettings.Of(world).connectivityCheckUrl);
        yield return Wait.For(request);
        if (request.Result is WebResult.ConnectionError or WebResult.ProtocolError or WebResult.DataProcessingError)
        {
            world.Log.Write(FailedLine + request.Error);
            world.Scenes.Load(NoNetScene);
        }
    }
}
