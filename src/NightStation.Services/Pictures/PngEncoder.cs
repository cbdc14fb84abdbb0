/*
 * Builds a whole PNG in memory: Encode lays out the rows, compresses them with zlib, then writes
 * the signature and the header, data and end chunks in the order the format demands. Chunk frames
 * each part with its length and checksum, using BigEndian for the numbers and Crc over a table
 * built once when the type is first used.
 */
using System.IO.Compression;

namespace NightStation.Services.Pictures;

/// <summary>Writes an RGBA picture as a PNG file.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = MakeTable();

    public static byte[] Encode(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // Each row is one filter byte plus four bytes a pixel, so a 2 by 2 canvas takes 18 bytes.
        using var raw = new MemoryStream(canvas.Height * (canvas.Width * 4 + 1));
        for (var y = 0; y < canvas.Height; y++)
        {
            raw.WriteByte(0); // no filter
            raw.Write(canvas.Pixels, y * canvas.Width * 4, canvas.Width * 4);
        }
        using var packed = new MemoryStream();
        // Disposing the stream writes the last compressed bytes, so this block must end before
        // packed is read; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BigEndian(header, 0, (uint)canvas.Width);
        BigEndian(header, 4, (uint)canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, (uint)data.Length);
        s.Write(length);
        // The checksum covers type and data but not the length, so those two are joined first.
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(body, 0);
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        BigEndian(crc, 0, Crc(body));
        s.Write(crc);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // One step per bit of n, lowest bit first, which lets Crc handle a whole byte with
                // one lookup.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
