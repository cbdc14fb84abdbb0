using NightStation.Names;

namespace NightStation.Desktop;

/// <summary>
/// The game's sounds, made here from sine waves and noise rather than taken from recordings:
/// 16-bit mono samples at <see cref="SampleRate"/>.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    public const string Footstep = SoundNames.Footstep;
    public const string Door = SoundNames.Door;
    public const string PickUp = "pickup";
    public const string GhostDrone = SoundNames.GhostDrone;
    public const string Scream = SoundNames.Scream;
    public const string Voice = SoundNames.Voice;
    public const string Drone = SoundNames.Drone;
    public const string Sting = SoundNames.Sting;
    public const string Heartbeat = SoundNames.Heartbeat;
    public const string Whisper = SoundNames.Whisper;

    public static readonly string[] Names = { Footstep, Door, PickUp, GhostDrone, Scream, Voice, Drone, Sting, Heartbeat, Whisper };

    public static short[] Make(string name) => name switch
    {
        Footstep => Render(0.16f, FootstepAt, seed: 3),
        Door => Render(1.1f, DoorAt, seed: 5),
        PickUp => Render(0.35f, PickUpAt, seed: 7),
        // Two seconds in which every partial completes whole cycles, so the loop has no seam.
        GhostDrone => Render(2f, DroneAt, seed: 11),
        Scream => Render(1.8f, ScreamAt, seed: 13),
        Voice => Render(1.2f, VoiceAt, seed: 17),
        // Four seconds, again whole cycles of every partial and of the swell.
        Drone => Render(4f, StationDroneAt, seed: 19),
        Sting => Render(1.5f, StingAt, seed: 23),
        // One beat pair in 0.8 s: 75 beats a minute, looped.
        Heartbeat => Render(0.8f, HeartbeatAt, seed: 29),
        Whisper => Render(3f, WhisperAt, seed: 31),
        _ => throw new ArgumentException($"No sound is called '{name}'.", nameof(name)),
    };

    private static short[] Render(float seconds, Func<float, Random, float> at, int seed)
    {
        var random = new Random(seed);
        var samples = new short[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = Math.Clamp(at((float)i / SampleRate, random), -1f, 1f);
            samples[i] = (short)(v * 30000);
        }
        return samples;
    }

    // A step on concrete: a falling low thud, the knock of the heel and the grit of the sole.
    // The knock and grit sit above the station's hum, so a step is heard over it.
    private static float FootstepAt(float t, Random r)
    {
        var thud = MathF.Sin(2 * MathF.PI * (70f - 120f * t) * t) * 0.6f * MathF.Exp(-t * 38f);
        var knock = MathF.Sin(2 * MathF.PI * 190f * t) * 0.3f * MathF.Exp(-t * 55f);
        var grit = (float)(r.NextDouble() * 2 - 1) * 0.3f * MathF.Exp(-t * 60f);
        return (thud + knock + grit) * MathF.Min(1f, t * 2000f);
    }

    // A creak that rises and wavers, then the door's knock as it stops.
    private static float DoorAt(float t, Random r)
    {
        var creak = 0f;
        if (t < 0.85f)
        {
            var f = 95f + 60f * t + 8f * MathF.Sin(2 * MathF.PI * 7f * t);
            var phase = f * t % 1f;
            creak = (phase * 2 - 1) * 0.35f * MathF.Sin(MathF.PI * t / 0.85f);
        }
        var knock = 0f;
        if (t >= 0.85f)
        {
            var k = t - 0.85f;
            knock = (MathF.Sin(2 * MathF.PI * 60f * k) * 0.8f + (float)(r.NextDouble() * 2 - 1) * 0.2f) * MathF.Exp(-k * 22f);
        }
        return creak + knock;
    }

    // Two bright notes, the second a fifth above.
    private static float PickUpAt(float t, Random r)
    {
        var f = t < 0.12f ? 880f : 1320f;
        var start = t < 0.12f ? 0f : 0.12f;
        var env = MathF.Exp(-(t - start) * 14f) * MathF.Min(1f, (t - start) * 400f);
        return MathF.Sin(2 * MathF.PI * f * t) * 0.5f * env;
    }

    private static float DroneAt(float t, Random r)
    {
        var swell = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 0.5f * t);
        var v = MathF.Sin(2 * MathF.PI * 55f * t) * 0.45f
              + MathF.Sin(2 * MathF.PI * 57.5f * t) * 0.35f
              + MathF.Sin(2 * MathF.PI * 110f * t) * 0.12f;
        return v * swell * 0.6f;
    }

    // The station's hum: lower and softer than a ghost, two tones beating slowly against each other.
    private static float StationDroneAt(float t, Random r)
    {
        var swell = 0.7f + 0.3f * MathF.Sin(2 * MathF.PI * 0.25f * t);
        var v = MathF.Sin(2 * MathF.PI * 41.25f * t) * 0.5f
              + MathF.Sin(2 * MathF.PI * 41.75f * t) * 0.3f
              + MathF.Sin(2 * MathF.PI * 61.75f * t) * 0.15f * (1 - swell)
              + MathF.Sin(2 * MathF.PI * 82.5f * t) * 0.08f;
        return v * swell * 0.38f;
    }

    // A sting: a crash of close, clashing high notes over a low hit, dying away with a shiver.
    private static float StingAt(float t, Random r)
    {
        var attack = MathF.Min(1f, t * 300f);
        var shiver = 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 13f * t);
        var high = (MathF.Sin(2 * MathF.PI * 880f * t) + MathF.Sin(2 * MathF.PI * 932f * t) * 0.8f + MathF.Sin(2 * MathF.PI * 1245f * t) * 0.5f)
                   * 0.3f * MathF.Exp(-t * 2.6f) * shiver;
        var hit = MathF.Sin(2 * MathF.PI * (48f - 10f * t) * t) * 0.7f * MathF.Exp(-t * 5f);
        var noise = (float)(r.NextDouble() * 2 - 1) * 0.4f * MathF.Exp(-t * 30f);
        return (high + hit + noise) * attack * 0.85f;
    }

    // A shriek: a high wavering tone that swoops up, rough with noise, then breaks and fades.
    private static float ScreamAt(float t, Random r)
    {
        var attack = MathF.Min(1f, t * 40f);
        var fade = t < 1.2f ? 1f : MathF.Max(0f, 1f - (t - 1.2f) / 0.6f);
        var f = 620f + 500f * MathF.Min(1f, t * 3f) + 60f * MathF.Sin(2 * MathF.PI * 11f * t);
        var phase = 2 * MathF.PI * f * t;
        var voice = MathF.Sin(phase) * 0.5f + MathF.Sin(phase * 2.01f) * 0.25f + MathF.Sin(phase * 3.03f) * 0.12f;
        var noise = (float)(r.NextDouble() * 2 - 1) * 0.35f;
        // Driven hard into a soft limit: a raw, full shriek, louder than anything before it without clipping.
        return MathF.Tanh((voice + noise) * 2.2f) * attack * fade * 0.95f;
    }

    // A murmur: a low voice rising and falling over a few syllables, no words in it.
    private static float VoiceAt(float t, Random r)
    {
        var syllable = MathF.Max(0f, MathF.Sin(MathF.PI * t * 5f));
        var env = syllable * MathF.Min(1f, (1.2f - t) * 6f);
        var f = 120f + 25f * MathF.Sin(2 * MathF.PI * 1.3f * t);
        var phase = 2 * MathF.PI * f * t;
        var v = MathF.Sin(phase) * 0.5f + MathF.Sin(phase * 2f) * 0.3f + MathF.Sin(phase * 3f) * 0.15f;
        return (v + (float)(r.NextDouble() * 2 - 1) * 0.04f) * env * 0.6f;
    }

    // Lub-dub: two low thumps, the second softer, then quiet until the loop comes round.
    private static float HeartbeatAt(float t, Random r)
    {
        static float Thump(float k) => k < 0 ? 0 : MathF.Sin(2 * MathF.PI * (52f - 40f * k) * k) * MathF.Exp(-k * 18f) * MathF.Min(1f, k * 500f);
        return Thump(t) * 0.9f + Thump(t - 0.22f) * 0.6f;
    }

    // A breathy whisper: noise shaped into a few hissing syllables that rise and fall.
    private static float WhisperAt(float t, Random r)
    {
        var syllables = MathF.Max(0f, MathF.Sin(MathF.PI * t * 2.3f)) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 0.33f * t));
        var hiss = (float)(r.NextDouble() * 2 - 1);
        var edge = MathF.Min(1f, MathF.Min(t, 3f - t) * 8f);
        return hiss * syllables * edge * 0.25f;
    }
}
