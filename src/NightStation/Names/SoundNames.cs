namespace NightStation.Names;

/// <summary>The game's sounds by name; the window makes each of them.</summary>
public static class SoundNames
{
    /// <summary>The scream under the jump-scare face.</summary>
    public const string Scream = "scream";

    /// <summary>A short murmur under a story voice's subtitle.</summary>
    public const string Voice = "voice";

    /// <summary>The low drone a ghost makes while it is near.</summary>
    public const string GhostDrone = "ghost-drone";

    /// <summary>The low hum of the empty station, under every level while it is open.</summary>
    public const string Drone = "drone";

    /// <summary>The stab of strings when a ghost first comes for the player.</summary>
    public const string Sting = "sting";

    /// <summary>A step on concrete.</summary>
    public const string Footstep = "footstep";

    /// <summary>A door creaking open.</summary>
    public const string Door = "door";

    /// <summary>A heartbeat that grows as a hunting ghost closes in.</summary>
    public const string Heartbeat = "heartbeat";

    /// <summary>A whisper where a story voice waits, louder as the player nears.</summary>
    public const string Whisper = "whisper";
}
