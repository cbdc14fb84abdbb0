namespace NightStation.Engine;

/// <summary>
/// A sound that belongs to an object: played once when asked (or when the object starts), or
/// kept looping for as long as the object is active, as a ghost's drone is.
/// </summary>
public sealed class AudioSource : Component
{
    public string Sound { get; set; } = "";

    public bool PlayOnStart { get; set; }

    /// <summary>Sounds on and on while the object is active, from its first frame; stops when it is deactivated or destroyed.</summary>
    public bool Loop { get; set; }

    /// <summary>How loud a looping sound is, 0 to 1; a loop at 0 is not heard at all.</summary>
    public float Volume { get; set; } = 1f;

    public override void Start()
    {
        if (PlayOnStart && !Loop)
        {
            Play();
        }
    }

    public void Play() => World.Audio.Play(Sound);

    /// <summary>The names of every looping sound that should be heard now, each once, into <paramref name="into"/>.</summary>
    public static void CollectLooping(World world, List<string> into)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var sources = world.AudioSources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            // Not before it has started: a level built at the end of a frame has not yet put up its loading card.
            if (source.Loop && source.Started && source.Sound.Length > 0 && source.Volume > 0 && source.GameObject.ActiveInHierarchy && !into.Contains(source.Sound))
            {
                into.Add(source.Sound);
            }
        }
    }

    /// <summary>
    /// What the loop <paramref name="sound"/> plays at now: its loudest source's volume under the
    /// player's master and group volumes, as a sound played once is.
    /// </summary>
    public static float LoopGain(World world, string sound) => LoopVolume(world, sound) * world.Mixer.Gain(sound);

    /// <summary>How loud the loop <paramref name="sound"/> should be now: the loudest active, started source that plays it (0 when none does).</summary>
    public static float LoopVolume(World world, string sound)
    {
        ArgumentNullException.ThrowIfNull(world);
        var loudest = 0f;
        var sources = world.AudioSources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Loop && source.Started && source.Volume > loudest && string.Equals(source.Sound, sound, StringComparison.Ordinal) && source.GameObject.ActiveInHierarchy)
            {
                loudest = source.Volume;
            }
        }
        return MathF.Min(loudest, 1f);
    }
}
