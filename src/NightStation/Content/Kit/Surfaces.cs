using System.Numerics;
using NightStation.Engine;

namespace NightStation.Content.Kit;

/// <summary>Textured skins laid over the boxes of the station: the box keeps its collider, the skin is only drawn.</summary>
public static class Surfaces
{
    /// <summary>A floor skin just above a floor top at <paramref name="top"/>, the picture repeating every <paramref name="tile"/> metres.</summary>
    public static GameObject Floor(World world, string name, float x0, float z0, float x1, float z1, float top, Picture picture, Color tint, float tile = 2f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var size = new Vector2(MathF.Abs(x1 - x0), MathF.Abs(z1 - z0));
        var skin = world.Create(name, new Vector3((x0 + x1) / 2, top + 0.004f, (z0 + z1) / 2));
        skin.Add(new PlaneMesh { Size = size, Tiling = size / tile, Picture = picture, Color = tint, IsStatic = true });
        return skin;
    }

    /// <summary>A wall skin on the face of a wall, looking along <paramref name="facing"/>, the picture repeating every <paramref name="tile"/> metres.</summary>
    public static GameObject Wall(World world, string name, Vector3 centre, Vector3 facing, float width, float height, Picture picture, Color tint, float tile = 2f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var skin = world.Create(name, centre + facing * 0.004f);
        // The plane faces up on its own: tip it over to face out of the wall.
        var yaw = Geometry.YawOf(facing);
        skin.Transform.LocalRotation = Rotations.Yaw(yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var size = new Vector2(width, height);
        skin.Add(new PlaneMesh { Size = size, Tiling = size / tile, Picture = picture, Color = tint, IsStatic = true });
        return skin;
    }

    /// <summary>A wall skin over the face of the box from <paramref name="min"/> to <paramref name="max"/> that looks along <paramref name="facing"/> (one of the four level directions).</summary>
    public static GameObject Face(World world, string name, Vector3 min, Vector3 max, Vector3 facing, Picture picture, Color tint, float tile = 2f)
    {
        var centre = (min + max) / 2;
        var half = (max - min) / 2;
        var across = MathF.Abs(facing.X) > 0.5f ? max.Z - min.Z : max.X - min.X;
        var outward = new Vector3(facing.X * half.X, 0, facing.Z * half.Z);
        return Wall(world, name, centre + outward, facing, across, max.Y - min.Y, picture, tint, tile);
    }
}
