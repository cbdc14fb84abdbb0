using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>The overlay that covers the screen while a rewarded video comes up; it removes itself.</summary>
public sealed class LoadingReward : Component
{
    public void Destroyme() => Destroy(GameObject);
}
