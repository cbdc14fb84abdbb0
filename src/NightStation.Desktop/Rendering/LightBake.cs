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
/// stay put is worked out at every vertex, so a pixel only pays for the torch, the fog and
/// the few lamps that move. Large faces in a lamp's reach are cut into small cells first, or
/// the pools of light would follow the corners of the faces instead of staying round. The
/// faces are also sorted into blocks of ground, so what is behind the eye is never drawn and
/// what is near is drawn first.
/// </summary>
internal static class LightBake
{
    /// <summary>Cells across a lamp's reach: enough for a round pool with no visible corners.</summary>
    public const float CellsPerRange = 8f;

    /// <summary>Smallest cell, so a tiny lamp cannot blow up the vertex count.</summary>
    public const float MinCell = 0.3f;

    /// <summary>Most cells along one side of a face.</summary>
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
    /// The merged meshes cut into cells where lamps reach, sorted into blocks of ground, with the
    /// lamps' light at every vertex. Meshes that are not made of quads are kept whole. Given
    /// which meshes are <paramref name="opaque"/>, faces their solid faces hide are left out.
    /// </summary>
    public static List<BakedBlock> Build(IReadOnlyList<MeshData> merged, ReadOnlySpan<BakedLamp> lamps, IReadOnlyList<bool>? opaque = null)
    {
        ArgumentNullException.ThrowIfNull(merged);
        var hidden = opaque is null ? null : new CoveredFaces(merged, opaque);
        var blocks = new List<BakedBlock>();
        var open = new Dictionary<(object Group, int X, int Z), BakedBlock>();
        for (var m = 0; m < merged.Count; m++)
        {
            var source = merged[m];
            if (!IsQuads(source))
            {
                var whole = new BakedBlock(source.Picture);
                whole.Append(source, 0, source.VertexCount);
                blocks.Add(whole);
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
                var centre = (min + max) * 0.5f;
                var key = ((object)m, (int)MathF.Floor(centre.X / BlockSize), (int)MathF.Floor(centre.Z / BlockSize));
                var vertices = (cutsA + 1) * (cutsB + 1);
                if (!open.TryGetValue(key, out var block) || !block.HasRoomFor(vertices))
                {
                    block = new BakedBlock(source.Picture);
                    open[key] = block;
                    blocks.Add(block);
                }
                block.AppendGrid(source, q, cutsA, cutsB);
            }
        }
        foreach (var block in blocks)
        {
            block.Relight(lamps);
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

/// <summary>Part of a level's static meshes in one block of ground, with one picture, and the lamps' light at each vertex.</summary>
internal sealed class BakedBlock
{
    public BakedBlock(Picture? picture) => Data = new MeshData(picture);

    public MeshData Data { get; }

    /// <summary>The baked lamps' light at each vertex (w unused), as uploaded beside the mesh.</summary>
    public Vector4[] Light { get; private set; } = [];

    public Vector3 Min { get; private set; } = new(float.PositiveInfinity);

    public Vector3 Max { get; private set; } = new(float.NegativeInfinity);

    /// <summary>Whether every vertex colour is solid enough that no pixel is ever cut out for it.</summary>
    public bool SolidColors { get; private set; } = true;

    public bool HasRoomFor(int vertices) => Data.HasRoomFor(vertices);

    /// <summary>Works the light out again at every vertex, e.g. when a lamp has moved and left the bake.</summary>
    public void Relight(ReadOnlySpan<BakedLamp> lamps)
    {
        if (Light.Length != Data.VertexCount)
        {
            Light = new Vector4[Data.VertexCount];
        }
        // Only the lamps that reach the block count at its vertices.
        Span<BakedLamp> near = lamps.Length <= 64 ? stackalloc BakedLamp[lamps.Length] : new BakedLamp[lamps.Length];
        var count = 0;
        for (var i = 0; i < lamps.Length; i++)
        {
            var l = lamps[i];
            if (Vector3.DistanceSquared(Vector3.Clamp(l.Position, Min, Max), l.Position) < l.Range * l.Range)
            {
                near[count++] = l;
            }
        }
        var reaching = near[..count];
        for (var i = 0; i < Light.Length; i++)
        {
            Light[i] = new Vector4(LightBake.LightAt(reaching, Data.Positions[i], Data.Normals[i]), 1f);
        }
    }

    /// <summary>Copies vertices as they are, with their own triangles.</summary>
    public void Append(MeshData source, int first, int count)
    {
        var offset = Data.VertexCount - first;
        for (var v = first; v < first + count; v++)
        {
            Add(source.Positions[v], source.Normals[v], source.TexCoords[v], source.Colors[v]);
        }
        for (var i = 0; i < source.Indices.Count; i++)
        {
            Data.Indices.Add((ushort)(source.Indices[i] + offset));
        }
    }

    /// <summary>Adds the quad starting at vertex <paramref name="q"/> as a grid of cutsA by cutsB cells.</summary>
    public void AppendGrid(MeshData source, int q, int cutsA, int cutsB)
    {
        var p0 = source.Positions[q];
        var p1 = source.Positions[q + 1];
        var p2 = source.Positions[q + 2];
        var p3 = source.Positions[q + 3];
        var t0 = source.TexCoords[q];
        var t1 = source.TexCoords[q + 1];
        var t2 = source.TexCoords[q + 2];
        var t3 = source.TexCoords[q + 3];
        var normal = source.Normals[q];
        var color = source.Colors[q];
        var first = Data.VertexCount;
        // a runs from corner 0 to 1 (and 3 to 2), b from corner 0 to 3 (and 1 to 2).
        for (var j = 0; j <= cutsB; j++)
        {
            var b = (float)j / cutsB;
            var left = Vector3.Lerp(p0, p3, b);
            var right = Vector3.Lerp(p1, p2, b);
            var leftUv = Vector2.Lerp(t0, t3, b);
            var rightUv = Vector2.Lerp(t1, t2, b);
            for (var i = 0; i <= cutsA; i++)
            {
                var a = (float)i / cutsA;
                Add(Vector3.Lerp(left, right, a), normal, Vector2.Lerp(leftUv, rightUv, a), color);
            }
        }
        var row = cutsA + 1;
        for (var j = 0; j < cutsB; j++)
        {
            for (var i = 0; i < cutsA; i++)
            {
                var v0 = first + j * row + i;
                var v1 = v0 + 1;
                var v2 = v1 + row;
                var v3 = v0 + row;
                Data.Indices.Add((ushort)v0);
                Data.Indices.Add((ushort)v1);
                Data.Indices.Add((ushort)v2);
                Data.Indices.Add((ushort)v0);
                Data.Indices.Add((ushort)v2);
                Data.Indices.Add((ushort)v3);
            }
        }
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        Data.Positions.Add(position);
        Data.Normals.Add(normal);
        Data.TexCoords.Add(uv);
        Data.Colors.Add(color);
        Min = Vector3.Min(Min, position);
        Max = Vector3.Max(Max, position);
        SolidColors &= color.A >= CutoutAlpha;
    }

    /// <summary>Alpha below which the shader cuts a pixel out (0.04 of full).</summary>
    public const byte CutoutAlpha = 11;
}
