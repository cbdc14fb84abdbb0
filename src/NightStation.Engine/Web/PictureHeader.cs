using System.Buffers.Binary;
using System.IO.Compression;

namespace NightStation.Engine;

/// <summary>
/// Reads a picture's format and size from its own header, in managed code, before the decoder
/// sees a byte: a file that is not whole (a segment or chunk running past its end, no end
/// marker) is refused here, because the decoder can spin forever at the end of such a file.
/// </summary>
internal static class PictureHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture's size, or null with the reason.</summary>
    public static (int Width, int Height)? Read(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        if (bytes.StartsWith(PngSignature))
        {
            return Png(bytes, out problem);
        }
        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            return Jpeg(bytes, out problem);
        }
        if (bytes.Length >= 10 && (bytes.StartsWith("GIF87a"u8) || bytes.StartsWith("GIF89a"u8)))
        {
            return (BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]), BinaryPrimitives.ReadUInt16LittleEndian(bytes[8..]));
        }
        if (bytes.Length >= 26 && bytes.StartsWith("BM"u8) && BinaryPrimitives.ReadInt32LittleEndian(bytes[14..]) >= 40)
        {
            var height = BinaryPrimitives.ReadInt32LittleEndian(bytes[22..]);
            // A negative height is a picture stored top row first.
            return (BinaryPrimitives.ReadInt32LittleEndian(bytes[18..]), height == int.MinValue ? 0 : Math.Abs(height));
        }
        problem = "The data is not a picture.";
        return null;
    }

    private static (int, int)? Png(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "The picture is damaged or cut short.";
        // The first chunk is the 13-byte IHDR with the size.
        if (bytes.Length < 33 || BinaryPrimitives.ReadUInt32BigEndian(bytes[8..]) != 13 || !bytes[12..].StartsWith("IHDR"u8))
        {
            return null;
        }
        var width = BinaryPrimitives.ReadUInt32BigEndian(bytes[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(bytes[20..]);
        // Every chunk lies inside the file, up to IEND.
        long at = 8;
        using var data = new MemoryStream();
        while (true)
        {
            if (at + 12 > bytes.Length)
            {
                return null;
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[(int)at..]);
            var type = bytes.Slice((int)at + 4, 4);
            var start = (int)at + 8;
            at += 12L + length;
            if (at > bytes.Length)
            {
                return null;
            }
            if (type.SequenceEqual("IDAT"u8))
            {
                data.Write(bytes.Slice(start, (int)length));
            }
            if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }
        problem = "";
        if (width is 0 or > PictureDecoder.MaxSide || height is 0 or > PictureDecoder.MaxSide)
        {
            // Refused by its size without a look at its data.
            return (width > int.MaxValue ? 0 : (int)width, height > int.MaxValue ? 0 : (int)height);
        }
        // The decoder inflates the image data whole, growing its buffer to whatever comes out,
        // and reads nothing meanwhile that could stop it: a few megabytes of zeros inflate to
        // gigabytes. More than the picture's size needs is refused here.
        if (InflateProblem(data, RawSize((int)width, (int)height, bytes[24], bytes[25], bytes[28])) is string reason)
        {
            problem = reason;
            return null;
        }
        return ((int)width, (int)height);
    }

    /// <summary>The bytes the image data inflates to for this size and pixel format: each row with its filter byte, each pass when interlaced.</summary>
    private static long RawSize(int width, int height, byte depth, byte colourType, byte interlace)
    {
        var channels = colourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        // Deeper than 16 bits is no PNG; sized as 16 here, the decoder refuses it itself.
        var bits = (long)Math.Min((int)depth, 16) * channels;
        long Rows(long w, long h) => w == 0 || h == 0 ? 0 : h * (1 + (w * bits + 7) / 8);
        if (interlace == 0)
        {
            return Rows(width, height);
        }
        // Adam7: the seven passes' first column and row, and their steps.
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0];
        ReadOnlySpan<int> y0 = [0, 0, 4, 0, 2, 0, 1];
        ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1];
        ReadOnlySpan<int> dy = [8, 8, 8, 4, 4, 2, 2];
        long size = 0;
        for (var pass = 0; pass < 7; pass++)
        {
            size += Rows(((long)width - x0[pass] + dx[pass] - 1) / dx[pass], ((long)height - y0[pass] + dy[pass] - 1) / dy[pass]);
        }
        return size;
    }

    /// <summary>Null when the zlib stream inflates to no more than <paramref name="most"/> bytes, else the reason.</summary>
    private static string? InflateProblem(MemoryStream data, long most)
    {
        data.Position = 0;
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            var chunk = new byte[64 * 1024];
            long total = 0;
            int read;
            while ((read = inflate.Read(chunk, 0, chunk.Length)) > 0)
            {
                total += read;
                if (total > most)
                {
                    return "The picture's data is larger than its size.";
                }
            }
            return null;
        }
        catch (InvalidDataException)
        {
            return "The picture is damaged or cut short.";
        }
    }

    private static (int, int)? Jpeg(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "The picture is damaged or cut short.";
        var at = 2;
        (int, int)? size = null;
        while (true)
        {
            if (at >= bytes.Length || bytes[at] != 0xFF)
            {
                return null;
            }
            while (at < bytes.Length && bytes[at] == 0xFF)
            {
                at++;
            }
            if (at >= bytes.Length)
            {
                return null;
            }
            var marker = bytes[at++];
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                continue;
            }
            if (marker is 0xD8 or 0xD9 || at + 2 > bytes.Length)
            {
                return null;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);
            if (length < 2 || at + length > bytes.Length)
            {
                return null;
            }
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (length < 8)
                {
                    return null;
                }
                size = (BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 5)..]), BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 3)..]));
            }
            if (marker == 0xDA)
            {
                // The scan runs to the end marker; a file cut short has none.
                if (size is null || bytes[(at + length)..].IndexOf([(byte)0xFF, (byte)0xD9]) < 0)
                {
                    return null;
                }
                problem = "";
                return size;
            }
            at += length;
        }
    }
}
