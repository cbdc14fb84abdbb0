using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>Spawns an ad-bearing object after <see cref="timer"/> seconds; the object's own components decide what shows.</summary>
public sealed class ShowDelayedInterstitial : Component
{
    public Template? adobject;

    public float timer = 4;

    public override void Start() => StartTask(ShowWithTimer());

    private IEnumerator<Wait?> ShowWithTimer()
    {
        yield return Wait.Seconds(timer);
        if (adobject is not null)
        {
            Spawn(adobject);
        }
    }
}
