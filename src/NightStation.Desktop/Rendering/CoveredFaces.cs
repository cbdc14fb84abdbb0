using System.Numerics;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Finds the faces of a level's merged meshes that a solid face laid just in front of them hides
/// whole: a floor under its tiles, a wall under its plaster. Left out of the bake, they are never
/// shaded, where drawn they would cost software GL every pixel twice.
/// </summary>
internal sealed class CoveredFaces
{
    /// <summary>Nearest a cover may lie in front of the face it hides: a face is never its own cover.</summary>
    public const float MinGap = 0.0005f;

    /// <summary>Farthest a cover may lie in front: close enough that no gap at its edges shows.</summary>
    public const float MaxGap = 0.02f;

    // Rounding of the covers' planes, so each face looks only at those nearly in its own plane.
    private const float FacingStep = 100f;
    private const float DepthStep = 1f / MaxGap;
    private const float Edge = 0.001f;

    private readonly Dictionary<(int X, int Y, int Z, int Depth), List<Cover>> covers = new();

    /// <param name="merged">The merged meshes, each a run of quads.</param>
    /// <param name="opaque">For each mesh, whether none of its pixels is see-through: only those cover.</param>
    public CoveredFaces(IReadOnlyList<MeshData> merged, IReadOnlyList<bool> opaque)
    {
        ArgumentNullException.ThrowIfNull(merged);
        ArgumentNullException.ThrowIfNull(opaque);
        for (var m = 0; m < merged.Count; m++)
        {
            var mesh = merged[m];
            if (!opaque[m] || !LightBake.IsQuads(mesh))
            {
                continue;
            }
            for (var q = 0; q < mesh.VertexCount; q += 4)
            {
                var cover = Cover.Of(mesh, q);
                if (cover is null)
                {
                    continue;
                }
                var key = Key(cover.Value.Normal, (int)MathF.Floor(cover.Value.Depth * DepthStep));
                if (!covers.TryGetValue(key, out var list))
                {
                    list = new List<Cover>();
                    covers[key] = list;
                }
                list.Add(cover.Value);
            }
        }
    }

    /// <summary>Whether the quad of <paramref name="mesh"/> starting at vertex <paramref name="q"/> lies whole behind a cover.</summary>
    public bool Hides(MeshData mesh, int q)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (covers.Count == 0)
        {
            return false;
        }
        var normal = mesh.Normals[q];
        var depth = Vector3.Dot(mesh.Positions[q], normal);
        // The covers lie MinGap to MaxGap in front of the face, in at most two rounded depths.
        var near = (int)MathF.Floor((depth + MinGap) * DepthStep);
        var far = (int)MathF.Floor((depth + MaxGap) * DepthStep);
        for (var d = near; d <= far; d++)
        {
            if (covers.TryGetValue(Key(normal, d), out var list))
            {
                foreach (var cover in list)
                {
                    if (cover.Hides(mesh, q, normal))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    private static (int X, int Y, int Z, int Depth) Key(Vector3 normal, int depth) =>
        ((int)MathF.Round(normal.X * FacingStep), (int)MathF.Round(normal.Y * FacingStep), (int)MathF.Round(normal.Z * FacingStep), depth);

    /// <summary>A solid rectangle: its corner, its two sides and the way it faces.</summary>
    private readonly record struct Cover(Vector3 Corner, Vector3 SideA, Vector3 SideB, float LengthA, float LengthB, Vector3 Normal, float Depth)
    {
        public static Cover? Of(MeshData mesh, int q)
        {
            var p0 = mesh.Positions[q];
            var a = mesh.Positions[q + 1] - p0;
            var b = mesh.Positions[q + 3] - p0;
            var la = a.Length();
            var lb = b.Length();
            // Only rectangles: a face of a box or a plane, scaled along its own axes.
            if (la < Edge || lb < Edge || MathF.Abs(Vector3.Dot(a, b)) > 1e-3f * la * lb
                || Vector3.DistanceSquared(p0 + a + b, mesh.Positions[q + 2]) > Edge * Edge)
            {
                return null;
            }
            var normal = mesh.Normals[q];
            return new Cover(p0, a / la, b / lb, la, lb, normal, Vector3.Dot(p0, normal));
        }

        public bool Hides(MeshData mesh, int q, Vector3 normal)
        {
            if (Vector3.Dot(normal, Normal) < 0.9999f)
            {
                return false;
            }
            for (var i = q; i < q + 4; i++)
            {
                var p = mesh.Positions[i] - Corner;
                var gap = -Vector3.Dot(p, Normal);
                var u = Vector3.Dot(p, SideA);
                var v = Vector3.Dot(p, SideB);
                if (gap < MinGap || gap > MaxGap || u < -Edge || u > LengthA + Edge || v < -Edge || v > LengthB + Edge)
                {
                    return false;
                }
            }
            return true;
        }
    }
}
