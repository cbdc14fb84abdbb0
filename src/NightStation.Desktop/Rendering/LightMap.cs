using System.Numerics;

namespace NightStation.Desktop;

/// <summary>
/// The baked lamps' light of a block's faces as a picture: each face gets a small grid of
/// texels, one at every corner of its cells, and the GPU's bilinear filter blends them across
/// the face per pixel. The pools of light stay as round as fine cells of vertices would make
/// them, while each face is drawn as its own two triangles. Every grid has a rim of one texel
/// copying its edge, so the filter never blends in a neighbour's light.
/// </summary>
internal sealed class LightMap
{
    /// <summary>Texels of rim round each face's grid.</summary>
    public const int Rim = 1;

    /// <summary>Widest the picture is made; it grows taller beyond that.</summary>
    public const int MaxWidth = 2048;

    private readonly List<Grid> grids = new();
    private Vector3[] points = [];
    private Vector3[] normals = [];
    // For each texel, the texel of its grid whose light it shows (itself inside, the nearest edge one on the rim).
    private int[] source = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The light of every texel, row by row from the top, as uploaded (red, green, blue as floats).</summary>
    public Vector3[] Texels { get; private set; } = [];

    /// <summary>
    /// Adds a face's grid of (<paramref name="cutsA"/>+1) by (<paramref name="cutsB"/>+1) texels,
    /// the point of texel (i, j) given by <paramref name="at"/> at a = i/cutsA, b = j/cutsB.
    /// Returns the grid's number, for <see cref="Coord"/> once the map is packed.
    /// </summary>
    public int Add(int cutsA, int cutsB, Func<float, float, (Vector3 Point, Vector3 Normal)> at)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cutsA, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cutsB, 1);
        ArgumentNullException.ThrowIfNull(at);
        var samples = new (Vector3, Vector3)[(cutsA + 1) * (cutsB + 1)];
        for (var j = 0; j <= cutsB; j++)
        {
            for (var i = 0; i <= cutsA; i++)
            {
                samples[j * (cutsA + 1) + i] = at((float)i / cutsA, (float)j / cutsB);
            }
        }
        grids.Add(new Grid(cutsA + 1, cutsB + 1, samples));
        return grids.Count - 1;
    }

    /// <summary>Places every grid in one picture (tallest first, in rows); call once, after the last <see cref="Add"/>.</summary>
    public void Pack()
    {
        var area = 0;
        var widest = 1;
        foreach (var g in grids)
        {
            area += (g.Across + 2 * Rim) * (g.Down + 2 * Rim);
            widest = Math.Max(widest, g.Across + 2 * Rim);
        }
        // Sides of a power of two: software GL builds a shader's code anew for a picture without them.
        var width = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest, Math.Min(MaxWidth, (int)MathF.Ceiling(MathF.Sqrt(area * 1.2f)))));
        var order = Enumerable.Range(0, grids.Count).OrderByDescending(i => grids[i].Down).ToArray();
        int x = 0, y = 0, row = 0;
        foreach (var i in order)
        {
            var g = grids[i];
            var w = g.Across + 2 * Rim;
            if (x + w > width)
            {
                x = 0;
                y += row;
                row = 0;
            }
            g.X = x;
            g.Y = y;
            x += w;
            row = Math.Max(row, g.Down + 2 * Rim);
        }
        Width = width;
        Height = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, y + row));
        var count = Width * Height;
        points = new Vector3[count];
        normals = new Vector3[count];
        source = new int[count];
        Array.Fill(source, -1);
        Texels = new Vector3[count];
        foreach (var g in grids)
        {
            for (var ty = 0; ty < g.Down + 2 * Rim; ty++)
            {
                for (var tx = 0; tx < g.Across + 2 * Rim; tx++)
                {
                    var i = Math.Clamp(tx - Rim, 0, g.Across - 1);
                    var j = Math.Clamp(ty - Rim, 0, g.Down - 1);
                    var texel = (g.Y + ty) * Width + g.X + tx;
                    var inner = (g.Y + Rim + j) * Width + g.X + Rim + i;
                    source[texel] = inner;
                    if (texel == inner)
                    {
                        (points[texel], normals[texel]) = g.Samples[j * g.Across + i];
                    }
                }
            }
        }
    }

    /// <summary>Where on the picture (0..1 both ways) the GPU finds the light of texel (i, j) of a grid: its centre.</summary>
    public Vector2 Coord(int grid, int i, int j)
    {
        var g = grids[grid];
        return new Vector2((g.X + Rim + i + 0.5f) / Width, (g.Y + Rim + j + 0.5f) / Height);
    }

    /// <summary>Works the light out again at every texel, from the lamps given.</summary>
    public void Relight(ReadOnlySpan<BakedLamp> lamps)
    {
        for (var t = 0; t < Texels.Length; t++)
        {
            if (source[t] == t)
            {
                Texels[t] = LightBake.LightAt(lamps, points[t], normals[t]);
            }
        }
        for (var t = 0; t < Texels.Length; t++)
        {
            var s = source[t];
            Texels[t] = s < 0 ? Vector3.Zero : Texels[s];
        }
    }

    private sealed class Grid(int across, int down, (Vector3 Point, Vector3 Normal)[] samples)
    {
        public int Across { get; } = across;

        public int Down { get; } = down;

        public (Vector3 Point, Vector3 Normal)[] Samples { get; } = samples;

        public int X { get; set; }

        public int Y { get; set; }
    }
}
