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
        var piece = new Footing(feet, yaw);
        for (var slat = 0; slat < 3; slat++)
        {
            Geometry.Deco(world, "BenchSlat", piece.At(0, 0.45f, -0.12f + slat * 0.13f), new Vector3(2.4f, 0.05f, 0.1f), Palette.Wood, yaw: yaw);
            Geometry.Deco(world, "BenchBack", piece.At(0, 0.62f + slat * 0.14f, 0.25f), new Vector3(2.4f, 0.09f, 0.04f), Palette.Wood, yaw: yaw);
        }
        for (var leg = -1; leg <= 1; leg += 2)
        {
            Geometry.Deco(world, "BenchLeg", piece.At(leg * 1.0f, 0.22f, 0.05f), new Vector3(0.06f, 0.44f, 0.5f), Palette.Iron, yaw: yaw);
            // The iron rises behind the seat to hold the back's slats.
            Geometry.Deco(world, "BenchPost", piece.At(leg * 1.0f, 0.695f, 0.275f), new Vector3(0.06f, 0.51f, 0.05f), Palette.Iron, yaw: yaw);
        }
        // As deep as the legs, so a player at the front reaches what lies on the front slat.
        Body(world, "Bench", piece.At(0, 0.4f, 0.05f), piece.Turn, new Vector3(2.4f, 0.8f, 0.5f));
    }

    /// <summary>
    /// The top of a bench's front slat, <paramref name="along"/> metres from its middle: where a
    /// thing left on the seat lies within reach of a player standing before it.
    /// </summary>
    public static Vector3 BenchSeat(Vector3 feet, float yaw, float along) =>
        feet + Vector3.Transform(new Vector3(along, 0.475f, -0.12f), Rotations.Yaw(yaw));

    /// <summary>A counter or desk top on a solid body.</summary>
    public static void Counter(World world, Vector3 feet, Vector3 size, float yaw = 0, Color? color = null)
    {
        Geometry.Solid(world, "Counter", feet + new Vector3(0, size.Y / 2, 0), size, color ?? Palette.Wood, yaw: yaw);
        Geometry.Deco(world, "CounterTop", feet + new Vector3(0, size.Y + 0.02f, 0), size with { Y = 0.04f } + new Vector3(0.06f, 0, 0.06f), new Color(0x4A, 0x30, 0x1C), yaw: yaw);
    }

    /// <summary>
    /// A tall steel shelving unit: uprights at the ends and between, four shelves, a mesh back,
    /// and crates and boxes standing on the shelves. One collider for the whole unit, which its
    /// uprights, shelves and back fill.
    /// </summary>
    public static void Shelf(World world, Vector3 feet, float length, float yaw)
    {
        var piece = new Footing(feet, yaw);
        const float Depth = 0.6f;
        const float Tall = 2.4f;
        var steel = new Color(0x4A, 0x56, 0x62);
        Body(world, "Shelf", piece.At(0, Tall / 2, 0), piece.Turn, new Vector3(length, Tall, Depth));
        // The back panel sits a centimetre inside the uprights and boards: faces sharing a plane
        // flicker between their colours as the player walks along the aisle behind.
        Geometry.Deco(world, "ShelfBack", piece.At(0, Tall / 2, Depth / 2 - 0.03f), new Vector3(length - 0.02f, Tall - 0.02f, 0.04f), new Color(0x2A, 0x2C, 0x2E), yaw: yaw);
        var bays = Math.Max(1, (int)MathF.Round(length / 2f));
        for (var u = 0; u <= bays; u++)
        {
            var x = -length / 2 + 0.04f + u * (length - 0.08f) / bays;
            Geometry.Deco(world, "ShelfUpright", piece.At(x, Tall / 2, 0), new Vector3(0.08f, Tall, Depth), steel, yaw: yaw);
        }
        var random = new Random((int)(feet.X * 31 + feet.Z * 17));
        for (var level = 0; level < 4; level++)
        {
            var y = 0.12f + level * 0.72f;
            Geometry.Deco(world, "ShelfBoard", piece.At(0, y, 0), new Vector3(length, 0.05f, Depth), steel, yaw: yaw);
            if (level == 3)
            {
                continue;
            }
            // Crates and boxes of uneven sizes along each shelf, with gaps between.
            var x = -length / 2 + 0.2f;
            while (x < length / 2 - 0.6f)
            {
                var w = 0.35f + (float)random.NextDouble() * 0.35f;
                var h = 0.25f + (float)random.NextDouble() * 0.35f;
                var shade = (byte)(0x58 + random.Next(0x28));
                var crate = random.Next(3) == 0 ? new Color(0x70, 0x74, 0x6A) : new Color(shade, (byte)(shade * 0.78f), (byte)(shade * 0.5f));
                Geometry.Deco(world, "ShelfCrate", piece.At(x + w / 2, y + 0.025f + h / 2, -0.02f), new Vector3(w, h, Depth - 0.14f), crate, yaw: yaw);
                x += w + 0.1f + (float)random.NextDouble() * 0.3f;
            }
        }
    }

    /// <summary>
    /// A wooden bookcase against a wall, its back to +z (turned by <paramref name="yaw"/>): five
    /// shelves of books in rows with gaps between them.
    /// </summary>
    public static void Bookcase(World world, Vector3 feet, float length, float yaw)
    {
        var piece = new Footing(feet, yaw);
        const float Depth = 0.6f;
        const float Tall = 2f;
        var wood = new Color(0x4A, 0x36, 0x28);
        Body(world, "Bookcase", piece.At(0, Tall / 2, 0), piece.Turn, new Vector3(length, Tall, Depth));
        // One wood throughout, so the carcass's meeting faces cannot flicker between colours.
        Geometry.Deco(world, "BookcaseBack", piece.At(0, Tall / 2, Depth / 2 - 0.02f), new Vector3(length, Tall, 0.04f), wood, yaw: yaw);
        for (var s = -1; s <= 1; s += 2)
        {
            Geometry.Deco(world, "BookcaseSide", piece.At(s * (length / 2 - 0.02f), Tall / 2, 0), new Vector3(0.04f, Tall, Depth), wood, yaw: yaw);
        }
        Geometry.Deco(world, "BookcaseTop", piece.At(0, Tall - 0.02f, 0), new Vector3(length, 0.04f, Depth), wood, yaw: yaw);
        var random = new Random((int)(feet.X * 37 + feet.Z * 11));
        for (var shelf = 0; shelf < 5; shelf++)
        {
            var y = 0.05f + shelf * 0.38f;
            Geometry.Deco(world, "BookcaseShelf", piece.At(0, y, 0), new Vector3(length - 0.08f, 0.03f, Depth - 0.05f), wood, yaw: yaw);
            var x = -length / 2 + 0.06f + (float)random.NextDouble() * 0.2f;
            while (true)
            {
                var run = 0.4f + random.Next(3) * 0.1f;
                if (x + run > length / 2 - 0.06f)
                {
                    break;
                }
                var high = 0.25f + (float)random.NextDouble() * 0.07f;
                // The spines' face (+z of the row) turned to the room, a little back from the shelf's edge.
                var row = world.Create("Books", piece.At(x + run / 2, y + 0.015f + high / 2, -Depth / 2 + 0.14f));
                row.Transform.LocalRotation = Rotations.Yaw(yaw + 180);
                row.Add(new BoxMesh { Size = new Vector3(run, high, 0.22f), Color = Color.White, Picture = Art.BookSpines.Row, IsStatic = true });
                x += run + 0.05f + (float)random.NextDouble() * 0.35f;
            }
        }
    }

    /// <summary>A notice board on legs: a cork face with a few pinned sheets.</summary>
    public static void NoticeBoard(World world, Vector3 feet, float yaw)
    {
        var turn = Rotations.Yaw(yaw);
        Geometry.Solid(world, "NoticeBoard", feet + new Vector3(0, 1.5f, 0), new Vector3(1.6f, 1.1f, 0.08f), new Color(0x7A, 0x5A, 0x3A), yaw: yaw);
        for (var leg = -1; leg <= 1; leg += 2)
        {
            Geometry.Deco(world, "BoardLeg", feet + Vector3.Transform(new Vector3(leg * 0.7f, 0.5f, 0), turn), new Vector3(0.08f, 1f, 0.06f), Palette.Iron, yaw: yaw);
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
        var piece = new Footing(feet, yaw);
        for (var face = -1; face <= 1; face += 2)
        {
            Geometry.Solid(world, "Seat", piece.At(0, 0.25f, face * 0.8f), new Vector3(0.8f, 0.5f, 0.5f), Palette.Seat, yaw: yaw);
            Geometry.Deco(world, "SeatBack", piece.At(0, 0.8f, face * 1.05f), new Vector3(0.8f, 0.7f, 0.12f), Palette.Seat, yaw: yaw);
        }
        Geometry.Deco(world, "SeatTable", piece.At(0, 0.7f, 0), new Vector3(0.5f, 0.04f, 0.5f), new Color(0x50, 0x48, 0x40), yaw: yaw);
        Geometry.Deco(world, "SeatTableLeg", piece.At(0, 0.34f, 0), new Vector3(0.06f, 0.68f, 0.06f), Palette.Iron, yaw: yaw);
    }

    /// <summary>
    /// A chair <paramref name="width"/> wide: a seat on four iron legs and a back, the sitter
    /// facing along local -z (turned by <paramref name="yaw"/>); solid up to the top of its back.
    /// </summary>
    public static void Chair(World world, string name, Vector3 feet, float yaw, Color color, float width = 0.5f)
    {
        var piece = new Footing(feet, yaw);
        var half = width / 2;
        Body(world, name, piece.At(0, 0.475f, 0), piece.Turn, new Vector3(width, 0.95f, width));
        Geometry.Deco(world, name + "Seat", piece.At(0, 0.45f, 0), new Vector3(width - 0.04f, 0.06f, width - 0.04f), color, yaw: yaw);
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                Geometry.Deco(world, name + "Leg", piece.At(x * (half - 0.06f), 0.21f, z * (half - 0.06f)), new Vector3(0.04f, 0.42f, 0.04f), Palette.Iron, yaw: yaw);
            }
        }
        Geometry.Deco(world, name + "Back", piece.At(0, 0.71f, half - 0.05f), new Vector3(width - 0.04f, 0.46f, 0.04f), color, yaw: yaw);
    }

    /// <summary>A wooden table <paramref name="size"/> wide, high and deep: a top on four legs, solid as a whole.</summary>
    public static void Table(World world, string name, Vector3 feet, Vector3 size, Color color, float yaw = 0)
    {
        var piece = new Footing(feet, yaw);
        Body(world, name, piece.At(0, size.Y / 2, 0), piece.Turn, size);
        Geometry.Deco(world, name + "Top", piece.At(0, size.Y - 0.025f, 0), size with { Y = 0.05f }, color, yaw: yaw);
        var leg = size.Y - 0.05f;
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                Geometry.Deco(world, name + "Leg", piece.At(x * (size.X / 2 - 0.08f), leg / 2, z * (size.Z / 2 - 0.08f)), new Vector3(0.06f, leg, 0.06f), color, yaw: yaw);
            }
        }
    }

    /// <summary>
    /// A cupboard <paramref name="size"/> wide, high and deep, solid, its two doors facing local
    /// -z (turned by <paramref name="yaw"/>): a dark seam between them over a plinth, and a
    /// handle on each.
    /// </summary>
    public static void Cupboard(World world, string name, Vector3 feet, Vector3 size, Color color, float yaw)
    {
        var piece = new Footing(feet, yaw);
        Geometry.Solid(world, name, piece.At(0, size.Y / 2, 0), size, color, yaw: yaw);
        var seam = new Color((byte)(color.R / 2), (byte)(color.G / 2), (byte)(color.B / 2));
        var front = -size.Z / 2 - 0.005f;
        Geometry.Deco(world, name + "Plinth", piece.At(0, 0.05f, front), new Vector3(size.X - 0.02f, 0.1f, 0.01f), seam, yaw: yaw);
        Geometry.Deco(world, name + "Seam", piece.At(0, (size.Y + 0.1f) / 2, front), new Vector3(0.01f, size.Y - 0.14f, 0.01f), seam, yaw: yaw);
        for (var s = -1; s <= 1; s += 2)
        {
            Geometry.Deco(world, name + "Handle", piece.At(s * 0.06f, size.Y * 0.55f, front - 0.015f), new Vector3(0.03f, 0.14f, 0.02f), Palette.Brass, yaw: yaw);
        }
    }

    /// <summary>A grey filing cabinet of four drawers, solid.</summary>
    public static void FilingCabinet(World world, Vector3 feet, float yaw)
    {
        var turn = Rotations.Yaw(yaw);
        var grey = new Color(0x6A, 0x70, 0x74);
        Geometry.Solid(world, "FilingCabinet", feet + new Vector3(0, 0.7f, 0), new Vector3(0.5f, 1.4f, 0.6f), grey, yaw: yaw);
        for (var d = 0; d < 4; d++)
        {
            var front = Vector3.Transform(new Vector3(0, 0.18f + d * 0.34f, -0.31f), turn);
            Geometry.Deco(world, "DrawerHandle", feet + front, new Vector3(0.16f, 0.03f, 0.03f), Palette.Brass, yaw: yaw);
        }
    }

    /// <summary>Papers, a phone and a stamp on a desk top at <paramref name="top"/>.</summary>
    public static void DeskClutter(World world, Vector3 top, float yaw)
    {
        var turn = Rotations.Yaw(yaw);
        Vector3 At(float x, float z) => top + Vector3.Transform(new Vector3(x, 0, z), turn);
        for (var i = 0; i < 3; i++)
        {
            Geometry.Deco(world, "DeskPaper", At(-0.6f + i * 0.12f, -0.05f + i * 0.04f) + new Vector3(0, 0.005f + i * 0.004f, 0), new Vector3(0.21f, 0.004f, 0.3f), Palette.Paper, yaw: yaw + i * 7);
        }
        Geometry.Deco(world, "DeskPhone", At(0.5f, 0.1f) + new Vector3(0, 0.05f, 0), new Vector3(0.22f, 0.1f, 0.18f), new Color(0x1A, 0x1A, 0x1C), yaw: yaw);
        Geometry.Deco(world, "DeskStamp", At(0.2f, -0.15f) + new Vector3(0, 0.04f, 0), new Vector3(0.06f, 0.08f, 0.06f), new Color(0x70, 0x20, 0x18), yaw: yaw);
    }

    /// <summary>A piece's own frame: a point given across, up and along it lands where the piece stands, turned by its yaw.</summary>
    private readonly struct Footing(Vector3 feet, float yaw)
    {
        public Quaternion Turn { get; } = Rotations.Yaw(yaw);

        public Vector3 At(float x, float y, float z) => feet + Vector3.Transform(new Vector3(x, y, z), Turn);
    }

    /// <summary>The solid a piece of furniture is walked against: its parts are only drawn.</summary>
    private static void Body(World world, string name, Vector3 centre, Quaternion turn, Vector3 size)
    {
        var body = world.Create(name, centre);
        body.Transform.LocalRotation = turn;
        body.Add(new BoxCollider { Size = size });
    }
}
