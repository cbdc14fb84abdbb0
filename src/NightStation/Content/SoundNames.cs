namespace NightStation.Content;

/// <summary>The game's sounds by name; the window makes each of them.</summary>
public static class SoundNames
{
    /// <summary>The scream under the jump-scare face.</summary>
    public const string Scream = "scream";

    /// <summary>A short murmur under a story voice's subtitle.</summary>
    public const string Voice = "voice";
}
