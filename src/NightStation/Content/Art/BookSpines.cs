using NightStation.Engine;

namespace NightStation.Content.Art;

/// <summary>
/// A row of book spines standing on a shelf: a dozen books of uneven height in faded cloth
/// colours, each with a pale label band, and the dark of the shelf's back above the shorter ones.
/// One picture serves every row, so all the rows of a room fall into one merged mesh.
/// </summary>
public static class BookSpines
{
    private const int W = 96;
    private const int H = 48;
    private const int Books = 12;

    private static readonly Color Back = new(0x1A, 0x14, 0x10);

    private static readonly Color[] Cloth =
    [
        new(0x6A, 0x22, 0x1E), new(0x24, 0x40, 0x2E), new(0x22, 0x2C, 0x4E), new(0x5A, 0x40, 0x24),
        new(0x7A, 0x62, 0x2C), new(0x44, 0x44, 0x48), new(0x3A, 0x1E, 0x2E), new(0x5E, 0x56, 0x48),
    ];

    private static readonly Lazy<Picture> Painted = new(Paint);

    public static Picture Row => Painted.Value;

    private static Picture Paint()
    {
        var canvas = new Canvas(W, H);
        canvas.Box(0, 0, W, H, Back);
        var random = new Random(29);
        for (var i = 0; i < Books; i++)
        {
            var x0 = i * W / Books;
            var x1 = (i + 1) * W / Books - 1;
            // A row's ends and top take the picture's corner colour: its end books stand full
            // height in one cloth, the cover a player sees on the side of the row.
            var end = i == 0 || i == Books - 1;
            var top = end ? 0 : random.Next(0, 14);
            var cloth = end ? Cloth[3] : Cloth[random.Next(Cloth.Length)];
            canvas.Box(x0, top, x1, H, cloth);
            var band = top + 4 + random.Next(4);
            canvas.Box(x0 + 1, band, x1 - 1, band + 3, Faded(cloth));
        }
        return canvas.ToPicture();
    }

    private static Color Faded(Color c) => new((byte)((c.R + 220) / 2), (byte)((c.G + 200) / 2), (byte)((c.B + 160) / 2));
}
