using System.Numerics;
using Raylib_cs;

namespace NightStation.Desktop;

/// <summary>
/// The one shader of the night look: per-pixel distance fog, a few lamps and the player's torch.
/// Kept short because software GL runs it for every pixel of the scene.
/// </summary>
internal sealed unsafe class NightShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // lightPos.w holds 1/range^2; torchCone: cos of the outer edge, 1/(inner-outer) of the cosines, 1/range^2, on.
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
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
            if (base.a < 0.04) discard;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 n = billboard > 0.5 ? toEye / max(dist, 0.0001) : normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPos[i].xyz - fragPosition;
                float d2 = max(dot(d, d), 0.0001);
                float fall = clamp(1.0 - d2 * lightPos[i].w, 0.0, 1.0);
                light += lightColor[i] * (fall * fall * max(dot(n, d * inversesqrt(d2)), 0.0));
            }
            vec3 t = fragPosition - torchPos;
            float t2 = max(dot(t, t), 0.0001);
            vec3 tdir = t * inversesqrt(t2);
            float cone = clamp((dot(tdir, torchDir) - torchCone.x) * torchCone.y, 0.0, 1.0);
            float tfall = clamp(1.0 - t2 * torchCone.z, 0.0, 1.0);
            light += torchColor * (cone * cone * tfall * torchCone.w * max(dot(n, -tdir), 0.0));
            vec3 lit = mix(base.rgb * light, base.rgb, glow);
            float fog = exp(-fogDensity * dist);
            vec3 shown = mix(fogColor, lit, fog);
            // The player's brightness: a gamma above 1 lifts the shadows, black stays black.
            finalColor = vec4(pow(max(shown, vec3(0.0)), vec3(1.0 / max(gamma, 0.1))), base.a);
        }
        """;

    private readonly int viewPos;
    private readonly int ambient;
    private readonly int fogColor;
    private readonly int fogDensity;
    private readonly int lightCount;
    private readonly int lightPos;
    private readonly int lightColor;
    private readonly int torchPos;
    private readonly int torchDir;
    private readonly int torchColor;
    private readonly int torchCone;
    private readonly int glow;
    private readonly int billboard;
    private readonly int gamma;
    private float gammaSet = float.NaN;
    private readonly int matModel;
    private readonly Vector4[] lightPositions = new Vector4[Engine.RenderScene.MaxLights];
    private readonly Vector3[] lightColors = new Vector3[Engine.RenderScene.MaxLights];

    public NightShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The night shader did not compile on this GL.");
        }
        matModel = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = matModel;
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.VectorView] = viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        lightPos = Raylib.GetShaderLocation(Shader, "lightPos");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        torchPos = Raylib.GetShaderLocation(Shader, "torchPos");
        torchDir = Raylib.GetShaderLocation(Shader, "torchDir");
        torchColor = Raylib.GetShaderLocation(Shader, "torchColor");
        torchCone = Raylib.GetShaderLocation(Shader, "torchCone");
        glow = Raylib.GetShaderLocation(Shader, "glow");
        billboard = Raylib.GetShaderLocation(Shader, "billboard");
        gamma = Raylib.GetShaderLocation(Shader, "gamma");
        SetGamma(1f);
    }

    public Shader Shader { get; }

    /// <summary>Sets what is the same for every surface this frame: the eye, the night, the lamps and the torch.</summary>
    public void SetFrame(Engine.RenderScene scene)
    {
        var camera = scene.Camera;
        Set(viewPos, scene.Eye);
        Set(ambient, Linear(camera?.Ambient ?? Engine.Color.Black, 1f));
        Set(fogColor, Linear(camera?.FogColor ?? Engine.Color.Black, 1f));
        Set(fogDensity, camera?.FogDensity ?? 0f);
        var lights = scene.Lights;
        for (var i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            var p = l.Transform.Position;
            lightPositions[i] = new Vector4(p, 1f / (l.Range * l.Range));
            lightColors[i] = Linear(l.Color, l.Intensity);
        }
        Raylib.SetShaderValue(Shader, lightCount, lights.Length, ShaderUniformDataType.Int);
        if (lights.Length > 0)
        {
            Raylib.SetShaderValueV(Shader, lightPos, lightPositions, ShaderUniformDataType.Vec4, lights.Length);
            Raylib.SetShaderValueV(Shader, lightColor, lightColors, ShaderUniformDataType.Vec3, lights.Length);
        }
        var torch = scene.Torch;
        if (torch is not null && torch.On && torch.Range > 0 && torch.GameObject.ActiveInHierarchy)
        {
            var outer = MathF.Cos((torch.Angle + 6f) * MathF.PI / 180f);
            var inner = MathF.Cos(torch.Angle * MathF.PI / 180f);
            Set(torchPos, torch.Transform.Position);
            Set(torchDir, torch.Transform.Forward);
            Set(torchColor, Linear(torch.Color, torch.Intensity));
            Raylib.SetShaderValue(Shader, torchCone, new Vector4(outer, 1f / MathF.Max(inner - outer, 1e-4f), 1f / (torch.Range * torch.Range), 1f), ShaderUniformDataType.Vec4);
        }
        else
        {
            Raylib.SetShaderValue(Shader, torchCone, new Vector4(2f, 0f, 0f, 0f), ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>The brightness the player chose; set again only when it moves.</summary>
    public void SetGamma(float value)
    {
        if (value != gammaSet)
        {
            gammaSet = value;
            Set(gamma, value);
        }
    }

    public void SetGlow(bool on) => Set(glow, on ? 1f : 0f);

    /// <summary>Billboards face the eye and come through raylib's batch, which sets no model matrix.</summary>
    public void BeginBillboards()
    {
        Set(billboard, 1f);
        Set(glow, 0f);
        Raylib.SetShaderValueMatrix(Shader, matModel, Matrix4x4.Identity);
    }

    public void EndBillboards() => Set(billboard, 0f);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector3 Linear(Engine.Color c, float intensity) =>
        new Vector3(c.R, c.G, c.B) * (intensity / 255f);

    private void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
