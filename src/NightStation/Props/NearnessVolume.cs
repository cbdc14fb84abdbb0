using System.Numerics;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Props;

/// <summary>
/// Turns its object's looping sound up as the player comes closer: silent beyond
/// <see cref="range"/>, full at arm's length.
/// </summary>
public sealed class NearnessVolume : Component
{
    public float range = 12f;

    public float loudest = 1f;

    private AudioSource? source;
    private GameObject? listener;

    public override void Start()
    {
        source = GameObject.GetComponent<AudioSource>();
        listener = Find(ObjectNames.PlayerCamera);
        Update();
    }

    public override void Update()
    {
        if (source is null)
        {
            return;
        }
        if (listener is null || listener.IsDestroyed)
        {
            source.Volume = 0;
            return;
        }
        var distance = Vector3.Distance(listener.Transform.Position, Transform.Position);
        var near = Math.Clamp(1f - distance / range, 0f, 1f);
        source.Volume = near * near * loudest;
    }
}
