using System.Numerics;
using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Content;

/// <summary>
/// The dark platform behind the title and the menu: concrete edge, rails, sodium lamps every
/// 12 m and a carriage waiting on the far track, seen through the fog.
/// </summary>
public static class PlatformBackdrop
{
    private const float Length = 240f;
    private const float LampSpacing = 12f;
    private const float SleeperSpacing = 0.9f;
    private const float CarriageSpacing = 18f;

    /// <summary>Lamps, sleepers and carriages all repeat after this many metres, so a drift can loop.</summary>
    public const float Repeat = 36f;

    private static readonly Color Concrete = new(90, 90, 94);
    private static readonly Color EdgeLine = new(200, 170, 60);
    private static readonly Color Steel = new(124, 130, 138);
    private static readonly Color Ballast = new(40, 38, 36);
    private static readonly Color Sleeper = new(58, 44, 34);
    private static readonly Color Sodium = new(255, 178, 74);
    private static readonly Color CarriageBlue = new(36, 56, 90);
    private static readonly Color WindowLight = new(232, 217, 160);

    /// <summary>Builds the platform and a camera looking down it; <paramref name="drift"/> metres a second carries the view along.</summary>
    public static GameObject Build(World world, float drift = 0f)
    {
        ArgumentNullException.ThrowIfNull(world);
        Solid(world, "Platform", new Vector3(0, -0.5f, -Length / 2), new Vector3(4, 1, Length), Concrete);
        Solid(world, "PlatformEdge", new Vector3(2.05f, -0.02f, -Length / 2), new Vector3(0.12f, 0.04f, Length), EdgeLine);
        Solid(world, "Trackbed", new Vector3(6.5f, -1.05f, -Length / 2), new Vector3(9, 0.1f, Length), Ballast);
        for (var track = 0; track < 2; track++)
        {
            var centre = 4f + track * 4.5f;
            Solid(world, "Rail", new Vector3(centre - 0.72f, -0.9f, -Length / 2), new Vector3(0.08f, 0.15f, Length), Steel);
            Solid(world, "Rail", new Vector3(centre + 0.72f, -0.9f, -Length / 2), new Vector3(0.08f, 0.15f, Length), Steel);
            for (var z = 0f; z > -Length; z -= SleeperSpacing)
            {
                Solid(world, "Sleeper", new Vector3(centre, -0.98f, z), new Vector3(2.2f, 0.08f, 0.25f), Sleeper);
            }
        }
        for (var z = -4f; z > -Length; z -= LampSpacing)
        {
            Lamp(world, new Vector3(-1.2f, 0, z));
        }
        // A train standing on the far track all along the platform.
        for (var z = -14f; z > -Length + CarriageSpacing; z -= CarriageSpacing)
        {
            Carriage(world, new Vector3(8.5f, -0.9f, z));
        }

        // From the back wall side, looking a little across the tracks, so the lamps and the
        // carriage stand clear of a menu on the left.
        var eye = world.Create("Camera", new Vector3(-1.5f, 1.7f, 2f));
        eye.Transform.LocalRotation = Rotations.Yaw(-14f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -3f * MathF.PI / 180f);
        eye.Add(new Camera { FogColor = new Color(10, 13, 22), FogDensity = 0.06f, Ambient = new Color(18, 20, 30) });
        if (drift > 0)
        {
            eye.Add(new DriftLoop { velocity = new Vector3(0, 0, -drift), span = Repeat });
        }
        return eye;
    }

    private static void Lamp(World world, Vector3 foot)
    {
        Solid(world, "LampPost", foot + new Vector3(0, 1.6f, 0), new Vector3(0.12f, 3.2f, 0.12f), new Color(40, 42, 46));
        Solid(world, "LampArm", foot + new Vector3(0.45f, 3.15f, 0), new Vector3(0.9f, 0.08f, 0.08f), new Color(40, 42, 46));
        var bulb = world.Create("LampBulb", foot + new Vector3(0.85f, 3.0f, 0));
        bulb.Add(new BoxMesh { Size = new Vector3(0.3f, 0.14f, 0.3f), Color = Sodium, Glow = true, IsStatic = true });
        var light = world.Create("LampLight", foot + new Vector3(0.85f, 2.8f, 0));
        light.Add(new PointLight { Color = Sodium, Range = 9f, Intensity = 1.5f });
    }

    private static void Carriage(World world, Vector3 floor)
    {
        const float Long = CarriageSpacing - 1.2f;
        Solid(world, "Carriage", floor + new Vector3(0, 1.5f, 0), new Vector3(2.9f, 3f, Long), CarriageBlue);
        for (var z = -Long / 2 + 1.5f; z < Long / 2 - 1f; z += 2.2f)
        {
            var window = world.Create("CarriageWindow", floor + new Vector3(-1.46f, 1.9f, z));
            window.Add(new BoxMesh { Size = new Vector3(0.04f, 0.8f, 1.3f), Color = WindowLight, Glow = true, IsStatic = true });
        }
    }

    private static void Solid(World world, string name, Vector3 centre, Vector3 size, Color color)
    {
        var obj = world.Create(name, centre);
        obj.Add(new BoxMesh { Size = size, Color = color, IsStatic = true });
    }
}
