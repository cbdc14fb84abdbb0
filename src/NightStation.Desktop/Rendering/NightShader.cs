using System.Numerics;
using Raylib_cs;

namespace NightStation.Desktop;

/// <summary>
/// The shader of the night look: per-pixel distance fog, a few lamps and the player's torch.
/// Kept short because software GL runs it for every pixel of the scene. It is compiled seven
/// ways, once a run: <see cref="Shader"/> cuts out see-through pixels (billboards, pictures
/// with holes); <see cref="Opaque"/> does not, so hidden pixels are skipped before they are
/// shaded; <see cref="Baked"/> is the opaque one for the level's merged meshes, whose lamps'
/// light is looked up on their light map (bound as the second picture), leaving only the torch
/// and the fog per pixel; <see cref="BakedLit"/> adds the moving lamps near, with one, two or
/// four slots for them; <see cref="BakedCutout"/> is that one for merged meshes with holes in
/// their picture. Each form comes twice, with the player's brightness and without it for the
/// usual brightness of 1; the driver builds a form's code when it is first drawn, so a
/// brightness other than 1 costs one slow frame the first time it is seen.
/// </summary>
internal sealed unsafe class NightShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        #if BAKED
        out vec2 fragLightCoord;
        #endif
        void main()
        {
        #if BAKED
            // Merged meshes are already in the world: no model matrix; their baked light is on the light map.
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragLightCoord = vertexTexCoord2;
        #else
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #endif
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // lightPos.w holds 1/range^2; torchCone: cos of the outer edge, 1/(inner-outer) of the cosines, 1/range^2, on.
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        #if BAKED
        in vec2 fragLightCoord;
        #endif
        uniform sampler2D texture0;
        #if BAKED
        uniform sampler2D texture1;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int lightCount;
        uniform vec4 lightPos[4];
        uniform vec3 lightColor[4];
        uniform vec3 torchPos;
        uniform vec3 torchDir;
        uniform vec3 torchColor;
        uniform vec4 torchCone;
        uniform float glow;
        uniform float billboard;
        uniform float gamma;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #if CUTOUT
            if (base.a < 0.04) discard;
        #endif
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
        #if BAKED
            vec3 n = fragNormal;
            // The light map holds the root of the light over its range (LightCode).
            vec3 root = texture(texture1, fragLightCoord).rgb;
            vec3 light = ambient + root * root * LIGHT_RANGE;
        #else
            vec3 n = billboard > 0.5 ? toEye / max(dist, 0.0001) : normalize(fragNormal);
            vec3 light = ambient;
        #endif
            // Pixels out of a lamp's or the torch's reach skip its sums: on software GL whole
            // blocks of pixels then skip them together.
            // A fixed number of slots (unused ones out of reach everywhere): a loop bounded by a
            // uniform costs software GL dearly even when it runs no times.
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 d = lightPos[i].xyz - fragPosition;
                float d2 = max(dot(d, d), 0.0001);
                if (d2 * lightPos[i].w < 1.0)
                {
                    float fall = 1.0 - d2 * lightPos[i].w;
                    light += lightColor[i] * (fall * fall * max(dot(n, d * inversesqrt(d2)), 0.0));
                }
            }
            vec3 t = fragPosition - torchPos;
            float t2 = max(dot(t, t), 0.0001);
            if (t2 * torchCone.z < 1.0)
            {
                vec3 tdir = t * inversesqrt(t2);
                float cone = clamp((dot(tdir, torchDir) - torchCone.x) * torchCone.y, 0.0, 1.0);
                float tfall = 1.0 - t2 * torchCone.z;
                light += torchColor * (cone * cone * tfall * torchCone.w * max(dot(n, -tdir), 0.0));
            }
        #if BAKED
            vec3 lit = base.rgb * light;
        #else
            vec3 lit = mix(base.rgb * light, base.rgb, glow);
        #endif
            float fog = exp(-fogDensity * dist);
            vec3 shown = mix(fogColor, lit, fog);
        #if BRIGHTEN
            // The player's brightness: a gamma above 1 lifts the shadows, black stays black.
            shown = pow(max(shown, vec3(0.0)), vec3(1.0 / max(gamma, 0.1)));
        #endif
            finalColor = vec4(shown, base.a);
        }
        """;

    // At the usual brightness the forms without the power are drawn: software GL pays for the
    // power in every pixel even where it changes nothing, and branching on it saves nothing.
    private readonly Forms plain;
    private readonly Forms brightened;
    private Forms current;
    private float gamma = 1f;
    private readonly Vector4[] lightPositions = new Vector4[Engine.RenderScene.MaxLights];
    private readonly Vector3[] lightColors = new Vector3[Engine.RenderScene.MaxLights];

    public NightShader()
    {
        plain = new Forms(brighten: false);
        try
        {
            brightened = new Forms(brighten: true);
        }
        catch
        {
            plain.Dispose();
            throw;
        }
        current = plain;
    }

    /// <summary>The shader that cuts out see-through pixels: billboards and pictures with holes.</summary>
    public Shader Shader => current.Cutout.Shader;

    /// <summary>The same without cutting out, for solid surfaces.</summary>
    public Shader Opaque => current.Opaque.Shader;

    /// <summary>The solid one for merged meshes with their lamps' light on a light map, with no moving lamp near.</summary>
    public Shader Baked => current.Baked.Shader;

    /// <summary>
    /// The same with the moving lamps set by <see cref="SetBakedLights"/>, in the form with the
    /// fewest slots that holds <paramref name="count"/> of them: every slot costs each pixel.
    /// </summary>
    public Shader BakedLit(int count) => current.LitFor(count).Shader;

    /// <summary>Every form the frames may be drawn with at the usual brightness, for the warm-up.</summary>
    public IEnumerable<Shader> PlainForms => plain.All.Select(p => p.Shader);

    /// <summary>The baked one that cuts out see-through pixels, for merged meshes with holes in their picture.</summary>
    public Shader BakedCutout => current.BakedCutout.Shader;

    /// <summary>Sets what is the same for every surface this frame: the eye, the night, the lamps and the torch.</summary>
    public void SetFrame(Engine.RenderScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.Camera;
        var ambientColor = Linear(camera?.Ambient ?? Engine.Color.Black, 1f);
        var fog = Linear(camera?.FogColor ?? Engine.Color.Black, 1f);
        var density = camera?.FogDensity ?? 0f;
        var torch = scene.Torch;
        var torchOn = torch is not null && torch.On && torch.Range > 0 && torch.GameObject.ActiveInHierarchy;
        // Off: no pixel is within reach.
        var cone = new Vector4(2f, 0f, 1e12f, 0f);
        if (torchOn)
        {
            var outer = MathF.Cos((torch!.Angle + 6f) * MathF.PI / 180f);
            var inner = MathF.Cos(torch.Angle * MathF.PI / 180f);
            cone = new Vector4(outer, 1f / MathF.Max(inner - outer, 1e-4f), 1f / (torch.Range * torch.Range), 1f);
        }
        foreach (var p in current.All)
        {
            p.Set(p.ViewPos, scene.Eye);
            p.Set(p.Ambient, ambientColor);
            p.Set(p.FogColor, fog);
            p.Set(p.FogDensity, density);
            p.Set(p.Gamma, gamma);
            if (torchOn)
            {
                p.Set(p.TorchPos, torch!.Transform.Position);
                p.Set(p.TorchDir, torch.Transform.Forward);
                p.Set(p.TorchColor, Linear(torch.Color, torch.Intensity));
            }
            Raylib.SetShaderValue(p.Shader, p.TorchCone, cone, ShaderUniformDataType.Vec4);
        }
        SetLights(current.Cutout, scene.Lights);
        SetLights(current.Opaque, scene.Lights);
    }

    /// <summary>
    /// The lamps lighting the merged meshes per pixel: only those left out of the bake. Given to
    /// the form <see cref="BakedLit"/> picks for that many and to the one with holes.
    /// </summary>
    public void SetBakedLights(ReadOnlySpan<Engine.PointLight> lights)
    {
        if (lights.Length > 0)
        {
            SetLights(current.LitFor(lights.Length), lights);
        }
        SetLights(current.BakedCutout, lights);
    }

    public void SetGlow(bool on)
    {
        current.Cutout.Set(current.Cutout.Glow, on ? 1f : 0f);
        current.Opaque.Set(current.Opaque.Glow, on ? 1f : 0f);
    }

    /// <summary>
    /// The brightness the player chose, given to every form with the rest of the frame; call it
    /// before the frame is drawn, as it picks the forms the frame is drawn with.
    /// </summary>
    public void SetGamma(float value)
    {
        gamma = value;
        current = value == 1f ? plain : brightened;
    }

    /// <summary>Billboards face the eye and come through raylib's batch, which sets no model matrix.</summary>
    public void BeginBillboards()
    {
        var cutout = current.Cutout;
        cutout.Set(cutout.Billboard, 1f);
        cutout.Set(cutout.Glow, 0f);
        Raylib.SetShaderValueMatrix(cutout.Shader, cutout.MatModel, Matrix4x4.Identity);
    }

    public void EndBillboards() => current.Cutout.Set(current.Cutout.Billboard, 0f);

    public void Dispose()
    {
        plain.Dispose();
        brightened.Dispose();
    }

    private void SetLights(Program p, ReadOnlySpan<Engine.PointLight> lights)
    {
        var count = Math.Min(lights.Length, Engine.RenderScene.MaxLights);
        for (var i = 0; i < Engine.RenderScene.MaxLights; i++)
        {
            if (i < count)
            {
                var l = lights[i];
                lightPositions[i] = new Vector4(l.Transform.Position, 1f / (l.Range * l.Range));
                lightColors[i] = Linear(l.Color, l.Intensity);
            }
            else
            {
                // An empty slot reaches no pixel.
                lightPositions[i] = new Vector4(0f, 0f, 0f, 1e12f);
                lightColors[i] = Vector3.Zero;
            }
        }
        Raylib.SetShaderValue(p.Shader, p.LightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(p.Shader, p.LightPos, lightPositions, ShaderUniformDataType.Vec4, Engine.RenderScene.MaxLights);
        Raylib.SetShaderValueV(p.Shader, p.LightColor, lightColors, ShaderUniformDataType.Vec3, Engine.RenderScene.MaxLights);
    }

    private static Vector3 Linear(Engine.Color c, float intensity) =>
        new Vector3(c.R, c.G, c.B) * (intensity / 255f);

    /// <summary>The seven forms, with or without the player's brightness.</summary>
    private sealed class Forms : IDisposable
    {
        public Forms(bool brighten)
        {
            var made = new List<Program>();
            try
            {
                made.Add(Cutout = new Program(cut: true, bake: false, lights: Engine.RenderScene.MaxLights, brighten));
                made.Add(Opaque = new Program(cut: false, bake: false, lights: Engine.RenderScene.MaxLights, brighten));
                made.Add(Baked = new Program(cut: false, bake: true, lights: 0, brighten));
                made.Add(BakedLit1 = new Program(cut: false, bake: true, lights: 1, brighten));
                made.Add(BakedLit2 = new Program(cut: false, bake: true, lights: 2, brighten));
                made.Add(BakedLit = new Program(cut: false, bake: true, lights: Engine.RenderScene.MaxLights, brighten));
                made.Add(BakedCutout = new Program(cut: true, bake: true, lights: Engine.RenderScene.MaxLights, brighten));
            }
            catch
            {
                foreach (var p in made)
                {
                    p.Dispose();
                }
                throw;
            }
            All = made.ToArray();
        }

        public Program Cutout { get; }

        public Program Opaque { get; }

        public Program Baked { get; }

        public Program BakedLit1 { get; }

        public Program BakedLit2 { get; }

        public Program BakedLit { get; }

        public Program BakedCutout { get; }

        public Program[] All { get; }

        /// <summary>The lit form with the fewest slots that holds this many lamps.</summary>
        public Program LitFor(int count) => count <= 1 ? BakedLit1 : count <= 2 ? BakedLit2 : BakedLit;

        public void Dispose()
        {
            foreach (var p in All)
            {
                p.Dispose();
            }
        }
    }

    /// <summary>One compiled form of the shader and where its settings live.</summary>
    private sealed class Program : IDisposable
    {
        public Program(bool cut, bool bake, int lights, bool brighten)
        {
            var head = $"#version 330\n#define CUTOUT {(cut ? 1 : 0)}\n#define BAKED {(bake ? 1 : 0)}\n#define LIGHTS {lights}\n#define BRIGHTEN {(brighten ? 1 : 0)}\n#define LIGHT_RANGE {LightCode.Range.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture)}\n";
            Shader = Raylib.LoadShaderFromMemory(head + VertexSource, head + FragmentSource);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            {
                throw new InvalidOperationException("The night shader did not compile on this GL.");
            }
            MatModel = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = MatModel;
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
            Shader.Locs[(int)ShaderLocationIndex.VectorView] = ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
            LightCount = Raylib.GetShaderLocation(Shader, "lightCount");
            LightPos = Raylib.GetShaderLocation(Shader, "lightPos");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            TorchPos = Raylib.GetShaderLocation(Shader, "torchPos");
            TorchDir = Raylib.GetShaderLocation(Shader, "torchDir");
            TorchColor = Raylib.GetShaderLocation(Shader, "torchColor");
            TorchCone = Raylib.GetShaderLocation(Shader, "torchCone");
            Glow = Raylib.GetShaderLocation(Shader, "glow");
            Billboard = Raylib.GetShaderLocation(Shader, "billboard");
            Gamma = Raylib.GetShaderLocation(Shader, "gamma");
            // Until the first frame is set: the picture as it is, not darkened by an unset brightness.
            Set(Gamma, 1f);
        }

        public Shader Shader { get; }

        public int MatModel { get; }

        public int ViewPos { get; }

        public int Ambient { get; }

        public int FogColor { get; }

        public int FogDensity { get; }

        public int LightCount { get; }

        public int LightPos { get; }

        public int LightColor { get; }

        public int TorchPos { get; }

        public int TorchDir { get; }

        public int TorchColor { get; }

        public int TorchCone { get; }

        public int Glow { get; }

        public int Billboard { get; }

        public int Gamma { get; }

        public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

        public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
