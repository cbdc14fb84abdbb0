using NightStation.Engine;

namespace NightStation.Props;

/// <summary>The lamp over a waiting story voice: it flickers, so the spot draws the eye in the dark.</summary>
public sealed class VoiceCue : Component
{
    public float baseIntensity = 1.2f;

    private PointLight? lamp;

    public override void Start() => lamp = GameObject.GetComponent<PointLight>();

    public override void Update()
    {
        if (lamp is null)
        {
            return;
        }
        var t = (float)World.Time.Now;
        // Two uneven flickers laid over each other never settle into a visible rhythm.
        var flicker = 0.55f + 0.25f * MathF.Sin(t * 13.7f) + 0.2f * MathF.Sin(t * 5.3f + 1.1f);
        lamp.Intensity = baseIntensity * flicker;
    }
}
