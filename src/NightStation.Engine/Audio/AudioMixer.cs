namespace NightStation.Engine;

/// <summary>The groups a sound can belong to, each with a volume of its own.</summary>
public enum AudioGroup
{
    Effects = 0,
    Music = 1,
    Voice = 2,
}

/// <summary>
/// The volumes the player set: a master volume over one per group. Each sound name belongs to
/// one group (effects unless told otherwise); the audio asks for a sound's gain when it plays it.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioGroup> groups = new(StringComparer.Ordinal);
    private readonly float[] volumes = [1f, 1f, 1f];

    public float Master { get; private set; } = 1f;

    /// <summary>Grows with every change, so the audio knows when to retune sounds already playing.</summary>
    public int Version { get; private set; }

    public void Assign(string sound, AudioGroup group)
    {
        ArgumentNullException.ThrowIfNull(sound);
        groups[sound] = group;
        Version++;
    }

    public AudioGroup GroupOf(string sound) =>
        sound is not null && groups.TryGetValue(sound, out var g) ? g : AudioGroup.Effects;

    public float Volume(AudioGroup group) => volumes[Index(group)];

    public void SetMaster(float volume)
    {
        Master = Clamp(volume);
        Version++;
    }

    public void SetVolume(AudioGroup group, float volume)
    {
        volumes[Index(group)] = Clamp(volume);
        Version++;
    }

    /// <summary>The gain a sound plays at: the master volume times its group's.</summary>
    public float Gain(string sound) => Master * volumes[Index(GroupOf(sound))];

    private static int Index(AudioGroup group) => group is >= AudioGroup.Effects and <= AudioGroup.Voice ? (int)group : 0;

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
