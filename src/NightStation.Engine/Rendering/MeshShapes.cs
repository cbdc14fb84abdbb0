using System.Numerics;

namespace NightStation.Engine;

/// <summary>The triangles of boxes and planes, placed by a world matrix.</summary>
public static class MeshShapes
{
    public const int BoxVertices = 24;
    public const int PlaneVertices = 4;

    // Each face: its normal and two edge axes whose cross product is the normal, so the
    // corners run counter-clockwise seen from outside.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    {
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    };

    /// <summary>The object's scale, rotation and position as one matrix (row vectors, as System.Numerics uses).</summary>
    public static Matrix4x4 WorldMatrix(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Matrix4x4.CreateScale(transform.LossyScale)
             * Matrix4x4.CreateFromQuaternion(transform.Rotation)
             * Matrix4x4.CreateTranslation(transform.Position);
    }

    public static void AppendBox(MeshData mesh, Matrix4x4 world, Vector3 size, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var half = size * 0.5f;
        foreach (var (n, u, v) in Faces)
        {
            var centre = n * half;
            var du = u * half;
            var dv = v * half;
            var normal = Normal(n, world);
            // A pictured box is a board or a sheet facing along +z: the picture is stretched once
            // over that face, the right way round. The other faces take the picture's corner
            // colour, so a board shows no squeezed copy of its words along its edges and no
            // mirrored one on its back.
            var uv = n.Z > 0 ? Vector2.One : Vector2.Zero;
            mesh.AddQuad(
                Vector3.Transform(centre - du - dv, world),
                Vector3.Transform(centre + du - dv, world),
                Vector3.Transform(centre + du + dv, world),
                Vector3.Transform(centre - du + dv, world),
                normal, uv, color);
        }
    }

    public static void AppendPlane(MeshData mesh, Matrix4x4 world, Vector2 size, Vector2 tiling, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var x = size.X * 0.5f;
        var z = size.Y * 0.5f;
        mesh.AddQuad(
            Vector3.Transform(new Vector3(-x, 0, -z), world),
            Vector3.Transform(new Vector3(-x, 0, z), world),
            Vector3.Transform(new Vector3(x, 0, z), world),
            Vector3.Transform(new Vector3(x, 0, -z), world),
            // The quad's u runs along z and its v along x: the tiling is handed over crosswise
            // so a long floor's tiles stay square instead of stretching down its length.
            Normal(Vector3.UnitY, world), new Vector2(tiling.Y, tiling.X), color);
    }

    /// <summary>The mesh's own triangles, placed in the world, added to <paramref name="mesh"/>.</summary>
    public static void Append(MeshData mesh, MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var world = WorldMatrix(renderer.Transform);
        switch (renderer)
        {
            case BoxMesh box:
                AppendBox(mesh, world, box.Size, renderer.Color);
                break;
            case PlaneMesh plane:
                AppendPlane(mesh, world, plane.Size, plane.Tiling, renderer.Color);
                break;
        }
    }

    public static int VertexCountOf(MeshRenderer renderer) => renderer switch
    {
        BoxMesh => BoxVertices,
        PlaneMesh => PlaneVertices,
        _ => 0,
    };

    // Boxes and planes are only ever scaled along their own axes, so a face normal carried
    // through the matrix and renormalised points the right way.
    private static Vector3 Normal(Vector3 n, Matrix4x4 world)
    {
        var t = Vector3.TransformNormal(n, world);
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : n;
    }
}
