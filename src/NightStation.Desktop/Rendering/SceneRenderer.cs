using System.Numerics;
using Raylib_cs;
using NightStation.Engine;
using Camera = NightStation.Engine.Camera;
using Color = Raylib_cs.Color;

namespace NightStation.Desktop;

/// <summary>
/// Draws the world's 3D scene: the level's merged static meshes, lit by their lamps when the
/// level was built and drawn near to far in blocks (those out of view skipped), the moving
/// meshes one by one, then the billboards far to near. At the window's own size it draws
/// straight into the window; at any other size into a picture then stretched over the window.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly NightShader shader;
    private readonly TextureCache textures;
    private readonly RenderScene scene = new();
    private readonly List<Block> merged = new();
    private readonly Dictionary<Vector2, Mesh> tiledPlanes = new();
    private readonly Dictionary<Picture, (int Version, bool Solid)> solidPictures = new(ReferenceEqualityComparer.Instance);
    private readonly BakedLamps lamps = new();
    private readonly LevelMemory memory = new();
    private bool newLevel;
    private readonly ViewVolume volume = new();
    private static readonly Vector3 UnitBoxHalf = new(0.5f);
    private static readonly Vector3 UnitPlaneHalf = new(0.5f, 0f, 0.5f);
    private readonly List<int> order = new();
    private readonly List<float> orderDistance = new();
    private readonly PointLight[] blockLights = new PointLight[RenderScene.MaxLights];
    private readonly PointLight[] setLights = new PointLight[RenderScene.MaxLights];
    private int setLightCount = -1;
    private readonly Texture2D white;
    // A light map with no light, so the baked forms always have one to look at (the warm-up's boxes).
    private readonly Texture2D dark;
    private Material material;
    private Mesh unitBox;
    private Mesh unitPlane;
    private int? mergedSignature;
    private int? pendingSignature;
    private int mergedLoadCount = -1;
    private Task<List<BakedBlock>>? pending;
    private readonly System.Diagnostics.Stopwatch pendingFor = new();
    private bool looked;
    // The light maps' bytes on their way to the GPU, kept for the next map.
    private byte[] coded = [];
    private RenderTexture2D target;
    private bool hasTarget;
    private bool direct;

    /// <summary>The material's picture slot the night shader's baked forms read the light map from (its second picture).</summary>
    private const int LightMapSlot = 1;

    /// <summary>Longest a level is drawn without its merged meshes while they are baked; well inside a loading card's second.</summary>
    private static readonly TimeSpan LongestBake = TimeSpan.FromMilliseconds(400);

    /// <summary>Longest the first frame that shows the scene after its bake started waits for it before going on without it.</summary>
    private static readonly TimeSpan FirstWait = TimeSpan.FromMilliseconds(30);

    public SceneRenderer(NightShader shader, TextureCache textures)
    {
        this.shader = shader;
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        var none = new LightMap();
        none.Add(1, 1, static (_, _) => (Vector3.Zero, Vector3.UnitY));
        none.Pack();
        dark = MeshUpload.Upload(none, ref coded);
        material.Maps[LightMapSlot].Texture = dark;
        unitBox = UploadUnit(static m => MeshShapes.AppendBox(m, Matrix4x4.Identity, Vector3.One, Engine.Color.White));
        unitPlane = UploadUnit(static m => MeshShapes.AppendPlane(m, Matrix4x4.Identity, Vector2.One, Vector2.One, Engine.Color.White));
    }

    /// <summary>Meshes drawn last frame: merged blocks plus those drawn one by one.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>How many times the merged meshes have been built: once a level, and when its static set changes.</summary>
    public int Builds { get; private set; }

    /// <summary>Frames that started or finished building the merged meshes, counted.</summary>
    public int BuildFrames { get; private set; }

    public int MergedMeshes => merged.Count;

    /// <summary>Whether the last frame drew the scene: not when the UI hid it whole.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Width of the scene's picture; the window's own when the scene is drawn straight into it.</summary>
    public int TargetWidth => direct ? Raylib.GetScreenWidth() : hasTarget ? target.Texture.Width : 0;

    public int TargetHeight => direct ? Raylib.GetScreenHeight() : hasTarget ? target.Texture.Height : 0;

    /// <summary>
    /// Draws the scene at this size. At the window's own size it goes straight into the window,
    /// so call it between BeginDrawing and the UI; it clears what is behind it either way. When
    /// the UI <paramref name="hidden"/> it whole, the scene is kept up to date but not drawn.
    /// </summary>
    public void Render(World world, int width, int height, bool hidden = false)
    {
        direct = width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight();
        if (direct)
        {
            FreeTarget();
        }
        else
        {
            EnsureTarget(width, height);
        }
        scene.Gather(world);
        UpdateMerged(world.Scenes.LoadCount, hidden);
        memory.Frame();
        DrawCalls = 0;
        Triangles = 0;
        Drawn = !hidden;
        if (hidden)
        {
            return;
        }
        var camera = scene.Camera;
        var fog = camera?.FogColor ?? Engine.Color.Black;
        if (!direct)
        {
            Raylib.BeginTextureMode(target);
        }
        Raylib.ClearBackground(new Color(fog.R, fog.G, fog.B, (byte)255));
        if (camera is not null)
        {
            Draw3D(camera, width, height);
        }
        if (!direct)
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Draws a box with each form of the shader, plain and with a picture, into the window and
    /// into a picture, once at start: the GL driver builds its code for each such use the first
    /// time it sees it, which would otherwise land on the frame a level is built.
    /// </summary>
    public void WarmUp()
    {
        var picture = new Picture(1, 1, [255, 255, 255, 255]);
        var view = new Camera3D(new Vector3(0, 0, -3), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var small = Raylib.LoadRenderTexture(16, 16);
        Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
        Raylib.BeginDrawing();
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                Raylib.BeginTextureMode(small);
            }
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode3D(view);
            foreach (var program in shader.PlainForms)
            {
                material.Shader = program;
                DrawMesh(unitBox, null, Engine.Color.White, Matrix4x4.Identity);
                DrawMesh(unitBox, picture, Engine.Color.White, Matrix4x4.Identity);
            }
            material.Shader = shader.Shader;
            Raylib.BeginShaderMode(shader.Shader);
            shader.BeginBillboards();
            var texture = textures.Get(picture);
            Raylib.DrawBillboardPro(view, texture, new Rectangle(0, 0, 1, 1), Vector3.Zero, Vector3.UnitY, Vector2.One, new Vector2(0.5f), 0f, Color.White);
            Raylib.EndShaderMode();
            shader.EndBillboards();
            Raylib.EndMode3D();
            if (pass == 1)
            {
                Raylib.EndTextureMode();
            }
        }
        Raylib.DrawTexturePro(small.Texture, new Rectangle(0, 0, 16, -16), new Rectangle(0, 0, 16, 16), Vector2.Zero, 0f, Color.White);
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.UnloadRenderTexture(small);
        DrawCalls = 0;
        Triangles = 0;
        // The bake's code is compiled now, so the first scene's bake does not pay for it.
        var box = new MeshData();
        MeshShapes.AppendBox(box, Matrix4x4.Identity, Vector3.One, Engine.Color.White);
        LightBake.Build([box], [new BakedLamp(new Vector3(0f, 2f, 0f), 4f, Vector3.One)], [true]);
    }

    /// <summary>Stretches the scene's picture over the whole window (nothing to do when it was drawn there).</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        if (direct || !hasTarget || !Drawn)
        {
            return;
        }
        var t = target.Texture;
        // Render textures are stored bottom-up. The picture covers the window: nothing to blend
        // with, and blending every pixel of the window costs software GL as much as a lit floor.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        pending?.Wait();
        FreeMerged();
        foreach (var m in tiledPlanes.Values)
        {
            Raylib.UnloadMesh(m);
        }
        Raylib.UnloadMesh(unitBox);
        Raylib.UnloadMesh(unitPlane);
        Raylib.UnloadTexture(dark);
        FreeTarget();
        Raylib.MemFree(material.Maps);
    }

    private void Draw3D(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var fov = Math.Clamp(camera.FieldOfView, 1f, 170f);
        var near = Math.Max(camera.Near, 0.001f);
        var far = Math.Max(camera.Far, camera.Near + 0.01f);
        var view = new Camera3D(eye, eye + t.Forward, t.Up, fov, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(near, far);
        volume.Set(eye, t.Forward, t.Up, fov, width / (float)Math.Max(height, 1), near, far);
        Raylib.BeginMode3D(view);
        shader.SetFrame(scene);
        setLightCount = -1;
        shader.SetGlow(false);
        SortBlocks(eye);
        // Solid blocks near to far, so hidden pixels are never shaded; those with holes after.
        for (var i = 0; i < order.Count; i++)
        {
            var block = merged[order[i]];
            if (block.Solid)
            {
                var lit = LightBlock(block);
                material.Shader = lit > 0 ? shader.BakedLit(lit) : shader.Baked;
                material.Maps[LightMapSlot].Texture = block.Light;
                DrawMesh(block.Mesh, block.Picture, Engine.Color.White, Matrix4x4.Identity);
            }
        }
        for (var i = 0; i < order.Count; i++)
        {
            var block = merged[order[i]];
            if (!block.Solid)
            {
                LightBlock(block);
                material.Shader = shader.BakedCutout;
                material.Maps[LightMapSlot].Texture = block.Light;
                DrawMesh(block.Mesh, block.Picture, Engine.Color.White, Matrix4x4.Identity);
            }
        }
        material.Maps[LightMapSlot].Texture = dark;
        var glowing = false;
        var dynamics = scene.Dynamics;
        for (var i = 0; i < dynamics.Count; i++)
        {
            var renderer = dynamics[i];
            var world = MeshShapes.WorldMatrix(renderer.Transform);
            Matrix4x4 toWorld;
            Mesh mesh;
            Vector3 half;
            switch (renderer)
            {
                case BoxMesh box:
                    (toWorld, mesh, half) = (Matrix4x4.CreateScale(box.Size) * world, unitBox, UnitBoxHalf);
                    break;
                case PlaneMesh plane:
                    (toWorld, mesh, half) = (Matrix4x4.CreateScale(plane.Size.X, 1f, plane.Size.Y) * world, PlaneFor(plane.Tiling), UnitPlaneHalf);
                    break;
                default:
                    continue;
            }
            // A moving mesh out of view (a train waiting beyond the station, a coin behind the
            // player) costs no draw call.
            if (!volume.Sees(toWorld, half))
            {
                continue;
            }
            if (renderer.Glow != glowing)
            {
                glowing = renderer.Glow;
                shader.SetGlow(glowing);
            }
            material.Shader = renderer.Color.A >= BakedBlock.CutoutAlpha && IsSolid(renderer.Picture) ? shader.Opaque : shader.Shader;
            DrawMesh(mesh, renderer.Picture, renderer.Color, toWorld);
        }
        shader.SetGlow(false);
        material.Shader = shader.Shader;
        DrawBillboards(view);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Gives a block only the moving lamps that reach it (set again only when they differ from
    /// the last block's); how many do.
    /// </summary>
    private int LightBlock(Block block)
    {
        var perPixel = lamps.PerPixel;
        var count = 0;
        for (var i = 0; i < perPixel.Length; i++)
        {
            var l = perPixel[i];
            var p = l.Transform.Position;
            if (Vector3.DistanceSquared(Vector3.Clamp(p, block.Min, block.Max), p) < l.Range * l.Range)
            {
                blockLights[count++] = l;
            }
        }
        var same = count == setLightCount;
        for (var i = 0; i < count && same; i++)
        {
            same = ReferenceEquals(blockLights[i], setLights[i]);
        }
        if (!same)
        {
            Array.Copy(blockLights, setLights, count);
            setLightCount = count;
            shader.SetBakedLights(blockLights.AsSpan(0, count));
        }
        return count;
    }

    /// <summary>The blocks in view, nearest first.</summary>
    private void SortBlocks(Vector3 eye)
    {
        order.Clear();
        orderDistance.Clear();
        for (var i = 0; i < merged.Count; i++)
        {
            var block = merged[i];
            if (!volume.Sees(block.Min, block.Max))
            {
                continue;
            }
            var d = Vector3.DistanceSquared(Vector3.Clamp(eye, block.Min, block.Max), eye);
            var j = order.Count;
            order.Add(i);
            orderDistance.Add(d);
            while (j > 0 && orderDistance[j - 1] > d)
            {
                order[j] = order[j - 1];
                orderDistance[j] = orderDistance[j - 1];
                j--;
            }
            order[j] = i;
            orderDistance[j] = d;
        }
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

    /// <summary>Whether no pixel of the picture is see-through enough to be cut out (checked again when it changes).</summary>
    private bool IsSolid(Picture? picture)
    {
        if (picture is null)
        {
            return true;
        }
        if (solidPictures.TryGetValue(picture, out var known) && known.Version == picture.Version)
        {
            return known.Solid;
        }
        var rgba = picture.Rgba;
        var solid = true;
        for (var i = 3; i < rgba.Length && solid; i += 4)
        {
            solid = rgba[i] >= BakedBlock.CutoutAlpha;
        }
        solidPictures[picture] = (picture.Version, solid);
        return solid;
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

    /// <summary>
    /// Keeps the merged meshes in step with the level. A new set is baked on a worker while the
    /// frames go on, and put on the GPU the frame it is ready; in between a new level shows no
    /// static meshes (its loading card is up) and a changed one its old set.
    /// </summary>
    private void UpdateMerged(int loadCount, bool hidden)
    {
        var started = false;
        if (mergedSignature != scene.StaticSignature && pendingSignature != scene.StaticSignature)
        {
            StartBake(loadCount);
            started = true;
        }
        if (pending is not null)
        {
            // The frame that built the level has done enough: the bake is first looked at on the next.
            if (!started)
            {
                FinishBake(hidden);
            }
        }
        else if (lamps.Check(scene.AllLights, scene.Eye))
        {
            Relight();
        }
    }

    private void StartBake(int loadCount)
    {
        if (loadCount != mergedLoadCount)
        {
            FreeMerged();
            mergedLoadCount = loadCount;
            newLevel = true;
        }
        lamps.Take(scene.AllLights);
        var meshes = StaticBatcher.Merge(scene.Statics);
        var opaque = new bool[meshes.Count];
        for (var i = 0; i < meshes.Count; i++)
        {
            opaque[i] = IsSolid(meshes[i].Picture) && meshes[i].Colors.TrueForAll(c => c.A >= BakedBlock.CutoutAlpha);
        }
        var baked = lamps.Baked.ToArray();
        pending = Task.Run(() => LightBake.Build(meshes, baked, opaque));
        pendingSignature = scene.StaticSignature;
        pendingFor.Restart();
        looked = false;
        BuildFrames++;
    }

    private void FinishBake(bool hidden)
    {
        // The first frame that shows the scene after the bake started waits a while for it, so a
        // scene with no loading card (the title's, a menu's) is not shown bare; frames under a
        // card never wait, and after that first look no frame is held up. A bake running on past
        // any card is waited for.
        var wait = looked || hidden ? TimeSpan.Zero : FirstWait;
        looked |= !hidden;
        if (!pending!.Wait(wait) && pendingFor.Elapsed < LongestBake)
        {
            return;
        }
        var blocks = pending.Result;
        pending = null;
        FreeMerged();
        solidPictures.Clear();
        foreach (var block in blocks)
        {
            var solid = block.SolidColors && IsSolid(block.Data.Picture);
            merged.Add(new Block(MeshUpload.Upload(block.Data, block.LightCoords), MeshUpload.Upload(block.LightMap, ref coded), block, solid));
        }
        mergedSignature = pendingSignature;
        pendingSignature = null;
        // Lamps that moved while the bake ran leave it now.
        if (lamps.Check(scene.AllLights, scene.Eye))
        {
            Relight();
        }
        Builds++;
        BuildFrames++;
        if (newLevel)
        {
            memory.LevelBuilt();
            newLevel = false;
        }
    }

    private void Relight()
    {
        foreach (var block in merged)
        {
            block.Baked.Relight(lamps.Baked);
            MeshUpload.Update(block.Light, block.Baked.LightMap, ref coded);
        }
    }

    private void FreeMerged()
    {
        foreach (var block in merged)
        {
            Raylib.UnloadMesh(block.Mesh);
            Raylib.UnloadTexture(block.Light);
        }
        merged.Clear();
    }

    private void EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }
        FreeTarget();
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    private void FreeTarget()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }

    private static Mesh UploadUnit(Action<MeshData> build)
    {
        var data = new MeshData();
        build(data);
        return MeshUpload.Upload(data);
    }

    /// <summary>A block of the level's merged meshes on the GPU, and what it was built from.</summary>
    private sealed record Block(Mesh Mesh, Texture2D Light, BakedBlock Baked, bool Solid)
    {
        public Picture? Picture => Baked.Data.Picture;

        public Vector3 Min => Baked.Min;

        public Vector3 Max => Baked.Max;
    }
}
