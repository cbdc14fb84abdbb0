using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>
/// The loading overlay's animation: it ends after <see cref="seconds"/> of the player's own time
/// (game time stands still behind a video) and takes the overlay with it.
/// </summary>
public sealed class LoadingRewardAnimation : Component
{
    public LoadingReward? overlay;

    public float seconds = 2;

    private float elapsed;

    public override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= seconds)
        {
            overlay?.Destroyme();
        }
    }
}
