using System.Numerics;
using Raylib_cs;
using NightStation.Engine;
using Camera = NightStation.Engine.Camera;
using Color = Raylib_cs.Color;

namespace NightStation.Desktop;

/// <summary>
/// Draws the world's 3D scene into a picture of the render size: the merged static meshes, the
/// moving meshes one by one, then the billboards far to near, all through the night shader.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly NightShader shader;
    private readonly TextureCache textures;
    private readonly RenderScene scene = new();
    private readonly List<(Mesh Mesh, Picture? Picture)> merged = new();
    private readonly Dictionary<Vector2, Mesh> tiledPlanes = new();
    private readonly Texture2D white;
    private Material material;
    private Mesh unitBox;
    private Mesh unitPlane;
    private int? mergedSignature;
    private RenderTexture2D target;
    private bool hasTarget;

    public SceneRenderer(NightShader shader, TextureCache textures)
    {
        this.shader = shader;
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        unitBox = UploadUnit(static m => MeshShapes.AppendBox(m, Matrix4x4.Identity, Vector3.One, Engine.Color.White));
        unitPlane = UploadUnit(static m => MeshShapes.AppendPlane(m, Matrix4x4.Identity, Vector2.One, Vector2.One, Engine.Color.White));
    }

    /// <summary>Meshes drawn last frame: merged ones plus those drawn one by one.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>How many times the merged meshes have been built: once a level, and when its static set changes.</summary>
    public int Builds { get; private set; }

    public int MergedMeshes => merged.Count;

    public int TargetWidth => hasTarget ? target.Texture.Width : 0;

    public int TargetHeight => hasTarget ? target.Texture.Height : 0;

    public void Render(World world, int width, int height)
    {
        EnsureTarget(width, height);
        scene.Gather(world);
        if (mergedSignature != scene.StaticSignature)
        {
            RebuildMerged();
        }
        var camera = scene.Camera;
        var fog = camera?.FogColor ?? Engine.Color.Black;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(fog.R, fog.G, fog.B, (byte)255));
        DrawCalls = 0;
        Triangles = 0;
        if (camera is not null)
        {
            Draw3D(camera);
        }
        Raylib.EndTextureMode();
    }

    /// <summary>Stretches the scene's picture over the whole window.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        if (!hasTarget)
        {
            return;
        }
        var t = target.Texture;
        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        FreeMerged();
        foreach (var m in tiledPlanes.Values)
        {
            Raylib.UnloadMesh(m);
        }
        Raylib.UnloadMesh(unitBox);
        Raylib.UnloadMesh(unitPlane);
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
        }
        Raylib.MemFree(material.Maps);
    }

    private void Draw3D(Camera camera)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var view = new Camera3D(eye, eye + t.Forward, t.Up, Math.Clamp(camera.FieldOfView, 1f, 170f), CameraProjection.Perspective);
        Rlgl.SetClipPlanes(Math.Max(camera.Near, 0.001f), Math.Max(camera.Far, camera.Near + 0.01f));
        Raylib.BeginMode3D(view);
        shader.SetFrame(scene);
        shader.SetGlow(false);
        foreach (var (mesh, picture) in merged)
        {
            DrawMesh(mesh, picture, Engine.Color.White, Matrix4x4.Identity);
        }
        var glowing = false;
        var dynamics = scene.Dynamics;
        for (var i = 0; i < dynamics.Count; i++)
        {
            var renderer = dynamics[i];
            if (renderer.Glow != glowing)
            {
                glowing = renderer.Glow;
                shader.SetGlow(glowing);
            }
            var world = MeshShapes.WorldMatrix(renderer.Transform);
            switch (renderer)
            {
                case BoxMesh box:
                    DrawMesh(unitBox, box.Picture, box.Color, Matrix4x4.CreateScale(box.Size) * world);
                    break;
                case PlaneMesh plane:
                    DrawMesh(PlaneFor(plane.Tiling), plane.Picture, plane.Color, Matrix4x4.CreateScale(plane.Size.X, 1f, plane.Size.Y) * world);
                    break;
            }
        }
        shader.SetGlow(false);
        DrawBillboards(view);
        Raylib.EndMode3D();
    }

    private void DrawBillboards(Camera3D view)
    {
        var sprites = scene.Billboards;
        if (sprites.Count == 0)
        {
            return;
        }
        Raylib.BeginShaderMode(shader.Shader);
        shader.BeginBillboards();
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var texture = s.Picture is null ? white : textures.Get(s.Picture);
            var size = s.Size * new Vector2(s.Transform.LossyScale.X, s.Transform.LossyScale.Y);
            var c = s.Color;
            Raylib.DrawBillboardPro(view, texture, new Rectangle(0, 0, texture.Width, texture.Height), s.Transform.Position,
                Vector3.UnitY, size, size * 0.5f, 0f, new Color(c.R, c.G, c.B, c.A));
            DrawCalls++;
            Triangles += 2;
        }
        // The batch is drawn when the shader mode ends, while the billboard settings still hold.
        Raylib.EndShaderMode();
        shader.EndBillboards();
    }

    private void DrawMesh(Mesh mesh, Picture? picture, Engine.Color color, Matrix4x4 world)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = picture is null ? white : textures.Get(picture);
        map->Color = new Color(color.R, color.G, color.B, color.A);
        // raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    private Mesh PlaneFor(Vector2 tiling)
    {
        if (tiling == Vector2.One)
        {
            return unitPlane;
        }
        if (!tiledPlanes.TryGetValue(tiling, out var mesh))
        {
            mesh = UploadUnit(m => MeshShapes.AppendPlane(m, Matrix4x4.Identity, Vector2.One, tiling, Engine.Color.White));
            tiledPlanes[tiling] = mesh;
        }
        return mesh;
    }

    private void RebuildMerged()
    {
        FreeMerged();
        foreach (var data in StaticBatcher.Merge(scene.Statics))
        {
            merged.Add((MeshUpload.Upload(data), data.Picture));
        }
        mergedSignature = scene.StaticSignature;
        Builds++;
    }

    private void FreeMerged()
    {
        foreach (var (mesh, _) in merged)
        {
            Raylib.UnloadMesh(mesh);
        }
        merged.Clear();
    }

    private void EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
        }
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    private static Mesh UploadUnit(Action<MeshData> build)
    {
        var data = new MeshData();
        build(data);
        return MeshUpload.Upload(data);
    }
}
