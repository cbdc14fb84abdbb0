using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Ads;

/// <summary>
/// The no-network dialog. Its first two dismissals are only counted, for good; from the third on,
/// dismissing it opens "NoNet".
/// </summary>
public sealed class NoNetAlert : Component
{
    public const string CounterKey = PrefKeys.OfflineCounter;

    public const int Allowed = 2;

    public void DestroyMe()
    {
        var counter = Prefs.GetInt(CounterKey, 0);
        if (counter < Allowed)
        {
            Prefs.SetInt(CounterKey, counter + 1);
        }
        else
        {
            World.Scenes.Load(ConnectivityCheck.NoNetScene);
        }
        Destroy(GameObject);
    }

    public void OpenScene(string sn)
    {
        World.Scenes.Load(sn);
        DestroyMe();
    }
}
