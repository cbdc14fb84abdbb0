namespace NightStation.Engine;

/// <summary>
/// Plays the game's sounds by name. The window plays them through the sound device; without
/// one, and in tests, nothing sounds and the names are only remembered.
/// </summary>
public interface IAudio
{
    /// <summary>Plays a sound once from its start; an unknown name is ignored.</summary>
    void Play(string name);
}

/// <summary>Audio that makes no sound and keeps the last names played, for tests and machines without a device.</summary>
public sealed class SilentAudio : IAudio
{
    private const int Kept = 256;
    private readonly List<string> played = new();

    public IReadOnlyList<string> Played => played;

    public void Play(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }
        if (played.Count == Kept)
        {
            played.RemoveAt(0);
        }
        played.Add(name);
    }
}
