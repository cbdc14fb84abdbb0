namespace NightStation.Engine;

/// <summary>
/// While an active object carries one, nothing is heard: sounds already playing hold where they
/// are and go on once the last hush is gone, and sounds asked for meanwhile are not played. The
/// pause menu carries one, so leaving the level from it takes the hush away with it.
/// </summary>
public sealed class AudioHush : Component
{
    /// <summary>Whether any active object in <paramref name="world"/> hushes its sound now.</summary>
    public static bool Any(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var hushes = world.Hushes;
        for (var i = 0; i < hushes.Count; i++)
        {
            if (hushes[i].GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }
        return false;
    }
}
