using System.Numerics;
using NightStation.Engine;

namespace NightStation.Game;

/// <summary>Drifts through the world at a constant velocity.</summary>
public sealed class Movement : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 movementVector;

    public override void Update() => Transform.Position += movementVector * Time.DeltaTime;
}
