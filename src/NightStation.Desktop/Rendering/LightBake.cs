using System.Numerics;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>A lamp as the bake sees it: where it is, how far it reaches and its colour times its intensity.</summary>
internal readonly record struct BakedLamp(Vector3 Position, float Range, Vector3 Color)
{
    public static BakedLamp Of(PointLight light)
    {
        ArgumentNullException.ThrowIfNull(light);
        var c = light.Color;
        return new BakedLamp(light.Transform.Position, light.Range, new Vector3(c.R, c.G, c.B) * (light.Intensity / 255f));
    }
}

/// <summary>
/// Lights a level's merged static meshes once, when it is built: the light of the lamps that
/// stay put is worked out at the corners of small cells across every face and kept in a light
/// map beside the meshes, so a pixel only pays for one look-up, the torch, the fog and the few
/// lamps that move, and the pools of light stay round without cutting the faces up (software GL
/// pays dearly for every vertex). The faces are also sorted into blocks of ground, so what is
/// behind the eye is never drawn and what is near is drawn first.
/// </summary>
internal static class LightBake
{
    /// <summary>Cells across a lamp's reach: enough for a round pool with no visible corners.</summary>
    public const float CellsPerRange = 8f;

    /// <summary>Smallest cell, so a tiny lamp cannot blow up the light map.</summary>
    public const float MinCell = 0.3f;

    /// <summary>Most cells along one side of a face (or a triangle's).</summary>
    public const int MaxCuts = 96;

    /// <summary>Side of a block of ground; a block is drawn or skipped as one.</summary>
    public const float BlockSize = 12f;

    /// <summary>One lamp's light at a point of a surface facing <paramref name="normal"/>: the night shader's own formula.</summary>
    public static Vector3 LampAt(in BakedLamp lamp, Vector3 point, Vector3 normal)
    {
        var d = lamp.Position - point;
        var d2 = MathF.Max(Vector3.Dot(d, d), 0.0001f);
        var fall = Math.Clamp(1f - d2 / (lamp.Range * lamp.Range), 0f, 1f);
        var facing = MathF.Max(Vector3.Dot(normal, d / MathF.Sqrt(d2)), 0f);
        return lamp.Color * (fall * fall * facing);
    }

    /// <summary>All lamps' light at a point.</summary>
    public static Vector3 LightAt(ReadOnlySpan<BakedLamp> lamps, Vector3 point, Vector3 normal)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < lamps.Length; i++)
        {
            sum += LampAt(lamps[i], point, normal);
        }
        return sum;
    }

    /// <summary>Length of the cells a face within these bounds is cut into, or +inf when no lamp reaches it.</summary>
    public static float CellFor(Vector3 min, Vector3 max, ReadOnlySpan<BakedLamp> lamps)
    {
        var cell = float.PositiveInfinity;
        for (var i = 0; i < lamps.Length; i++)
        {
            var l = lamps[i];
            var nearest = Vector3.Clamp(l.Position, min, max);
            if (Vector3.DistanceSquared(nearest, l.Position) < l.Range * l.Range)
            {
                cell = MathF.Min(cell, MathF.Max(l.Range / CellsPerRange, MinCell));
            }
        }
        return cell;
    }

    /// <summary>
    /// The merged meshes sorted into blocks of ground, each with its light map: a grid of
    /// texels across every face, cells where lamps reach. Meshes that are not made of quads keep
    /// their triangles, each with its own grid. Given which meshes are <paramref name="opaque"/>,
    /// faces their solid faces hide are left out.
    /// </summary>
    public static List<BakedBlock> Build(IReadOnlyList<MeshData> merged, ReadOnlySpan<BakedLamp> lamps, IReadOnlyList<bool>? opaque = null)
    {
        ArgumentNullException.ThrowIfNull(merged);
        var hidden = opaque is null ? null : new CoveredFaces(merged, opaque);
        var blocks = new List<BakedBlock>();
        var open = new Dictionary<(object Group, int X, int Z), BakedBlock>();
        BakedBlock BlockFor(int mesh, Vector3 min, Vector3 max, int vertices)
        {
            var centre = (min + max) * 0.5f;
            var key = ((object)mesh, (int)MathF.Floor(centre.X / BlockSize), (int)MathF.Floor(centre.Z / BlockSize));
            if (!open.TryGetValue(key, out var block) || !block.HasRoomFor(vertices))
            {
                block = new BakedBlock(merged[mesh].Picture);
                open[key] = block;
                blocks.Add(block);
            }
            return block;
        }
        for (var m = 0; m < merged.Count; m++)
        {
            var source = merged[m];
            if (!IsQuads(source))
            {
                for (var i = 0; i + 2 < source.Indices.Count; i += 3)
                {
                    var (a, b, c) = (source.Indices[i], source.Indices[i + 1], source.Indices[i + 2]);
                    var (p0, p1, p2) = (source.Positions[a], source.Positions[b], source.Positions[c]);
                    var min = Vector3.Min(Vector3.Min(p0, p1), p2);
                    var max = Vector3.Max(Vector3.Max(p0, p1), p2);
                    var cell = CellFor(min, max, lamps);
                    var cuts = Cuts(MathF.Max(Vector3.Distance(p0, p1), Vector3.Distance(p0, p2)), Vector3.Distance(p1, p2), cell);
                    BlockFor(m, min, max, 3).AppendTriangle(source, a, b, c, cuts);
                }
                continue;
            }
            for (var q = 0; q < source.VertexCount; q += 4)
            {
                if (hidden is not null && hidden.Hides(source, q))
                {
                    continue;
                }
                var p0 = source.Positions[q];
                var p1 = source.Positions[q + 1];
                var p2 = source.Positions[q + 2];
                var p3 = source.Positions[q + 3];
                var min = Vector3.Min(Vector3.Min(p0, p1), Vector3.Min(p2, p3));
                var max = Vector3.Max(Vector3.Max(p0, p1), Vector3.Max(p2, p3));
                var cell = CellFor(min, max, lamps);
                var cutsA = Cuts(Vector3.Distance(p0, p1), Vector3.Distance(p3, p2), cell);
                var cutsB = Cuts(Vector3.Distance(p1, p2), Vector3.Distance(p0, p3), cell);
                BlockFor(m, min, max, 4).AppendQuad(source, q, cutsA, cutsB);
            }
        }
        foreach (var block in blocks)
        {
            block.Finish(lamps);
        }
        return blocks;
    }

    /// <summary>Cells along a pair of opposite edges: the longer one sets it.</summary>
    public static int Cuts(float edge, float opposite, float cell)
    {
        if (float.IsInfinity(cell))
        {
            return 1;
        }
        var longest = MathF.Max(edge, opposite);
        return Math.Clamp((int)MathF.Ceiling(longest / cell - 0.01f), 1, MaxCuts);
    }

    // The batcher builds every face as four corners and two triangles 0-1-2, 0-2-3.
    public static bool IsQuads(MeshData mesh)
    {
        if (mesh.VertexCount % 4 != 0 || mesh.Indices.Count != mesh.VertexCount / 4 * 6)
        {
            return false;
        }
        for (var q = 0; q < mesh.VertexCount / 4; q++)
        {
            var i = q * 6;
            var v = q * 4;
            if (mesh.Indices[i] != v || mesh.Indices[i + 1] != v + 1 || mesh.Indices[i + 2] != v + 2
                || mesh.Indices[i + 3] != v || mesh.Indices[i + 4] != v + 2 || mesh.Indices[i + 5] != v + 3)
            {
                return false;
            }
        }
        return true;
    }
}
