/*
 * Waits in a task begun at start, then destroys the whole object.
 */
using NightStation.Engine;

namespace NightStation.Game;

/// <summary>Removes its own object after a while.</summary>
public sealed class DestroyAfterSeconds : Component
{
    /// <summary>
    /// In seconds, read once as the wait begins; later changes don't move it.
    /// </summary>
    public float DestroyAfter = 7;

    public override void Start() => StartTask(DestroyLater());

    private IEnumerator<Wait?> DestroyLater()
    {
        yield return Wait.Seconds(DestroyAfter);
        Destroy(GameObject);
    }
}
