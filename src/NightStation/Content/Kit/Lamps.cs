using System.Numerics;
using NightStation.Engine;

namespace NightStation.Content.Kit;

/// <summary>Sodium lamps on poles outdoors and shaded lamps under ceilings indoors.</summary>
public static class Lamps
{
    /// <summary>A lamp post standing at <paramref name="feet"/>, its head <paramref name="height"/> up.</summary>
    public static GameObject Post(World world, Vector3 feet, float height = 4.2f, float range = 13f, Color? light = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        Geometry.Solid(world, "LampPost", feet + new Vector3(0, height / 2, 0), new Vector3(0.14f, height, 0.14f), Palette.Iron);
        Geometry.Deco(world, "LampArm", feet + new Vector3(0, height, 0), new Vector3(0.9f, 0.08f, 0.12f), Palette.Iron);
        return Head(world, feet + new Vector3(0, height - 0.12f, 0), range, light ?? Palette.Sodium, 2.6f);
    }

    /// <summary>A shaded lamp hanging under a ceiling at <paramref name="ceiling"/>.</summary>
    public static GameObject Hanging(World world, Vector3 ceiling, float range = 8f, Color? light = null, float intensity = 1.6f)
    {
        ArgumentNullException.ThrowIfNull(world);
        Geometry.Deco(world, "LampCord", ceiling - new Vector3(0, 0.25f, 0), new Vector3(0.03f, 0.5f, 0.03f), new Color(20, 20, 20));
        Geometry.Deco(world, "LampShade", ceiling - new Vector3(0, 0.55f, 0), new Vector3(0.6f, 0.14f, 0.6f), new Color(36, 52, 40));
        return Head(world, ceiling - new Vector3(0, 0.66f, 0), range, light ?? new Color(255, 214, 150), intensity);
    }

    /// <summary>A flat lamp set into a low ceiling at <paramref name="ceiling"/>, where a hanging shade would meet the eyes.</summary>
    public static GameObject Flush(World world, Vector3 ceiling, float range = 6f, Color? light = null, float intensity = 1f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var color = light ?? new Color(255, 214, 150);
        var panel = Geometry.Glow(world, "LampPanel", ceiling - new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.04f, 1.2f), color);
        var lamp = world.Create("Lamp", ceiling - new Vector3(0, 0.3f, 0));
        lamp.Add(new PointLight { Color = color, Range = range, Intensity = intensity });
        return panel;
    }

    private static GameObject Head(World world, Vector3 at, float range, Color color, float intensity)
    {
        var bulb = Geometry.Glow(world, "LampBulb", at, new Vector3(0.32f, 0.12f, 0.32f), color);
        var lamp = world.Create("Lamp", at - new Vector3(0, 0.2f, 0));
        lamp.Add(new PointLight { Color = color, Range = range, Intensity = intensity });
        return bulb;
    }
}
