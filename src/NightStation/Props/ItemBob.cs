using System.Numerics;
using NightStation.Engine;

namespace NightStation.Props;

/// <summary>Turns an item slowly and lifts it a little, so it catches the eye in the dark.</summary>
public sealed class ItemBob : Component
{
    public float TurnDegreesPerSecond = 60f;

    public float Lift = 0.05f;

    private Vector3 rest;

    public override void Start() => rest = Transform.LocalPosition;

    public override void Update()
    {
        var t = (float)Time.Now;
        Transform.LocalRotation = Rotations.Yaw(t * TurnDegreesPerSecond);
        Transform.LocalPosition = rest + new Vector3(0, Lift * MathF.Sin(t * 2f), 0);
    }
}
