using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>
/// An ad break: after <see cref="delay"/> seconds, and at most once per throttle period across
/// scenes, a fair draw picks which network's interstitial template is spawned.
/// </summary>
public sealed class PlacementOrUnit : Component
{
    public Template? unitIntTemplate;

    public Template? placementIntTemplate;

    public float delay = 1;

    public override void Start()
    {
        if (UnitAds.me is not UnitAds ads || ads.NoAds)
        {
            return;
        }
        StartTask(SpawnInt());
    }

    private IEnumerator<Wait?> SpawnInt()
    {
        yield return Wait.Seconds(delay);
        var ads = UnitAds.me;
        if (ads is null)
        {
            yield break;
        }
        if (!ads.adCanShow)
        {
            Log.Write("AdCanShow still false");
            yield break;
        }
        Log.Write("AdCanShow is true");
        var r = World.Random.Range(0, 100);
        var template = r < 50 ? unitIntTemplate : placementIntTemplate;
        if (template is not null)
        {
            Spawn(template);
        }
        ads.adCanShow = false;
        ads.AdCanShowReset();
    }
}
