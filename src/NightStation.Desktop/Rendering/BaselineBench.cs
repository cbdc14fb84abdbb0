using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace NightStation.Desktop;

/// <summary>
/// Yardsticks for the frame benchmark, timed by the same loop as the game: a window that only
/// clears and presents, and one floor lit by one lamp through a short shader with fog, which is
/// about the least a night scene can cost per pixel.
/// </summary>
internal static unsafe class BaselineBench
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec3 viewPos;
        uniform vec4 lightPos;
        out vec4 finalColor;
        void main()
        {
            vec3 d = lightPos.xyz - fragPosition;
            float d2 = max(dot(d, d), 0.0001);
            float fall = clamp(1.0 - d2 * lightPos.w, 0.0, 1.0);
            vec3 light = vec3(0.07, 0.08, 0.12) + vec3(1.5, 1.2, 0.8) * (fall * fall * max(dot(fragNormal, d * inversesqrt(d2)), 0.0));
            float fog = exp(-0.06 * length(viewPos - fragPosition));
            finalColor = vec4(mix(vec3(0.04, 0.05, 0.09), vec3(0.45, 0.45, 0.5) * light, fog), 1.0);
        }
        """;

    /// <summary>Runs the yardstick for as many frames as the stats hold and returns the draw calls and triangles of a frame.</summary>
    public static (int DrawCalls, int Triangles) Run(string kind, FrameStats stats, int frames)
    {
        var floor = kind == "floor";
        var shader = default(Shader);
        var mesh = default(Mesh);
        var material = default(Material);
        var viewLoc = 0;
        if (floor)
        {
            shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            viewLoc = Raylib.GetShaderLocation(shader, "viewPos");
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightPos"), new Vector4(0, 3, -6, 1f / 81f), ShaderUniformDataType.Vec4);
            mesh = Raylib.GenMeshPlane(80, 80, 1, 1);
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
        }
        var eye = new Vector3(0, 1.7f, 0);
        var camera = new Camera3D(eye, new Vector3(0, 1.2f, -6), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(10, 13, 22, 255));
            if (floor)
            {
                Raylib.BeginMode3D(camera);
                Raylib.SetShaderValue(shader, viewLoc, eye, ShaderUniformDataType.Vec3);
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
                Raylib.EndMode3D();
            }
            Raylib.EndDrawing();
            var now = clock.Elapsed;
            stats.Add((now - last).TotalMilliseconds);
            last = now;
        }
        if (floor)
        {
            Raylib.UnloadMesh(mesh);
            Raylib.UnloadShader(shader);
            Raylib.MemFree(material.Maps);
        }
        return floor ? (1, 2) : (0, 0);
    }
}
