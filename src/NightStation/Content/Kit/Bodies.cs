using System.Numerics;
using NightStation.Engine;

namespace NightStation.Content.Kit;

/// <summary>The dead of the station, lying where they fell.</summary>
public static class Bodies
{
    private static readonly Color Skin = new(0x8A, 0x70, 0x5C);
    private static readonly Color Trousers = new(0x1C, 0x1C, 0x22);

    /// <summary>
    /// Someone lying face down on the ground at <paramref name="at"/>, head towards local +x
    /// (turned by <paramref name="yaw"/>), one arm flung out, in <paramref name="clothes"/> and,
    /// for the staff, a <paramref name="cap"/> knocked off beside the head. One object by
    /// <paramref name="name"/>: taking it away takes the whole body.
    /// </summary>
    public static GameObject Fallen(World world, string name, Vector3 at, float yaw, Color clothes, Color? cap = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var body = world.Create(name, at);
        body.Transform.LocalRotation = Rotations.Yaw(yaw);
        Geometry.Deco(world, "Torso", new Vector3(-0.05f, 0.11f, 0), new Vector3(0.62f, 0.22f, 0.44f), clothes, body);
        Geometry.Deco(world, "Head", new Vector3(0.4f, 0.1f, 0.02f), new Vector3(0.24f, 0.2f, 0.2f), Skin, body);
        if (cap is Color c)
        {
            Geometry.Deco(world, "Cap", new Vector3(0.66f, 0.06f, 0.25f), new Vector3(0.22f, 0.12f, 0.24f), c, body, yaw: 30);
        }
        for (var s = -1; s <= 1; s += 2)
        {
            Geometry.Deco(world, "Leg", new Vector3(-0.72f, 0.08f, s * 0.11f), new Vector3(0.78f, 0.16f, 0.17f), Trousers, body, yaw: s * 4);
        }
        Geometry.Deco(world, "Arm", new Vector3(-0.1f, 0.07f, -0.3f), new Vector3(0.56f, 0.13f, 0.13f), clothes, body, yaw: -8);
        Geometry.Deco(world, "Arm", new Vector3(0.45f, 0.07f, 0.45f), new Vector3(0.13f, 0.13f, 0.5f), clothes, body, yaw: 20);
        return body;
    }
}
