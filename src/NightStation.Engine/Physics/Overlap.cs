/*
 * Decides whether two colliders overlap, for Physics.Step and its triggers. Test picks a method by
 * shape: spheres and capsules are reduced by Segment to a line with a radius and compared by
 * distance, while two boxes go through a separating-axis test. Shapes that just touch count as
 * overlapping on each path. Distances stay squared and are compared with squared radii, which
 * saves the roots, and nothing is kept between calls.
 */
using System.Numerics;

namespace NightStation.Engine;

/// <summary>Exact overlap tests between the collider shapes.</summary>
public static class Overlap
{
    /// <summary>
    /// The pair of boxes must be matched first, as the next two arms accept a box on one side with
    /// anything on the other and pass the box last.
    /// </summary>
    public static bool Test(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return (a, b) switch
        {
            (BoxCollider x, BoxCollider y) => Boxes(x, y),
            (BoxCollider x, _) => SegmentBox(b, x),
            (_, BoxCollider y) => SegmentBox(a, y),
            _ => Rounded(a, b),
        };
    }

    /// <summary>Spheres and capsules are both a segment with a radius.</summary>
    private static void Segment(Collider c, out Vector3 p, out Vector3 q, out float radius)
    {
        if (c is CapsuleCollider capsule)
        {
            capsule.WorldSegment(out p, out q);
            // The wider of the two sideways scales sets the radius, and Abs keeps a mirrored
            // object from making it negative.
            var s = capsule.Transform.LossyScale;
            radius = capsule.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
        else
        {
            // A sphere is a segment of zero length, which the distance methods handle apart. The
            // cast throws for any other kind of collider.
            var sphere = (SphereCollider)c;
            p = q = sphere.WorldCenter;
            radius = sphere.WorldRadius;
        }
    }

    /// <summary>
    /// Radii of 0.4 and 0.5 overlap when the core segments come within 0.9, a squared distance of
    /// 0.81.
    /// </summary>
    private static bool Rounded(Collider a, Collider b)
    {
        Segment(a, out var p1, out var q1, out var r1);
        Segment(b, out var p2, out var q2, out var r2);
        var r = r1 + r2;
        return SegmentSegmentDistanceSquared(p1, q1, p2, q2) <= r * r;
    }

    private static bool SegmentBox(Collider rounded, BoxCollider box)
    {
        Segment(rounded, out var p, out var q, out var r);
        // The conjugate undoes a unit rotation. In the box's frame the box is centred and
        // axis-aligned, and lengths are unchanged, so the radius still holds.
        var inverse = Quaternion.Conjugate(box.Transform.Rotation);
        var centre = box.WorldCenter;
        var lp = Vector3.Transform(p - centre, inverse);
        var lq = Vector3.Transform(q - centre, inverse);
        return SegmentAabbDistanceSquared(lp, lq, box.WorldHalfSize) <= r * r;
    }

    /// <summary>Squared distance from a segment to a centred box; the distance is convex along the segment.</summary>
    public static float SegmentAabbDistanceSquared(Vector3 p, Vector3 q, Vector3 half)
    {
        if (p == q)
        {
            return PointAabbDistanceSquared(p, half);
        }
        // A ternary search over the position along the segment. Convexity means the third beyond
        // the worse probe cannot hold the only minimum, so it is dropped; 40 rounds shrink the
        // range to about 1e-7 of the segment.
        float lo = 0, hi = 1;
        for (var i = 0; i < 40; i++)
        {
            var m1 = lo + (hi - lo) / 3;
            var m2 = hi - (hi - lo) / 3;
            if (PointAabbDistanceSquared(Vector3.Lerp(p, q, m1), half) <= PointAabbDistanceSquared(Vector3.Lerp(p, q, m2), half))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }
        return PointAabbDistanceSquared(Vector3.Lerp(p, q, (lo + hi) * 0.5f), half);
    }

    public static float PointAabbDistanceSquared(Vector3 p, Vector3 half)
    {
        // Axes on which the point is within the box add nothing: (3, 0.5, 0) against half sizes of
        // 1 leaves (2, 0, 0), hence 4. A point inside gives 0.
        var d = Vector3.Max(Vector3.Abs(p) - half, Vector3.Zero);
        return d.LengthSquared();
    }

    /// <summary>
    /// s and t run from 0 to 1 along the first and second segment. The branches for very short
    /// segments keep a and e from being divided by when they are near zero.
    /// </summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        // Closest points of two segments (Ericson, Real-Time Collision Detection 5.1.9).
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float Eps = 1e-9f;
        if (a <= Eps && e <= Eps)
        {
            return r.LengthSquared();
        }
        if (a <= Eps)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // A denom near zero means parallel segments, where s may start anywhere, so 0 is
                // taken. For (0,0,0)-(1,0,0) and (3,1,0)-(3,2,0), s is 3 clamped to 1 and t is -1
                // clamped to 0, which gives a squared distance of 5.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                // Once t is clamped, the earlier s no longer fits it, so s is found again as the
                // point nearest to that end of the second segment.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }
        var c1 = p1 + d1 * s;
        var c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>Separating-axis test of two turned boxes.</summary>
    private static bool Boxes(BoxCollider a, BoxCollider b)
    {
        // Two boxes are apart exactly when one of 15 axes separates them: three face normals of
        // each and nine cross products of their edges. The first such axis settles it.
        var ra = a.Transform.Rotation;
        var rb = b.Transform.Rotation;
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, ra), Vector3.Transform(Vector3.UnitY, ra), Vector3.Transform(Vector3.UnitZ, ra)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, rb), Vector3.Transform(Vector3.UnitY, rb), Vector3.Transform(Vector3.UnitZ, rb)];
        var ha = a.WorldHalfSize;
        var hb = b.WorldHalfSize;
        var t = b.WorldCenter - a.WorldCenter;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], t, axesA, ha, axesB, hb) || Separated(axesB[i], t, axesA, ha, axesB, hb))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Parallel edges give a cross product near zero, which cannot be normalized; the
                // face normals already cover that case.
                if (axis.LengthSquared() > 1e-8f && Separated(Vector3.Normalize(axis), t, axesA, ha, axesB, hb))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Compares the centre distance along the axis with the sum of both half extents: half sizes of
    /// 1 and 1 are separated at 2.5 but not at 2, where they touch.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 t, ReadOnlySpan<Vector3> axesA, Vector3 ha, ReadOnlySpan<Vector3> axesB, Vector3 hb)
    {
        var projA = ha.X * MathF.Abs(Vector3.Dot(axesA[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(axesA[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        var projB = hb.X * MathF.Abs(Vector3.Dot(axesB[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(axesB[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > projA + projB;
    }
}
