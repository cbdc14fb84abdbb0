using System.Numerics;
using NightStation.Engine;
using NightStation.Platform;

namespace NightStation.Props;

/// <summary>
/// Walls and fences stop the car: after the car has moved, a car that would stand in something
/// solid is put back where it stood a frame ago, and stands.
/// </summary>
public sealed class CarBumper : Component
{
    /// <summary>Half the car's width: the radius of the two circles, front and back, that stand for the car.</summary>
    public float radius = 0.9f;

    /// <summary>How far the circles' centres lie ahead of and behind the car's centre.</summary>
    public float reach = 1.3f;

    private Vector3 lastPosition;
    private Quaternion lastRotation;
    private ArcadeCar? car;

    public override void Start()
    {
        car = GameObject.GetComponent<ArcadeCar>();
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
    }

    public override void LateUpdate()
    {
        var forward = Transform.Forward;
        forward.Y = 0;
        var centre = Transform.Position;
        if (Hits(centre + forward * reach) || Hits(centre - forward * reach))
        {
            Transform.Position = lastPosition;
            Transform.Rotation = lastRotation;
            // A crash ends the run-up: backing away must not first brake off a speed it no longer has.
            car?.Stop();
            return;
        }
        lastPosition = centre;
        lastRotation = Transform.Rotation;
    }

    private bool Hits(Vector3 point)
    {
        var colliders = World.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not BoxCollider box || box.IsTrigger || !box.GameObject.ActiveInHierarchy || box.GameObject.Root == GameObject.Root)
            {
                continue;
            }
            var c = box.WorldCenter;
            var half = box.WorldHalfSize;
            // Floors lie beneath the wheels and do not stop the car.
            if (c.Y + half.Y <= point.Y + 0.3f || c.Y - half.Y >= point.Y + 1.5f)
            {
                continue;
            }
            var dx = MathF.Max(MathF.Abs(point.X - c.X) - half.X, 0);
            var dz = MathF.Max(MathF.Abs(point.Z - c.Z) - half.Z, 0);
            if (dx * dx + dz * dz < radius * radius)
            {
                return true;
            }
        }
        return false;
    }
}
