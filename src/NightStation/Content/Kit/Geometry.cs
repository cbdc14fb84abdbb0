using System.Numerics;
using NightStation.Engine;

namespace NightStation.Content.Kit;

/// <summary>
/// Boxes, the stuff the station is made of. Everything here is static, so the renderer merges
/// it into a few meshes; only what collides gets a collider.
/// </summary>
public static class Geometry
{
    /// <summary>A solid box the player cannot walk through (or can stand on).</summary>
    public static GameObject Solid(World world, string name, Vector3 centre, Vector3 size, Color color, GameObject? parent = null, float yaw = 0)
    {
        var obj = Deco(world, name, centre, size, color, parent, yaw);
        obj.Add(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>A box to look at only: trim, slats, rails.</summary>
    public static GameObject Deco(World world, string name, Vector3 centre, Vector3 size, Color color, GameObject? parent = null, float yaw = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.Create(name, centre, parent);
        if (yaw != 0)
        {
            obj.Transform.LocalRotation = Rotations.Yaw(yaw);
        }
        obj.Add(new BoxMesh { Size = size, Color = color, IsStatic = true });
        return obj;
    }

    /// <summary>A box that shines by itself: a bulb, a lit window.</summary>
    public static GameObject Glow(World world, string name, Vector3 centre, Vector3 size, Color color, GameObject? parent = null, float yaw = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.Create(name, centre, parent);
        if (yaw != 0)
        {
            obj.Transform.LocalRotation = Rotations.Yaw(yaw);
        }
        obj.Add(new BoxMesh { Size = size, Color = color, IsStatic = true, Glow = true });
        return obj;
    }

    /// <summary>A floor slab whose top is at <paramref name="top"/>, spanning the given corners.</summary>
    public static GameObject Floor(World world, string name, float x0, float z0, float x1, float z1, float top, Color color, float thickness = 0.4f)
    {
        var size = new Vector3(MathF.Abs(x1 - x0), thickness, MathF.Abs(z1 - z0));
        var centre = new Vector3((x0 + x1) / 2, top - thickness / 2, (z0 + z1) / 2);
        return Solid(world, name, centre, size, color);
    }

    /// <summary>A ceiling slab whose underside is at <paramref name="bottom"/>.</summary>
    public static GameObject Ceiling(World world, string name, float x0, float z0, float x1, float z1, float bottom, Color color)
    {
        var size = new Vector3(MathF.Abs(x1 - x0), 0.2f, MathF.Abs(z1 - z0));
        return Deco(world, name, new Vector3((x0 + x1) / 2, bottom + 0.1f, (z0 + z1) / 2), size, color);
    }

    /// <summary>A box between two corners (min and max), for walls laid out on the plan.</summary>
    public static GameObject Between(World world, string name, Vector3 min, Vector3 max, Color color, bool collide = true)
    {
        var centre = (min + max) / 2;
        var size = Vector3.Abs(max - min);
        return collide ? Solid(world, name, centre, size, color) : Deco(world, name, centre, size, color);
    }

    /// <summary>The facing, in degrees about up, that looks along <paramref name="direction"/> (0 looks north, along -Z).</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * 180f / MathF.PI;
}
