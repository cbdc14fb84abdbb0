namespace NightStation.Desktop;

/// <summary>
/// Gives the memory of the level left behind back to the system once the new one is up. The
/// old level's light maps and meshes die at the change, but the collector keeps the room they
/// took committed for later, and a session of level changes settled about 70 MB higher than one
/// level. A full collection that decommits what is free costs a few milliseconds once per level,
/// a few frames after the change (under its loading card, away from the frame that uploads the
/// new level's meshes).
/// </summary>
internal sealed class LevelMemory(int delayFrames = LevelMemory.DelayFrames)
{
    public const int DelayFrames = 10;

    private int countdown = -1;

    /// <summary>Times memory was given back so far.</summary>
    public int Collections { get; private set; }

    /// <summary>A new level's meshes are up: its predecessor's memory is given back soon.</summary>
    public void LevelBuilt() => countdown = delayFrames;

    /// <summary>Called once a frame.</summary>
    public void Frame()
    {
        if (countdown < 0 || countdown-- > 0)
        {
            return;
        }
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collections++;
    }
}
