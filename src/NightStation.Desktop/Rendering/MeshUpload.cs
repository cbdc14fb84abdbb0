using System.Numerics;
using Raylib_cs;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>Copies the engine's triangles into a raylib mesh on the GPU, and a block's light map into a picture.</summary>
internal static unsafe class MeshUpload
{
    public static Mesh Upload(MeshData data) => Upload(data, null);

    /// <summary>
    /// Uploads the triangles, with where each vertex's light lies on its light map when given
    /// (carried as the second picture coordinates, which the night shader looks the light up by).
    /// </summary>
    public static Mesh Upload(MeshData data, IReadOnlyList<Vector2>? lightCoords)
    {
        ArgumentNullException.ThrowIfNull(data);
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            uvs[i] = data.TexCoords[i];
            var c = data.Colors[i];
            colors[i] = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
        }
        for (var i = 0; i < data.Indices.Count; i++)
        {
            indices[i] = data.Indices[i];
        }
        if (lightCoords is not null)
        {
            mesh.AllocTexCoords2();
            var coords = mesh.TexCoords2As<Vector2>();
            for (var i = 0; i < data.VertexCount; i++)
            {
                coords[i] = lightCoords[i];
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Puts a light map on the GPU (in <see cref="LightCode"/>'s bytes, coded into the caller's
    /// <paramref name="coded"/>), blended between texels and held at its edges.
    /// </summary>
    public static Texture2D Upload(LightMap map, ref byte[] coded)
    {
        ArgumentNullException.ThrowIfNull(map);
        LightCode.Encode(map.Texels, ref coded);
        fixed (byte* texels = coded)
        {
            var image = new Raylib_cs.Image
            {
                Data = texels,
                Width = map.Width,
                Height = map.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>Replaces the light of a light map already on the GPU (same size).</summary>
    public static void Update(Texture2D texture, LightMap map, ref byte[] coded)
    {
        ArgumentNullException.ThrowIfNull(map);
        LightCode.Encode(map.Texels, ref coded);
        fixed (byte* texels = coded)
        {
            Raylib.UpdateTexture(texture, texels);
        }
    }
}
