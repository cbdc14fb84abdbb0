/*
 * Holds one design per country code, each a function that adds shapes to a FlagPainter. Register
 * gives the catalog a factory for each code, and the factory runs the design on a new painter and
 * paints it at the fixed size. Plain flags are written inline, while those with loops or reused
 * colours have methods of their own; Nordic and UnionJack serve several flags. Positions are in
 * field units, 1.5 by 1, and the order of calls matters because later shapes hide earlier ones.
 */
using NightStation.Engine;

namespace NightStation.Content.Art;

/// <summary>
/// The country flags of the leaderboard rows, drawn by the game from simple shapes and named
/// "flags/" followed by the lower-case country code the service sends ("id" for Indonesia).
/// Simplified where a flag carries an emblem too fine for a row.
/// </summary>
public static class FlagPictures
{
    public const string Folder = "flags/";

    /// <summary>
    /// Width to height must stay 3:2 like the field, or discs turn oval. At 60 by 40, one field
    /// unit is 40 pixels in both directions.
    /// </summary>
    public const int Width = 60;
    public const int Height = 40;

    private static readonly Color White = new(255, 255, 255);
    private static readonly Color Black = new(20, 20, 20);

    /// <summary>
    /// Keys are matched by exact case. Ids and Register both read this table, so a new flag needs
    /// only an entry here. Crescents are a disc partly hidden by a second one in the background
    /// colour: for "tr" the left edges are at 0.27 and 0.385, leaving 0.115 of white, while the
    /// right edges, 0.77 and 0.785, close the gap on that side.
    /// </summary>
    private static readonly Dictionary<string, Action<FlagPainter>> Designs = new(StringComparer.Ordinal)
    {
        ["id"] = f => f.Stripes(new(206, 17, 38), White),
        ["pl"] = f => f.Stripes(White, new(220, 20, 60)),
        ["de"] = f => f.Stripes(Black, new(221, 0, 0), new(255, 206, 0)),
        ["nl"] = f => f.Stripes(new(174, 28, 40), White, new(33, 70, 139)),
        ["ru"] = f => f.Stripes(White, new(0, 57, 166), new(213, 43, 30)),
        ["at"] = f => f.Stripes(new(200, 16, 46), White, new(200, 16, 46)),
        ["ua"] = f => f.Stripes(new(0, 87, 183), new(255, 215, 0)),
        ["eg"] = f => f.Stripes(new(206, 17, 38), White, Black).Disc(0.75f, 0.5f, 0.1f, new(192, 147, 0)),
        ["fr"] = f => f.Columns(new(0, 85, 164), White, new(239, 65, 53)),
        ["it"] = f => f.Columns(new(0, 146, 70), White, new(206, 43, 55)),
        ["ie"] = f => f.Columns(new(22, 155, 98), White, new(255, 136, 62)),
        ["be"] = f => f.Columns(Black, new(253, 218, 36), new(239, 51, 64)),
        ["ng"] = f => f.Columns(new(0, 135, 81), White, new(0, 135, 81)),
        ["mx"] = f => f.Columns(new(0, 104, 71), White, new(206, 17, 38)).Disc(0.75f, 0.5f, 0.11f, new(140, 90, 43)).Disc(0.75f, 0.5f, 0.06f, new(0, 104, 71)),
        ["th"] = Thailand,
        ["es"] = f => f.Fill(new(170, 21, 27)).Rect(0, 0.25f, 1.5f, 0.75f, new(241, 191, 0)).Rect(0.3f, 0.38f, 0.5f, 0.62f, new(170, 21, 27)),
        ["ar"] = f => f.Stripes(new(116, 172, 223), White, new(116, 172, 223)).Disc(0.75f, 0.5f, 0.1f, new(246, 180, 14)),
        ["jp"] = f => f.Fill(White).Disc(0.75f, 0.5f, 0.3f, new(188, 0, 45)),
        ["bd"] = f => f.Fill(new(0, 106, 78)).Disc(0.675f, 0.5f, 0.3f, new(244, 42, 65)),
        ["ch"] = f => f.Fill(new(218, 41, 28)).Rect(0.65f, 0.2f, 0.85f, 0.8f, White).Rect(0.45f, 0.4f, 1.05f, 0.6f, White),
        ["dk"] = f => Nordic(f, new(200, 16, 46), White, 0.07f, null, 0),
        ["se"] = f => Nordic(f, new(0, 106, 167), new(254, 204, 2), 0.08f, null, 0),
        ["fi"] = f => Nordic(f, White, new(0, 47, 108), 0.1f, null, 0),
        ["no"] = f => Nordic(f, new(186, 12, 47), White, 0.12f, new(0, 32, 91), 0.06f),
        ["vn"] = f => f.Fill(new(218, 37, 29)).Star(0.75f, 0.52f, 0.3f, new(255, 255, 0)),
        ["cn"] = China,
        ["tr"] = f => f.Fill(new(227, 10, 23)).Disc(0.52f, 0.5f, 0.25f, White).Disc(0.585f, 0.5f, 0.2f, new(227, 10, 23)).Star(0.8f, 0.5f, 0.12f, White, angleDegrees: 180),
        ["pk"] = f => f.Fill(White).Rect(0.375f, 0, 1.5f, 1, new(1, 65, 28)).Disc(0.92f, 0.5f, 0.26f, White).Disc(0.99f, 0.44f, 0.23f, new(1, 65, 28)).Star(1.06f, 0.4f, 0.09f, White, angleDegrees: -60),
        ["in"] = India,
        ["br"] = Brazil,
        ["pt"] = f => f.Fill(new(255, 0, 0)).Rect(0, 0, 0.6f, 1, new(0, 102, 0)).Disc(0.6f, 0.5f, 0.18f, new(255, 204, 0)).Disc(0.6f, 0.5f, 0.12f, new(255, 0, 0)).Disc(0.6f, 0.5f, 0.07f, White),
        ["ae"] = f => f.Stripes(new(0, 115, 47), White, Black).Rect(0, 0, 0.375f, 1, new(255, 0, 0)),
        ["sa"] = SaudiArabia,
        ["us"] = UnitedStates,
        ["gb"] = f => UnionJack(f, 0, 0, 1.5f, 1f),
        ["au"] = Australia,
        ["ca"] = Canada,
        ["my"] = Malaysia,
        ["sg"] = Singapore,
        ["ph"] = Philippines,
        ["kr"] = Korea,
    };

    /// <summary>The flag ids with a picture of their own.</summary>
    public static IEnumerable<string> Ids => Designs.Keys;

    /// <summary>The flag a row shows until its own has loaded, and keeps when there is none: a plain grey field.</summary>
    public static Picture Unknown { get; } = new FlagPainter().Fill(new(96, 98, 108)).Rect(0.06f, 0.06f, 1.44f, 0.94f, new(132, 134, 146)).Paint(Width, Height);

    public static void Register(TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var id in Designs.Keys)
        {
            // Looked up now, but run only when the factory is called, so registering paints
            // nothing.
            var design = Designs[id];
            templates.RegisterPicture(Folder + id, () =>
            {
                // A painter keeps its layers, so each call needs a new one; a shared painter would
                // stack one flag on another.
                var painter = new FlagPainter();
                design(painter);
                return painter.Paint(Width, Height);
            });
        }
    }

    /// <summary>
    /// Both widths are measured from the middle of a bar, so 0.07 gives a bar 0.14 wide. Without an
    /// inner colour, innerHalf is ignored.
    /// </summary>
    private static void Nordic(FlagPainter f, Color field, Color cross, float half, Color? inner, float innerHalf)
    {
        // The upright bar is centred left of the middle, 0.75, towards the hoist.
        const float X = 0.55f;
        f.Fill(field).Rect(X - half, 0, X + half, 1, cross).Rect(0, 0.5f - half, 1.5f, 0.5f + half, cross);
        // Drawn last, on top of the wider cross, which stays visible as an edge: for "no", 0.12 -
        // 0.06 leaves 0.06 on each side.
        if (inner is Color c)
        {
            f.Rect(X - innerHalf, 0, X + innerHalf, 1, c).Rect(0, 0.5f - innerHalf, 1.5f, 0.5f + innerHalf, c);
        }
    }

    private static void Thailand(FlagPainter f)
    {
        var red = new Color(165, 25, 49);
        // Nested bands, each covering the middle of the one before, give heights of 1:1:2:1:1 from
        // top to bottom.
        f.Fill(red).Rect(0, 1 / 6f, 1.5f, 5 / 6f, White).Rect(0, 2 / 6f, 1.5f, 4 / 6f, new(45, 42, 74));
    }

    private static void China(FlagPainter f)
    {
        var gold = new Color(255, 222, 0);
        f.Fill(new(238, 28, 37)).Star(0.25f, 0.25f, 0.15f, gold);
        // From top to bottom, each small star is turned 20 degrees further, from -60 to -120.
        f.Star(0.5f, 0.1f, 0.05f, gold, angleDegrees: -60).Star(0.6f, 0.2f, 0.05f, gold, angleDegrees: -80);
        f.Star(0.6f, 0.35f, 0.05f, gold, angleDegrees: -100).Star(0.5f, 0.45f, 0.05f, gold, angleDegrees: -120);
    }

    private static void India(FlagPainter f)
    {
        var navy = new Color(0, 0, 128);
        // The white disc hides all but a rim 0.025 thick, one pixel at the size used here.
        f.Stripes(new(255, 153, 51), White, new(19, 136, 8)).Disc(0.75f, 0.5f, 0.14f, navy).Disc(0.75f, 0.5f, 0.115f, White);
        // Each band runs right through the centre and makes two spokes, so twelve bands over half
        // a turn give 24 spokes, 15 degrees apart. Their reach of 0.12 just passes the rim's inner
        // edge at 0.115, so they join it.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 12;
            f.Band(0.75f - MathF.Cos(a) * 0.12f, 0.5f - MathF.Sin(a) * 0.12f, 0.75f + MathF.Cos(a) * 0.12f, 0.5f + MathF.Sin(a) * 0.12f, 0.008f, navy);
        }
        f.Disc(0.75f, 0.5f, 0.03f, navy);
    }

    private static void Brazil(FlagPainter f)
    {
        var blue = new Color(0, 39, 118);
        f.Fill(new(0, 156, 59)).Polygon(new(255, 223, 0), 0.12f, 0.5f, 0.75f, 0.09f, 1.38f, 0.5f, 0.75f, 0.91f).Disc(0.75f, 0.5f, 0.25f, blue);
        // The first test keeps the stripe within the blue disc, as 0.0625 is 0.25 squared. The
        // second follows a line that rises to the right, from y = 0.52 at x = 0.75 to y = 0.445 at
        // x = 1, and takes 0.03 above and below it.
        f.Shape((x, y) => (x - 0.75f) * (x - 0.75f) + (y - 0.5f) * (y - 0.5f) < 0.0625f && MathF.Abs(y - 0.5f + (x - 0.75f) * 0.3f - 0.02f) < 0.03f, White);
    }

    private static void SaudiArabia(FlagPainter f)
    {
        // The creed drawn as a line of strokes over the sword.
        f.Fill(new(0, 108, 53));
        // Strokes are 0.05 wide with gaps of 0.045, and their tops cycle through 0.24, 0.27 and
        // 0.30. The last ends at 0.34 + 0.76 + 0.05 = 1.15, level with the end of the sword.
        for (var i = 0; i < 9; i++)
        {
            var x = 0.34f + i * 0.095f;
            f.Rect(x, 0.24f + (i % 3) * 0.03f, x + 0.05f, 0.46f, White);
        }
        f.Rect(0.3f, 0.62f, 1.15f, 0.67f, White).Rect(1.1f, 0.58f, 1.15f, 0.71f, White);
    }

    private static void UnitedStates(FlagPainter f)
    {
        var red = new Color(178, 34, 52);
        f.Fill(White);
        // Only the even stripes are painted, seven of thirteen; the six white ones are the fill
        // showing through.
        for (var i = 0; i < 13; i += 2)
        {
            f.Rect(0, i / 13f, 1.5f, (i + 1) / 13f, red);
        }
        // The canton ends at the lower edge of the seventh stripe, a red one.
        f.Rect(0, 0, 0.6f, 7 / 13f, new(60, 59, 110));
        for (var row = 0; row < 9; row++)
        {
            // Five rows of six and four rows of five make 50 stars. The short rows start half a
            // step, 0.05, further right, so their stars fall between those of the long rows.
            var count = row % 2 == 0 ? 6 : 5;
            for (var col = 0; col < count; col++)
            {
                var x = 0.05f + col * 0.1f + (row % 2 == 0 ? 0 : 0.05f);
                f.Disc(x, 0.03f + row * 0.06f, 0.018f, White);
            }
        }
    }

    /// <summary>The Union Jack in the box from (x, y), w by h of the field.</summary>
    private static void UnionJack(FlagPainter f, float x, float y, float w, float h)
    {
        var red = new Color(200, 16, 46);
        // Every line width is scaled by the box height, so the cross keeps its proportions in a
        // half-size canton.
        var s = h;
        f.Rect(x, y, x + w, y + h, new(1, 33, 105));
        // White diagonals go first, then the red ones on top, then the upright cross in the same
        // way. Painting the upright cross earlier would let the diagonals run over it.
        f.Band(x, y, x + w, y + h, 0.1f * s, White).Band(x, y + h, x + w, y, 0.1f * s, White);
        f.Band(x, y, x + w, y + h, 0.035f * s, red).Band(x, y + h, x + w, y, 0.035f * s, red);
        f.Rect(x + w / 2 - 0.167f * s, y, x + w / 2 + 0.167f * s, y + h, White).Rect(x, y + h / 2 - 0.167f * s, x + w, y + h / 2 + 0.167f * s, White);
        f.Rect(x + w / 2 - 0.1f * s, y, x + w / 2 + 0.1f * s, y + h, red).Rect(x, y + h / 2 - 0.1f * s, x + w, y + h / 2 + 0.1f * s, red);
    }

    private static void Australia(FlagPainter f)
    {
        f.Fill(new(1, 33, 105));
        // The diagonals have round ends that reach up to 0.05 beyond this box, so it is drawn
        // before the blue rectangles that repaint the rest, and the stars come after those.
        UnionJack(f, 0, 0, 0.75f, 0.5f);
        // The canton's diagonals stop at its edges.
        f.Rect(0.75f, 0, 1.5f, 1, new(1, 33, 105)).Rect(0, 0.5f, 0.75f, 1, new(1, 33, 105));
        f.Star(0.375f, 0.75f, 0.14f, White, points: 7, inner: 0.45f);
        f.Star(1.125f, 0.82f, 0.065f, White, points: 7, inner: 0.45f).Star(0.9f, 0.45f, 0.065f, White, points: 7, inner: 0.45f);
        f.Star(1.125f, 0.17f, 0.065f, White, points: 7, inner: 0.45f).Star(1.32f, 0.38f, 0.065f, White, points: 7, inner: 0.45f);
        f.Star(1.2f, 0.55f, 0.035f, White);
    }

    private static void Canada(FlagPainter f)
    {
        var red = new Color(216, 6, 33);
        // Each side bar is a quarter of the width. The leaf's outline runs clockwise from its top
        // and is mirrored about x = 0.75, so a point moved at x needs its twin at 1.5 - x moved
        // too.
        f.Fill(White).Rect(0, 0, 0.375f, 1, red).Rect(1.125f, 0, 1.5f, 1, red);
        // A maple leaf of straight cuts: three lobes and a stem.
        f.Polygon(red,
            0.75f, 0.14f, 0.8f, 0.26f, 0.86f, 0.22f, 0.84f, 0.42f, 0.95f, 0.3f, 0.97f, 0.36f, 1.05f, 0.34f,
            1.01f, 0.47f, 1.04f, 0.5f, 0.9f, 0.62f, 0.92f, 0.68f, 0.77f, 0.66f, 0.77f, 0.84f, 0.73f, 0.84f,
            0.73f, 0.66f, 0.58f, 0.68f, 0.6f, 0.62f, 0.46f, 0.5f, 0.49f, 0.47f, 0.45f, 0.34f, 0.53f, 0.36f,
            0.55f, 0.3f, 0.66f, 0.42f, 0.64f, 0.22f, 0.7f, 0.26f);
    }

    private static void Malaysia(FlagPainter f)
    {
        var red = new Color(204, 0, 1);
        var blue = new Color(1, 0, 102);
        var gold = new Color(255, 204, 0);
        f.Fill(White);
        for (var i = 0; i < 14; i += 2)
        {
            f.Rect(0, i / 14f, 1.5f, (i + 1) / 14f, red);
        }
        // The blue disc leaves a gold crescent 0.08 thick at the left, between 0.1 and 0.18, and
        // passes the gold edge at the right. It must stay within the blue canton, or it would
        // show.
        f.Rect(0, 0, 0.75f, 8 / 14f, blue).Disc(0.3f, 0.285f, 0.2f, gold).Disc(0.35f, 0.285f, 0.17f, blue);
        f.Star(0.58f, 0.285f, 0.14f, gold, points: 14, inner: 0.5f);
    }

    private static void Singapore(FlagPainter f)
    {
        var red = new Color(239, 51, 64);
        // The covering disc is red, so it must stay in the upper half; it reaches down to 0.25 +
        // 0.16 = 0.41.
        f.Stripes(red, White).Disc(0.3f, 0.25f, 0.17f, White).Disc(0.36f, 0.25f, 0.16f, red);
        for (var i = 0; i < 5; i++)
        {
            // Star centres are 72 degrees apart on a circle, starting at the top; each star itself
            // still points up.
            var a = (-90 + i * 72) * MathF.PI / 180f;
            f.Star(0.46f + MathF.Cos(a) * 0.085f, 0.25f + MathF.Sin(a) * 0.085f, 0.035f, White);
        }
    }

    private static void Philippines(FlagPainter f)
    {
        var gold = new Color(252, 209, 22);
        // 0.866 is half the square root of three, which makes the triangle equal-sided with its
        // base along the whole hoist.
        f.Stripes(new(0, 56, 168), new(206, 17, 38)).Polygon(White, 0, 0, 0.866f, 0.5f, 0, 1);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Rays start at the sun's centre, 45 degrees apart; the disc drawn after the loop
            // hides their inner 0.08.
            f.Band(0.29f, 0.5f, 0.29f + MathF.Cos(a) * 0.15f, 0.5f + MathF.Sin(a) * 0.15f, 0.015f, gold);
        }
        f.Disc(0.29f, 0.5f, 0.08f, gold);
        f.Star(0.08f, 0.1f, 0.045f, gold).Star(0.08f, 0.9f, 0.045f, gold).Star(0.74f, 0.5f, 0.045f, gold);
    }

    private static void Korea(FlagPainter f)
    {
        var red = new Color(205, 46, 58);
        var blue = new Color(0, 71, 160);
        f.Fill(White);
        // The two half discs split at y = 0.5, with that line given to the lower one, so there is
        // neither gap nor overlap.
        f.Shape((x, y) => (x - 0.75f) * (x - 0.75f) + (y - 0.5f) * (y - 0.5f) <= 0.0625f && y < 0.5f, red);
        f.Shape((x, y) => (x - 0.75f) * (x - 0.75f) + (y - 0.5f) * (y - 0.5f) <= 0.0625f && y >= 0.5f, blue);
        // Two discs of half the radius turn the straight split into an S: red dips below the line
        // at the left and blue rises above it at the right. They must follow the halves they
        // cover.
        f.Disc(0.625f, 0.5f, 0.125f, red).Disc(0.875f, 0.5f, 0.125f, blue);
        // The four trigrams as three short bars each, across the diagonals.
        Trigram(f, 0.32f, 0.2f);
        Trigram(f, 1.18f, 0.8f);
        Trigram(f, 1.18f, 0.2f);
        Trigram(f, 0.32f, 0.8f);
    }

    /// <summary>
    /// The point must not be the field's centre, as the distance to it is used as a divisor.
    /// </summary>
    private static void Trigram(FlagPainter f, float cx, float cy)
    {
        // Bars lie across the line from the centre, spaced along it.
        var dx = cx - 0.75f;
        var dy = cy - 0.5f;
        var length = MathF.Sqrt(dx * dx + dy * dy);
        var ux = dx / length;
        var uy = dy / length;
        for (var i = -1; i <= 1; i++)
        {
            var bx = cx + ux * i * 0.05f;
            var by = cy + uy * i * 0.05f;
            // (-uy, ux) is the outward direction turned by a right angle, so each bar reaches 0.09
            // to either side of its middle. Bars are 0.028 thick and 0.05 apart, leaving gaps of
            // 0.022.
            f.Band(bx - uy * 0.09f, by + ux * 0.09f, bx + uy * 0.09f, by - ux * 0.09f, 0.014f, Black);
        }
    }
}
