using System.Numerics;

namespace NightStation.Engine;

/// <summary>
/// Triangles in world or local space, ready for the renderer to upload: positions, normals,
/// texture coordinates, colours and 16-bit indices (so at most <see cref="MaxVertices"/>).
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue;

    public MeshData(Picture? picture = null) => Picture = picture;

    /// <summary>The picture every triangle of the mesh is drawn with, or null for plain colour.</summary>
    public Picture? Picture { get; }

    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> TexCoords { get; } = new();

    public List<Color> Colors { get; } = new();

    public List<ushort> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    /// <summary>Whether <paramref name="vertices"/> more still fit under the 16-bit index limit.</summary>
    public bool HasRoomFor(int vertices) => VertexCount + vertices <= MaxVertices;

    /// <summary>Adds a quad given corner by corner, counter-clockwise as seen from its front.</summary>
    internal void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Vector2 uvScale, Color color)
    {
        var first = (ushort)VertexCount;
        Positions.Add(p0);
        Positions.Add(p1);
        Positions.Add(p2);
        Positions.Add(p3);
        for (var i = 0; i < 4; i++)
        {
            Normals.Add(normal);
            Colors.Add(color);
        }
        TexCoords.Add(new Vector2(0, uvScale.Y));
        TexCoords.Add(new Vector2(uvScale.X, uvScale.Y));
        TexCoords.Add(new Vector2(uvScale.X, 0));
        TexCoords.Add(Vector2.Zero);
        Indices.Add(first);
        Indices.Add((ushort)(first + 1));
        Indices.Add((ushort)(first + 2));
        Indices.Add(first);
        Indices.Add((ushort)(first + 2));
        Indices.Add((ushort)(first + 3));
    }
}
