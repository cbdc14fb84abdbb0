/*
 * Sets PictureDecoder.TryDecode against PictureHeader.Read on the same bytes, so that the two must
 * agree on the size of whatever decodes. Valid input comes from the nested Picture class, which
 * builds a PNG in memory: raw rows, zlib packing, then the signature and three chunks, each closed
 * by a CRC. Generate asks it for sides of 1 to 40, and the seeds add cut-off files and an empty
 * one.
 */
using NightStation.Engine;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// Downloaded pictures (PNG, JPEG, GIF, BMP) through the header reader and the decoder: a picture
/// comes out at the size its header gives, within bounds, with four bytes a pixel, or is refused
/// with a reason. The corpus holds small real files of each kind to mutate.
/// </summary>
public sealed class PicturesTarget : FuzzTarget
{
    public override string Name => "pictures";

    public override bool Binary => true;

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfBytes(Picture.Png(2, 3)),
        FuzzInput.OfBytes([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49]),
        FuzzInput.OfBytes([0xFF, 0xD8, 0xFF]),
        FuzzInput.OfBytes("GIF89a\x01\x00\x01\x00"u8.ToArray()),
        FuzzInput.OfBytes([]),
    ];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return FuzzInput.OfBytes(Picture.Png(1 + random.Next(40), 1 + random.Next(40)));
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var header = PictureHeader.Read(input.Bytes, out _);
        var picture = PictureDecoder.TryDecode(input.Bytes, out var problem);
        if (picture is null)
        {
            FuzzCheck.That(problem.Length > 0, "a refused picture gave no reason");
            // The header tells two refusals apart: "no-header" when not even the size could be
            // read, "refused" when it could but the picture did not decode.
            return header is null ? "no-header" : "refused";
        }
        FuzzCheck.That(problem.Length == 0, "a decoded picture came with a problem");
        // The pattern does not match null, so a picture decoded without a readable header fails
        // here too.
        FuzzCheck.That(header is var (w, h) && w == picture.Width && h == picture.Height, "the picture's size is not its header's");
        FuzzCheck.That(picture.Width is > 0 and <= PictureDecoder.MaxSide && picture.Height is > 0 and <= PictureDecoder.MaxSide, "the picture's size is out of bounds");
        // A 2 by 3 picture must have 2 * 3 * 4 = 24 bytes.
        FuzzCheck.That(picture.Rgba.Length == picture.Width * picture.Height * 4, "the pixels are not four bytes each");
        return "decoded";
    }

    /// <summary>Small whole PNG files built here, so the seeds need no files.</summary>
    private static class Picture
    {
        public static byte[] Png(int width, int height)
        {
            using var raw = new MemoryStream();
            for (var y = 0; y < height; y++)
            {
                // Each PNG row starts with a filter byte; 0 means the pixels follow unfiltered. A
                // 2 by 3 picture thus has 3 * (1 + 8) = 27 raw bytes.
                raw.WriteByte(0);
                for (var x = 0; x < width; x++)
                {
                    raw.Write([(byte)x, (byte)y, 90, 255]);
                }
            }
            using var packed = new MemoryStream();
            // The packer must be disposed before packed is read, because that writes the last of
            // the data and the checksum; leaveOpen keeps packed itself open.
            using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            {
                raw.Position = 0;
                raw.CopyTo(z);
            }
            using var png = new MemoryStream();
            png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
            // Width goes at 0 and height at 4, both big-endian. The last three bytes stay 0:
            // deflate, the standard filters and no interlacing.
            var header = new byte[13];
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
            // Eight bits a channel, and below it colour type 6, RGBA, to match the four bytes
            // written for each pixel.
            header[8] = 8;
            header[9] = 6;
            Chunk(png, "IHDR"u8, header);
            Chunk(png, "IDAT"u8, packed.ToArray());
            Chunk(png, "IEND"u8, []);
            return png.ToArray();
        }

        /// <summary>
        /// Writes length, type, data and CRC. The length counts the data alone, while the CRC
        /// covers type and data, so both are joined in body first. IEND, with no data, takes 4 + 4
        /// + 4 = 12 bytes.
        /// </summary>
        private static void Chunk(Stream s, ReadOnlySpan<byte> type, byte[] data)
        {
            Span<byte> number = stackalloc byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(number, (uint)data.Length);
            s.Write(number);
            var body = new byte[4 + data.Length];
            type.CopyTo(body);
            data.CopyTo(body, 4);
            s.Write(body);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(number, Crc(body));
            s.Write(number);
        }

        /// <summary>
        /// The CRC-32 that PNG uses, worked out bit by bit: it starts from all ones and is inverted
        /// at the end, and a decoder that checks it would refuse a chunk if either were left out.
        /// </summary>
        private static uint Crc(byte[] data)
        {
            var crc = 0xFFFFFFFFu;
            foreach (var b in data)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++)
                {
                    // Lowest bit first: a 1 shifted out mixes in the reversed polynomial, a 0 only
                    // shifts. So 2 becomes 1, and 1 becomes 0xEDB88320.
                    crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
                }
            }
            return crc ^ 0xFFFFFFFFu;
        }
    }
}
