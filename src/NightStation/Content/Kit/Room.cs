using System.Numerics;
using NightStation.Engine;

namespace NightStation.Content.Kit;

/// <summary>The four walls of a room, each named by the way it faces out.</summary>
public enum Side
{
    /// <summary>The wall at the room's smallest z.</summary>
    North,

    /// <summary>The wall at the room's largest z.</summary>
    South,

    /// <summary>The wall at the room's smallest x.</summary>
    West,

    /// <summary>The wall at the room's largest x.</summary>
    East,
}

/// <summary>An opening in a wall: along the wall from its west or north end, how wide and how high.</summary>
public readonly record struct Gap(Side Side, float At, float Width = 1.2f, float Height = 2.3f);

/// <summary>
/// A box room on the plan: floor, ceiling and four walls, with gaps left where the doors and
/// windows go. Walls are built as solid segments around each gap and a lintel above it.
/// </summary>
public sealed class Room
{
    public const float WallThickness = 0.2f;

    public Room(float x0, float z0, float x1, float z1, float floor = 0, float height = 3)
    {
        X0 = x0;
        Z0 = z0;
        X1 = x1;
        Z1 = z1;
        FloorY = floor;
        Height = height;
    }

    public float X0 { get; }

    public float Z0 { get; }

    public float X1 { get; }

    public float Z1 { get; }

    public float FloorY { get; }

    public float Height { get; }

    public Color Walls { get; init; } = Palette.Plaster;

    public Color FloorColor { get; init; } = Palette.Tile;

    /// <summary>The floor's texture, tinted by <see cref="FloorColor"/>; none leaves it plain.</summary>
    public Picture? FloorPicture { get; init; }

    /// <summary>Metres the floor's picture covers before it repeats.</summary>
    public float FloorTile { get; init; } = 2f;

    /// <summary>The walls' texture on their inner faces, tinted by <see cref="Walls"/>; none leaves them plain.</summary>
    public Picture? WallPicture { get; init; }

    /// <summary>Metres the walls' picture covers before it repeats.</summary>
    public float WallTile { get; init; } = 2f;

    public Color CeilingColor { get; init; } = new(0x2A, 0x2A, 0x2C);

    /// <summary>A darker band along the foot of the walls, so the floor line reads in the dark.</summary>
    public Color Skirting { get; init; } = new(0x3A, 0x32, 0x2A);

    public bool HasCeiling { get; init; } = true;

    public List<Gap> Gaps { get; } = new();

    public Vector3 Centre => new((X0 + X1) / 2, FloorY, (Z0 + Z1) / 2);

    /// <summary>The point on the floor at the middle of a gap in the given wall.</summary>
    public Vector3 OnWall(Side side, float at) => side switch
    {
        Side.North => new Vector3(X0 + at, FloorY, Z0),
        Side.South => new Vector3(X0 + at, FloorY, Z1),
        Side.West => new Vector3(X0, FloorY, Z0 + at),
        _ => new Vector3(X1, FloorY, Z0 + at),
    };

    /// <summary>The way into the room from a wall.</summary>
    public static Vector3 Inward(Side side) => side switch
    {
        Side.North => Vector3.UnitZ,
        Side.South => -Vector3.UnitZ,
        Side.West => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    public Room With(params Gap[] gaps)
    {
        Gaps.AddRange(gaps);
        return this;
    }

    public void Build(World world, string name)
    {
        Geometry.Floor(world, name + "Floor", X0, Z0, X1, Z1, FloorY, FloorColor);
        if (FloorPicture is not null)
        {
            Surfaces.Floor(world, name + "FloorSkin", X0, Z0, X1, Z1, FloorY, FloorPicture, FloorColor, FloorTile);
        }
        if (HasCeiling)
        {
            Geometry.Ceiling(world, name + "Ceiling", X0, Z0, X1, Z1, FloorY + Height, CeilingColor);
        }
        foreach (var side in new[] { Side.North, Side.South, Side.West, Side.East })
        {
            Wall(world, name, side);
        }
    }

    private void Wall(World world, string name, Side side)
    {
        var alongX = side is Side.North or Side.South;
        var length = alongX ? X1 - X0 : Z1 - Z0;
        var gaps = Gaps.Where(g => g.Side == side).OrderBy(g => g.At).ToList();
        var start = 0f;
        foreach (var gap in gaps)
        {
            var a = gap.At - gap.Width / 2;
            var b = gap.At + gap.Width / 2;
            Segment(world, name, side, start, a, 0, Height);
            Segment(world, name, side, a, b, gap.Height, Height);
            start = b;
        }
        Segment(world, name, side, start, length, 0, Height);
    }

    private void Segment(World world, string name, Side side, float from, float to, float bottom, float top)
    {
        if (to - from < 0.01f || top - bottom < 0.01f)
        {
            return;
        }
        var t = WallThickness / 2;
        Vector3 min, max;
        switch (side)
        {
            case Side.North:
                min = new Vector3(X0 + from, FloorY + bottom, Z0 - t);
                max = new Vector3(X0 + to, FloorY + top, Z0 + t);
                break;
            case Side.South:
                min = new Vector3(X0 + from, FloorY + bottom, Z1 - t);
                max = new Vector3(X0 + to, FloorY + top, Z1 + t);
                break;
            case Side.West:
                min = new Vector3(X0 - t, FloorY + bottom, Z0 + from);
                max = new Vector3(X0 + t, FloorY + top, Z0 + to);
                break;
            default:
                min = new Vector3(X1 - t, FloorY + bottom, Z0 + from);
                max = new Vector3(X1 + t, FloorY + top, Z0 + to);
                break;
        }
        Geometry.Between(world, name + "Wall", min, max, Walls);
        if (WallPicture is not null)
        {
            var face = Inward(side);
            var middle = (min + max) / 2 + face * t;
            Surfaces.Wall(world, name + "WallSkin", middle, face, to - from, top - bottom, WallPicture, Walls, WallTile);
        }
        if (bottom == 0)
        {
            // The skirting stands a finger's width proud of the wall, on the room's side.
            var inward = Inward(side) * (t + 0.02f);
            var skirtMin = new Vector3(min.X, FloorY, min.Z) + inward;
            var skirtMax = new Vector3(max.X, FloorY + 0.25f, max.Z) + inward;
            Geometry.Between(world, name + "Skirting", skirtMin, skirtMax, Skirting, collide: false);
        }
    }
}
