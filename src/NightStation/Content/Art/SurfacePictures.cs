using NightStation.Engine;

namespace NightStation.Content.Art;

/// <summary>
/// The station's surfaces, drawn here as small seamless tiles: floor tiles with grout, worn
/// concrete, wooden planks and painted metal panels. Each is made once and shared, so every
/// floor of a kind falls into one merged mesh.
/// </summary>
public static class SurfacePictures
{
    private const int Size = 64;

    private static readonly Lazy<Picture> TilesPicture = new(() => Paint(TileAt, 3));
    private static readonly Lazy<Picture> ConcretePicture = new(() => Paint(ConcreteAt, 5));
    private static readonly Lazy<Picture> WoodPicture = new(() => Paint(WoodAt, 7));
    private static readonly Lazy<Picture> MetalPicture = new(() => Paint(MetalAt, 11));
    private static readonly Lazy<Picture> PlasterPicture = new(() => Paint(PlasterAt, 13));

    /// <summary>Square floor tiles, four to a picture, with dark grout.</summary>
    public static Picture Tiles => TilesPicture.Value;

    /// <summary>Grey concrete, mottled and speckled.</summary>
    public static Picture Concrete => ConcretePicture.Value;

    /// <summary>Planks running along the picture, with grain and joints.</summary>
    public static Picture Wood => WoodPicture.Value;

    /// <summary>Painted steel plate with seams and rivets.</summary>
    public static Picture Metal => MetalPicture.Value;

    /// <summary>Old painted plaster: mottled, with damp streaks running down it.</summary>
    public static Picture Plaster => PlasterPicture.Value;

    private static Picture Paint(Func<int, int, float, byte> at, int seed)
    {
        var random = new Random(seed);
        var noise = new float[Size * Size];
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = (float)random.NextDouble();
        }
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Neighbours wrap round, so the smoothed noise tiles without a seam.
                var n = (noise[y * Size + x] * 2 + noise[y * Size + (x + 1) % Size] + noise[((y + 1) % Size) * Size + x]) / 4;
                var v = at(x, y, n);
                var i = (y * Size + x) * 4;
                rgba[i] = v;
                rgba[i + 1] = v;
                rgba[i + 2] = v;
                rgba[i + 3] = 255;
            }
        }
        return new Picture(Size, Size, rgba);
    }

    // Pale tiles with a little mottling; grout two pixels wide at each tile's edge.
    private static byte TileAt(int x, int y, float n)
    {
        var grout = x % 32 < 2 || y % 32 < 2;
        var light = ((x / 32) + (y / 32)) % 2 == 0 ? 235 : 215;
        return (byte)(grout ? 110 : light - n * 22);
    }

    private static byte ConcreteAt(int x, int y, float n)
    {
        var speck = n > 0.9f ? -40 : n < 0.05f ? 25 : 0;
        return (byte)Math.Clamp(200 + (n - 0.5f) * 50 + speck, 0, 255);
    }

    // Planks 16 pixels wide with a dark joint, grain as faint stripes, butt joints staggered.
    private static byte WoodAt(int x, int y, float n)
    {
        var plank = x / 16;
        var joint = x % 16 == 0 || (y + plank * 23) % 64 == 0;
        var grain = 0.5f + 0.5f * MathF.Sin((x * 1.7f + MathF.Sin(y * 0.21f + plank) * 2.5f) * 0.9f);
        return (byte)(joint ? 90 : 200 + grain * 35 - n * 20);
    }

    // On a wall the picture's rows run along it: streaks vary row by row and run down every row's
    // length, so they hang down the wall and repeats stack into long runs.
    private static byte PlasterAt(int x, int y, float n)
    {
        var streak = MathF.Max(0, MathF.Sin(y * (MathF.PI * 2 / 64) * 3 + 1.3f) * MathF.Sin(y * (MathF.PI * 2 / 64) * 5));
        var crack = n > 0.97f ? -30 : 0;
        return (byte)Math.Clamp(228 - streak * 26 - n * 18 + crack, 0, 255);
    }

    // Plate seams every 32 pixels, rivets beside them.
    private static byte MetalAt(int x, int y, float n)
    {
        var seam = x % 32 == 0 || y % 32 == 0;
        var rivet = (x % 32 == 4 || x % 32 == 28) && (y % 8 == 4);
        return (byte)(seam ? 120 : rivet ? 250 : 215 - n * 18);
    }
}
