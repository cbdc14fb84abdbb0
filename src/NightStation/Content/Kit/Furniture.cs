using System.Numerics;
using NightStation.Engine;

namespace NightStation.Content.Kit;

/// <summary>Benches, counters, shelves, seats and notice boards.</summary>
public static class Furniture
{
    /// <summary>A slatted bench on iron legs, 2.4 m long along its yaw's sideways axis.</summary>
    public static void Bench(World world, Vector3 feet, float yaw)
    {
        ArgumentNullException.ThrowIfNull(world);
        var turn = Rotations.Yaw(yaw);
        Vector3 At(float x, float y, float z) => feet + Vector3.Transform(new Vector3(x, y, z), turn);
        for (var slat = 0; slat < 3; slat++)
        {
            Geometry.Deco(world, "BenchSlat", At(0, 0.45f, -0.12f + slat * 0.13f), new Vector3(2.4f, 0.05f, 0.1f), Palette.Wood, yaw: yaw);
            Geometry.Deco(world, "BenchBack", At(0, 0.62f + slat * 0.14f, 0.25f), new Vector3(2.4f, 0.09f, 0.04f), Palette.Wood, yaw: yaw);
        }
        for (var leg = -1; leg <= 1; leg += 2)
        {
            Geometry.Deco(world, "BenchLeg", At(leg * 1.0f, 0.22f, 0.05f), new Vector3(0.06f, 0.44f, 0.5f), Palette.Iron, yaw: yaw);
        }
        var body = world.Create("Bench", feet + new Vector3(0, 0.4f, 0));
        body.Transform.LocalRotation = turn;
        body.Add(new BoxCollider { Size = new Vector3(2.4f, 0.8f, 0.6f) });
    }

    /// <summary>A counter or desk top on a solid body.</summary>
    public static void Counter(World world, Vector3 feet, Vector3 size, float yaw = 0, Color? color = null)
    {
        Geometry.Solid(world, "Counter", feet + new Vector3(0, size.Y / 2, 0), size, color ?? Palette.Wood, yaw: yaw);
        Geometry.Deco(world, "CounterTop", feet + new Vector3(0, size.Y + 0.02f, 0), size with { Y = 0.04f } + new Vector3(0.06f, 0, 0.06f), new Color(0x4A, 0x30, 0x1C), yaw: yaw);
    }

    /// <summary>A tall shelf of boxes, solid.</summary>
    public static void Shelf(World world, Vector3 feet, float length, float yaw)
    {
        var turn = Rotations.Yaw(yaw);
        Geometry.Solid(world, "Shelf", feet + new Vector3(0, 1.2f, 0), new Vector3(length, 2.4f, 0.6f), new Color(0x3A, 0x36, 0x30), yaw: yaw);
        for (var i = 0; i < (int)(length / 0.7f); i++)
        {
            var x = -length / 2 + 0.4f + i * 0.7f;
            var level = i % 3;
            var crate = new Color((byte)(0x6A + level * 8), (byte)(0x50 + level * 6), 0x30);
            Geometry.Deco(world, "Crate", feet + Vector3.Transform(new Vector3(x, 0.35f + level * 0.8f, -0.32f), turn), new Vector3(0.5f, 0.4f, 0.1f), crate, yaw: yaw);
        }
    }

    /// <summary>A notice board on legs: a cork face with a few pinned sheets.</summary>
    public static void NoticeBoard(World world, Vector3 feet, float yaw)
    {
        var turn = Rotations.Yaw(yaw);
        Geometry.Solid(world, "NoticeBoard", feet + new Vector3(0, 1.5f, 0), new Vector3(1.6f, 1.1f, 0.08f), new Color(0x7A, 0x5A, 0x3A), yaw: yaw);
        for (var leg = -1; leg <= 1; leg += 2)
        {
            Geometry.Deco(world, "BoardLeg", feet + Vector3.Transform(new Vector3(leg * 0.7f, 0.5f, 0), turn), new Vector3(0.08f, 1f, 0.08f), Palette.Iron, yaw: yaw);
        }
        for (var i = 0; i < 3; i++)
        {
            var at = Vector3.Transform(new Vector3(-0.5f + i * 0.5f, 1.5f + (i % 2) * 0.12f, -0.06f), turn);
            Geometry.Deco(world, "Notice", feet + at, new Vector3(0.34f, 0.44f, 0.02f), Palette.Paper, yaw: yaw);
        }
    }

    /// <summary>A pair of carriage seats facing each other across a small table.</summary>
    public static void SeatBay(World world, Vector3 feet, float yaw)
    {
        var turn = Rotations.Yaw(yaw);
        Vector3 At(float x, float y, float z) => feet + Vector3.Transform(new Vector3(x, y, z), turn);
        for (var face = -1; face <= 1; face += 2)
        {
            Geometry.Solid(world, "Seat", At(0, 0.25f, face * 0.8f), new Vector3(0.8f, 0.5f, 0.5f), Palette.Seat, yaw: yaw);
            Geometry.Deco(world, "SeatBack", At(0, 0.8f, face * 1.05f), new Vector3(0.8f, 0.7f, 0.12f), Palette.Seat, yaw: yaw);
        }
        Geometry.Deco(world, "SeatTable", At(0, 0.7f, 0), new Vector3(0.5f, 0.04f, 0.5f), new Color(0x50, 0x48, 0x40), yaw: yaw);
    }
}
