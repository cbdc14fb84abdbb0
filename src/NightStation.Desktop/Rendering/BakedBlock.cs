using System.Numerics;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Part of a level's static meshes in one block of ground, with one picture, and the baked
/// lamps' light in its light map: every vertex carries where on the map its face's light lies.
/// </summary>
internal sealed class BakedBlock
{
    private readonly List<Vector2> lightCoords = new();

    // Each face's grid and the texel at each of its corners, in the order of the vertices, until the map is packed.
    private readonly List<(int Grid, (int I, int J)[] At)> corners = new();

    public BakedBlock(Picture? picture) => Data = new MeshData(picture);

    public MeshData Data { get; }

    public LightMap LightMap { get; } = new();

    /// <summary>For each vertex, where on the light map its light lies, as uploaded beside the mesh.</summary>
    public IReadOnlyList<Vector2> LightCoords => lightCoords;

    public Vector3 Min { get; private set; } = new(float.PositiveInfinity);

    public Vector3 Max { get; private set; } = new(float.NegativeInfinity);

    /// <summary>Whether every vertex colour is solid enough that no pixel is ever cut out for it.</summary>
    public bool SolidColors { get; private set; } = true;

    public bool HasRoomFor(int vertices) => Data.HasRoomFor(vertices);

    /// <summary>Works the light out again at every texel, e.g. when a lamp has moved and left the bake.</summary>
    public void Relight(ReadOnlySpan<BakedLamp> lamps)
    {
        // Only the lamps that reach the block count at its texels.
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
        LightMap.Relight(near[..count]);
    }

    /// <summary>
    /// Adds the quad starting at vertex <paramref name="q"/> as it is, its light a grid of
    /// cutsA by cutsB cells: a runs from corner 0 to 1 (and 3 to 2), b from corner 0 to 3 (and 1 to 2).
    /// </summary>
    public void AppendQuad(MeshData source, int q, int cutsA, int cutsB)
    {
        var p0 = source.Positions[q];
        var p1 = source.Positions[q + 1];
        var p2 = source.Positions[q + 2];
        var p3 = source.Positions[q + 3];
        var normal = source.Normals[q];
        var grid = LightMap.Add(cutsA, cutsB, (a, b) => (Vector3.Lerp(Vector3.Lerp(p0, p3, b), Vector3.Lerp(p1, p2, b), a), normal));
        var first = Data.VertexCount;
        for (var v = 0; v < 4; v++)
        {
            Add(source, q + v);
        }
        corners.Add((grid, [(0, 0), (cutsA, 0), (cutsA, cutsB), (0, cutsB)]));
        Data.Indices.Add((ushort)first);
        Data.Indices.Add((ushort)(first + 1));
        Data.Indices.Add((ushort)(first + 2));
        Data.Indices.Add((ushort)first);
        Data.Indices.Add((ushort)(first + 2));
        Data.Indices.Add((ushort)(first + 3));
    }

    /// <summary>
    /// Adds one triangle of a mesh that is not made of quads, with a grid of its own: texel
    /// (i, j) lies at corner a plus i/cuts of the way to b and j/cuts of the way to c, so the
    /// GPU's straight interpolation across the triangle finds each point's own light.
    /// </summary>
    public void AppendTriangle(MeshData source, int a, int b, int c, int cuts)
    {
        var (p0, p1, p2) = (source.Positions[a], source.Positions[b], source.Positions[c]);
        var (n0, n1, n2) = (source.Normals[a], source.Normals[b], source.Normals[c]);
        var grid = LightMap.Add(cuts, cuts, (s, t) =>
        {
            var n = n0 + (n1 - n0) * s + (n2 - n0) * t;
            return (p0 + (p1 - p0) * s + (p2 - p0) * t, n.LengthSquared() > 0 ? Vector3.Normalize(n) : n0);
        });
        var first = Data.VertexCount;
        Add(source, a);
        Add(source, b);
        Add(source, c);
        corners.Add((grid, [(0, 0), (cuts, 0), (0, cuts)]));
        Data.Indices.Add((ushort)first);
        Data.Indices.Add((ushort)(first + 1));
        Data.Indices.Add((ushort)(first + 2));
    }

    /// <summary>Packs the light map, points every vertex at its light and bakes the lamps; call once, after the last face.</summary>
    public void Finish(ReadOnlySpan<BakedLamp> lamps)
    {
        LightMap.Pack();
        lightCoords.Clear();
        foreach (var (grid, at) in corners)
        {
            for (var v = 0; v < at.Length; v++)
            {
                lightCoords.Add(LightMap.Coord(grid, at[v].I, at[v].J));
            }
        }
        corners.Clear();
        Relight(lamps);
    }

    private void Add(MeshData source, int v)
    {
        var position = source.Positions[v];
        var color = source.Colors[v];
        Data.Positions.Add(position);
        Data.Normals.Add(source.Normals[v]);
        Data.TexCoords.Add(source.TexCoords[v]);
        Data.Colors.Add(color);
        Min = Vector3.Min(Min, position);
        Max = Vector3.Max(Max, position);
        SolidColors &= color.A >= CutoutAlpha;
    }

    /// <summary>Alpha below which the shader cuts a pixel out (0.04 of full).</summary>
    public const byte CutoutAlpha = 11;
}
