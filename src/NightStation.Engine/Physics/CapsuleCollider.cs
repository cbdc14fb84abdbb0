using System.Numerics;

namespace NightStation.Engine;

/// <summary>An upright capsule along the object's up axis: the player and the ghosts.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.4f;

    /// <summary>Full height, end caps included.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>The centres of the two end caps in world space.</summary>
    public void WorldSegment(out Vector3 bottom, out Vector3 top)
    {
        var half = MathF.Max(0, Height * 0.5f - Radius);
        var centre = WorldCenter;
        var up = Transform.Up;
        bottom = centre - up * half;
        top = centre + up * half;
    }
}
