using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class PictureDecoderTests
{
    /// <summary>A JPEG cut short inside its first segment: the decoder once spun on it for ever.</summary>
    public static readonly byte[] CutShortJpeg = Convert.FromHexString("ffd8ffe00046f190b3fba46965");

    /// <summary>An 8x8 mid-grey baseline JPEG, written by hand: one block, DC 0, end of block.</summary>
    public static byte[] GreyJpeg()
    {
        // Start of image, then a quantisation table segment of length 0x43, which is 67: two
        // length bytes, one table number and the 64 ones added next.
        var bytes = new List<byte> { 0xFF, 0xD8, 0xFF, 0xDB, 0x00, 0x43, 0x00 };
        bytes.AddRange(Enumerable.Repeat((byte)1, 64));
        bytes.AddRange([0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x08, 0x00, 0x08, 0x01, 0x01, 0x11, 0x00]);
        // 0x00 names DC table 0 and 0x10 names AC table 0. Each gets a single code, one bit long,
        // standing for symbol 0.
        foreach (var table in new byte[] { 0x00, 0x10 })
        {
            bytes.AddRange([0xFF, 0xC4, 0x00, 0x14, table, 0x01]);
            bytes.AddRange(new byte[15]);
            bytes.Add(0x00);
        }
        // The scan's data is the one byte 0x3F, bits 00111111: the first 0 is a DC difference of
        // zero, the second ends the block, and the ones are padding. FF D9 closes the image.
        bytes.AddRange([0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00, 0x3F, 0xFF, 0xD9]);
        return [.. bytes];
    }

    public static TheoryData<string, byte[]> Broken => new()
    {
        { "cut-short JPEG", CutShortJpeg },
        { "JPEG without its end marker", GreyJpeg()[..^2] },
        { "PNG cut inside its data", PngWriter.Solid(6, 5, 1, 2, 3)[..40] },
        { "PNG too wide", Wide() },
        { "PNG whose data inflates far past its size", Inflating(32 * 1024 * 1024) },
        { "text", "selamat malam"u8.ToArray() },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public async Task A_broken_or_cut_short_picture_is_refused_with_a_reason(string what, byte[] bytes)
    {
        // Picks up picture and reason as one pair, since an out value cannot be returned from the
        // task directly. A success gives an empty reason, so it would fail both checks.
        var picture = await Finished(() => PictureDecoder.TryDecode(bytes, out var problem) is { } p ? (p, "") : ((Picture?)null, problem), what);
        Assert.Null(picture.Item1);
        Assert.NotEmpty(picture.Item2);
    }

    [Fact]
    public void Whole_pictures_decode_to_rgba()
    {
        var jpeg = PictureDecoder.TryDecode(GreyJpeg(), out var problem);
        Assert.True(jpeg is not null, problem);
        Assert.Equal((8, 8), (jpeg.Width, jpeg.Height));
        // A zero DC value leaves the samples at the middle level, 128, and a grey JPEG has to come
        // out with full alpha.
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, jpeg.Rgba[..4]);
        var png = PictureDecoder.TryDecode(PngWriter.Solid(6, 5, 1, 2, 3), out problem);
        Assert.True(png is not null, problem);
        // Looks at the last pixel, so the rows have to be filled right to the end.
        Assert.Equal(new byte[] { 1, 2, 3, 255 }, png.Rgba[^4..]);
    }

    [Fact]
    public async Task Every_cut_and_mutation_of_a_picture_finishes_as_a_picture_or_a_reason()
    {
        var random = new Random(9);
        var cases = new List<byte[]>();
        foreach (var whole in new[] { GreyJpeg(), PngWriter.Solid(7, 3, 90, 20, 200, 128) })
        {
            // Takes each shorter prefix, from no bytes up to all but the last one.
            for (var n = 0; n < whole.Length; n++)
            {
                cases.Add(whole[..n]);
            }
            for (var i = 0; i < 600; i++)
            {
                var bent = (byte[])whole.Clone();
                // The upper bound is exclusive, so one to four bytes are overwritten, though the
                // same position may be hit twice.
                for (var k = random.Next(1, 5); k > 0; k--)
                {
                    // A quarter of the new values are 0xFF, which opens a JPEG marker, and a
                    // quarter are zero; the rest are random.
                    bent[random.Next(bent.Length)] = random.Next(4) switch
                    {
                        0 => 0xFF,
                        1 => 0x00,
                        _ => (byte)random.Next(256),
                    };
                }
                // About one in three altered pictures is also cut at a random length, possibly to
                // nothing.
                cases.Add(random.Next(3) == 0 ? bent[..random.Next(bent.Length)] : bent);
            }
        }
        // Shared between the decoding thread, which writes it, and the test thread, which reads it
        // after a timeout to print the bytes that hung. It is -1 until the first case starts,
        // hence the Math.Max there.
        var current = -1;
        await Finished(() =>
        {
            for (var i = 0; i < cases.Count; i++)
            {
                Volatile.Write(ref current, i);
                var picture = PictureDecoder.TryDecode(cases[i], out var problem);
                Assert.True(picture is not null || problem.Length > 0, $"case {i} failed without a reason");
            }
            return true;
        }, "a mutated picture", () => Convert.ToHexString(cases[Math.Max(0, Volatile.Read(ref current))]));
    }

    private static byte[] Wide()
    {
        var png = PngWriter.Solid(1, 1, 0, 0, 0);
        // IHDR width: far beyond the limit; the CRC no longer matters, the size is refused first.
        png[16] = 0x00;
        // The width is a big-endian number at bytes 16 to 19, after the signature, chunk length
        // and chunk type. A width of 1 becomes 0x00010001, which is 65537.
        png[17] = 0x01;
        return png;
    }

    /// <summary>
    /// A 1x1 PNG whose image data inflates to <paramref name="bytes"/> zeros: a few kilobytes on
    /// the wire, and the decoder keeps inflating all of it (a 4 MB file took it to 2.6 GB).
    /// </summary>
    private static byte[] Inflating(int bytes)
    {
        using var data = new MemoryStream();
        using (var deflate = new System.IO.Compression.ZLibStream(data, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (var left = bytes; left > 0; left -= zeros.Length)
            {
                deflate.Write(zeros, 0, Math.Min(left, zeros.Length));
            }
        }
        var png = PngWriter.Solid(1, 1, 0, 0, 0);
        // The signature and IHDR (33 bytes), then this IDAT (its CRC unchecked), then IEND.
        using var file = new MemoryStream();
        file.Write(png, 0, 33);
        Span<byte> length = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, (int)data.Length);
        file.Write(length);
        file.Write("IDAT"u8);
        file.Write(data.GetBuffer(), 0, (int)data.Length);
        file.Write(new byte[4]);
        file.Write(png.AsSpan(png.Length - 12));
        return file.ToArray();
    }

    /// <summary>Runs the decode apart so that one that never ends fails the test instead of holding it.</summary>
    private static async Task<T> Finished<T>(Func<T> decode, string what, Func<string>? which = null)
    {
        try
        {
            // The limit covers the whole delegate, so the bulk test has one minute for all its
            // cases. WaitAsync only stops waiting and does not end the decode; exceptions from the
            // delegate, failed asserts included, come through the await.
            return await Task.Run(decode).WaitAsync(TimeSpan.FromMinutes(1));
        }
        catch (TimeoutException)
        {
            Assert.Fail($"{what} never finished decoding {which?.Invoke()}");
            // Assert.Fail has already thrown by now; the compiler needs this line to see that no
            // path ends without a value.
            throw;
        }
    }
}
