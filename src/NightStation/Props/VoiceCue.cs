using System.Numerics;
using NightStation.Engine;

namespace NightStation.Props;

/// <summary>The glow over a waiting story voice: its light flickers and it drifts, so the spot draws the eye in the dark.</summary>
public sealed class VoiceCue : Component
{
    public float baseIntensity = 1.2f;

    /// <summary>How far the glow drifts up and down, in metres.</summary>
    public float drift = 0.06f;

    private PointLight? lamp;

    private Vector3 rest;

    public override void Start()
    {
        lamp = GameObject.GetComponent<PointLight>();
        rest = Transform.LocalPosition;
    }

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
        Transform.LocalPosition = rest + new Vector3(0, drift * MathF.Sin(t * 1.7f), 0);
    }
}
