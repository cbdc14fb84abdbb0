/*
 * Moves an upright capsule, whose position is its feet, through the colliders listed by
 * World.Physics. Move carries the horizontal step in short parts, each corrected by ResolveWalls,
 * then applies gravity and lets GroundHeight and CeilingHeight bound the new height before it
 * writes the transform once. VerticalSpeed and IsGrounded carry over from one Move to the next,
 * and Teleport resets both. Only boxes serve as floors and ceilings; spheres and capsules just
 * push sideways.
 */
using System.Numerics;

namespace NightStation.Engine;

/// <summary>
/// Walks an upright capsule through the level: it slides along solid colliders, climbs steps
/// up to <see cref="StepOffset"/>, and stands on the highest floor beneath it.
/// </summary>
public sealed class CharacterMotor : Component
{
    /// <summary>
    /// A push out of one collider can press the capsule into another, so the sweep repeats, but
    /// this bound ends it even when two walls keep pushing against each other.
    /// </summary>
    private const int Passes = 4;

    /// <summary>
    /// Used in world units as it stands; the object's scale is not applied to it or to Height.
    /// </summary>
    public float Radius { get; set; } = 0.35f;

    public float Height { get; set; } = 1.7f;

    public float StepOffset { get; set; } = 0.35f;

    public float Gravity { get; set; } = 20f;

    /// <summary>Lowest the feet may fall before the motor stops them (a level with a hole).</summary>
    public float KillHeight { get; set; } = -50f;

    /// <summary>
    /// Units per second, positive upwards. A positive value set before Move acts as a jump, as it
    /// also turns off the snap to the floor.
    /// </summary>
    public float VerticalSpeed { get; set; }

    public bool IsGrounded { get; private set; }

    /// <summary>Moves the object's feet (its position) by a horizontal step and lets gravity act for <paramref name="dt"/>.</summary>
    public void Move(Vector3 horizontal, float dt)
    {
        var pos = Transform.Position;
        horizontal.Y = 0;
        var length = horizontal.Length();
        // No part is longer than half the radius, so a thin wall is not jumped over: with Radius
        // 0.35, a step of 0.5 becomes three parts of about 0.167. A zero step still gets one part,
        // so walls that moved into the capsule push it out.
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (Radius * 0.5f)));
        var part = horizontal / steps;
        for (var i = 0; i < steps; i++)
        {
            pos += part;
            pos = ResolveWalls(pos);
        }

        VerticalSpeed -= Gravity * dt;
        // Searched from the height before the fall, so a fast drop cannot pass a floor. The added
        // StepOffset lets a low step ahead count as ground.
        var ground = GroundHeight(pos, pos.Y + StepOffset);
        var next = pos.Y + VerticalSpeed * dt;
        if (VerticalSpeed > 0)
        {
            // Positive infinity when nothing is overhead, which makes the test below fail.
            var ceiling = CeilingHeight(pos, pos.Y + Height);
            if (next + Height > ceiling)
            {
                next = ceiling - Height;
                VerticalSpeed = 0;
            }
        }
        // Keeps a walker on descending stairs: a floor up to StepOffset lower is taken at once
        // instead of being fallen to. It needs the last Move to have ended grounded, so a jump or
        // a fall is not cut short.
        var snapDown = IsGrounded && VerticalSpeed <= 0 && pos.Y - ground <= StepOffset;
        // This also climbs: with the feet at 0 and a step top at 0.3, next lies below ground and
        // is raised to 0.3.
        if (ground > float.NegativeInfinity && (next <= ground || snapDown))
        {
            next = ground;
            VerticalSpeed = 0;
            IsGrounded = true;
        }
        else
        {
            IsGrounded = false;
        }
        if (next < KillHeight)
        {
            next = KillHeight;
            VerticalSpeed = 0;
        }
        pos.Y = next;
        Transform.Position = pos;
    }

    /// <summary>Places the feet on the floor beneath a point, for spawning.</summary>
    public void Teleport(Vector3 feet)
    {
        // No floor is searched for here. The feet go exactly to the point, and later Move calls
        // let them fall, since the cleared IsGrounded rules out a snap.
        Transform.Position = feet;
        VerticalSpeed = 0;
        IsGrounded = false;
    }

    /// <summary>
    /// Comparing roots leaves out the motor's own capsule and everything else in its hierarchy,
    /// which would otherwise push it on each pass.
    /// </summary>
    private bool Blocks(Collider c) =>
        !c.IsTrigger && c.Live && c.GameObject.Root != GameObject.Root;

    /// <summary>
    /// Changes only X and Z. Each push is applied at once, so the colliders after it are tested
    /// against the corrected position.
    /// </summary>
    private Vector3 ResolveWalls(Vector3 feet)
    {
        var colliders = World.Physics.Colliders;
        for (var pass = 0; pass < Passes; pass++)
        {
            var moved = false;
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!Blocks(c))
                {
                    continue;
                }
                Vector2 push;
                if (c is BoxCollider box)
                {
                    var centre = box.WorldCenter;
                    var half = box.WorldHalfSize;
                    // Boxes low enough to step on are left to GroundHeight: with the feet at 0 and
                    // StepOffset 0.35, a top at 0.3 is a step and one at 0.4 a wall. Boxes wholly
                    // above the head are skipped too.
                    if (centre.Y + half.Y <= feet.Y + StepOffset || centre.Y - half.Y >= feet.Y + Height)
                    {
                        continue;
                    }
                    push = PushFromBox(feet, box, centre, half);
                }
                else
                {
                    push = PushFromRound(feet, c);
                }
                if (push != Vector2.Zero)
                {
                    feet.X += push.X;
                    // The push is a plan vector, so its Y is the world's Z.
                    feet.Z += push.Y;
                    moved = true;
                }
            }
            if (!moved)
            {
                break;
            }
        }
        return feet;
    }

    /// <summary>
    /// Treats the capsule as a circle against a rectangle in the box's own frame. With half.X 1,
    /// local.X 1.2 and Radius 0.35, the gap is 0.2 and the push 0.15.
    /// </summary>
    private Vector2 PushFromBox(Vector3 feet, BoxCollider box, Vector3 centre, Vector3 half)
    {
        var rotation = box.Transform.Rotation;
        var inverse = Quaternion.Conjugate(rotation);
        var offset = feet - centre;
        offset.Y = 0;
        var local = Vector3.Transform(offset, inverse);
        var closest = new Vector2(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Z, -half.Z, half.Z));
        var d = new Vector2(local.X, local.Z) - closest;
        var distSq = d.LengthSquared();
        if (distSq >= Radius * Radius)
        {
            return Vector2.Zero;
        }
        Vector2 localPush;
        if (distSq > 1e-10f)
        {
            var dist = MathF.Sqrt(distSq);
            localPush = d / dist * (Radius - dist);
        }
        else
        {
            // The centre is inside the box: leave by the nearest face.
            var outX = half.X - MathF.Abs(local.X);
            var outZ = half.Z - MathF.Abs(local.Z);
            // With half.X 1 and local.X 0.9, outX is 0.1 and the push 0.45, which sets the centre
            // at 1.35, one radius off the face. A coordinate of exactly zero leaves by the
            // positive side.
            localPush = outX < outZ
                ? new Vector2(MathF.CopySign(outX + Radius, local.X == 0 ? 1 : local.X), 0)
                : new Vector2(0, MathF.CopySign(outZ + Radius, local.Z == 0 ? 1 : local.Z));
        }
        var world = Vector3.Transform(new Vector3(localPush.X, 0, localPush.Y), rotation);
        return new Vector2(world.X, world.Z);
    }

    /// <summary>
    /// Takes a sphere or capsule as an upright cylinder of its full radius over its whole height.
    /// </summary>
    private Vector2 PushFromRound(Vector3 feet, Collider c)
    {
        float radius;
        float bottom;
        float top;
        var centre = c.WorldCenter;
        if (c is SphereCollider sphere)
        {
            radius = sphere.WorldRadius;
            bottom = centre.Y - radius;
            top = centre.Y + radius;
        }
        else if (c is CapsuleCollider capsule)
        {
            radius = capsule.Radius;
            bottom = centre.Y - capsule.Height * 0.5f;
            top = centre.Y + capsule.Height * 0.5f;
        }
        else
        {
            return Vector2.Zero;
        }
        if (top <= feet.Y + StepOffset || bottom >= feet.Y + Height)
        {
            return Vector2.Zero;
        }
        var d = new Vector2(feet.X - centre.X, feet.Z - centre.Z);
        var reach = radius + Radius;
        var distSq = d.LengthSquared();
        if (distSq >= reach * reach)
        {
            return Vector2.Zero;
        }
        var dist = MathF.Sqrt(distSq);
        // Coinciding centres give no direction to divide out, so the push goes along X by the full
        // reach.
        return dist > 1e-5f ? d / dist * (reach - dist) : new Vector2(reach, 0);
    }

    /// <summary>The top of the highest solid box under the capsule whose top is no higher than <paramref name="highest"/>.</summary>
    private float GroundHeight(Vector3 feet, float highest)
    {
        // Stays at negative infinity when no floor is found, which Move checks before landing.
        var ground = float.NegativeInfinity;
        var colliders = World.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not BoxCollider box || !Blocks(box))
            {
                continue;
            }
            var centre = box.WorldCenter;
            var half = box.WorldHalfSize;
            var topY = centre.Y + half.Y;
            // The small tolerance keeps a top exactly at the limit from being lost to rounding.
            if (topY > highest + 1e-4f || topY <= ground || !Under(feet, box, centre, half))
            {
                continue;
            }
            ground = topY;
        }
        return ground;
    }

    /// <summary>
    /// Finds the lowest underside at or above the head; boxes the head is already inside do not
    /// count.
    /// </summary>
    private float CeilingHeight(Vector3 feet, float head)
    {
        var ceiling = float.PositiveInfinity;
        var colliders = World.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not BoxCollider box || !Blocks(box))
            {
                continue;
            }
            var centre = box.WorldCenter;
            var half = box.WorldHalfSize;
            var bottom = centre.Y - half.Y;
            if (bottom < head - 1e-4f || bottom >= ceiling || !Under(feet, box, centre, half))
            {
                continue;
            }
            ceiling = bottom;
        }
        return ceiling;
    }

    /// <summary>Whether the capsule's footprint (slightly narrowed, so walls are not floors) lies over the box.</summary>
    private bool Under(Vector3 feet, BoxCollider box, Vector3 centre, Vector3 half)
    {
        var offset = feet - centre;
        offset.Y = 0;
        var local = Vector3.Transform(offset, Quaternion.Conjugate(box.Transform.Rotation));
        var dx = MathF.Max(MathF.Abs(local.X) - half.X, 0);
        var dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0);
        // A wall that is merely touched lies a full radius away and so is no floor. With Radius
        // 0.35, a ledge holds until the centre is 0.175 past its edge.
        var reach = Radius * 0.5f;
        return dx * dx + dz * dz < reach * reach;
    }
}
