using System.Buffers.Binary;

namespace NightStation.Desktop;

/// <summary>
/// Which characters a TrueType font has glyphs for, read from its character map, so the UI asks
/// raylib only for glyphs that exist and can draw a box for the rest.
/// </summary>
internal static class FontCoverage
{
    /// <summary>The characters with a glyph of their own; empty when the data is not a font with a Unicode map.</summary>
    public static HashSet<int> Read(ReadOnlySpan<byte> ttf)
    {
        var covered = new HashSet<int>();
        try
        {
            if (!TryFindTable(ttf, "cmap", out var cmap))
            {
                return covered;
            }
            var count = U16(cmap, 2);
            var best = -1;
            var bestRank = 0;
            for (var i = 0; i < count; i++)
            {
                var record = 4 + i * 8;
                var platform = U16(cmap, record);
                var encoding = U16(cmap, record + 2);
                var offset = (int)U32(cmap, record + 4);
                var format = U16(cmap, offset);
                // A full Unicode map beats the basic plane's; Windows Unicode or Unicode platform only.
                var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                var rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
                if (rank > bestRank)
                {
                    best = offset;
                    bestRank = rank;
                }
            }
            if (best < 0)
            {
                return covered;
            }
            var table = cmap[best..];
            if (bestRank == 2)
            {
                ReadFormat12(table, covered);
            }
            else
            {
                ReadFormat4(table, covered);
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A damaged map: what was read so far stands.
        }
        return covered;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, HashSet<int> covered)
    {
        var segments = U16(t, 6) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var start = U16(t, starts + s * 2);
            var end = U16(t, ends + s * 2);
            var delta = (short)U16(t, deltas + s * 2);
            var rangeOffset = U16(t, rangeOffsets + s * 2);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(t, at);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    covered.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, HashSet<int> covered)
    {
        var groups = (int)U32(t, 12);
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + g * 12;
            var start = (int)U32(t, at);
            var end = (int)U32(t, at + 4);
            // Only the planes the UI can ask for; a font does not map millions of characters.
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                covered.Add(c);
            }
        }
    }

    private static bool TryFindTable(ReadOnlySpan<byte> ttf, string tag, out ReadOnlySpan<byte> table)
    {
        table = default;
        var count = U16(ttf, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (ttf[record] == tag[0] && ttf[record + 1] == tag[1] && ttf[record + 2] == tag[2] && ttf[record + 3] == tag[3])
            {
                var offset = (int)U32(ttf, record + 8);
                var length = (int)U32(ttf, record + 12);
                table = ttf.Slice(offset, length);
                return true;
            }
        }
        return false;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
