using System.Numerics;
using Raylib_cs;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>Copies the engine's triangles into a raylib mesh on the GPU.</summary>
internal static unsafe class MeshUpload
{
    public static Mesh Upload(MeshData data) => Upload(data, null);

    /// <summary>
    /// Uploads the triangles, with the baked light per vertex when given (carried in the
    /// tangent slot, which the night shader reads as light).
    /// </summary>
    public static Mesh Upload(MeshData data, Vector4[]? light)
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
        if (light is not null)
        {
            mesh.AllocTangents();
            light.AsSpan(0, data.VertexCount).CopyTo(mesh.TangentsAs<Vector4>());
        }
        Raylib.UploadMesh(ref mesh, light is not null);
        return mesh;
    }

    /// <summary>Replaces the baked light of a mesh uploaded with one.</summary>
    public static void UpdateLight(Mesh mesh, Vector4[] light)
    {
        ArgumentNullException.ThrowIfNull(light);
        Raylib.UpdateMeshBuffer<Vector4>(mesh, Mesh.VboIdIndexTangents, light.AsSpan(0, mesh.VertexCount), 0);
    }
}
