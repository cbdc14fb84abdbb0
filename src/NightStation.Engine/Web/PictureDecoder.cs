using System.Diagnostics;
using StbImageSharp;

namespace NightStation.Engine;

/// <summary>
/// Decodes downloaded pictures in managed code, within limits, so a hostile or broken file can
/// neither run code, exhaust memory nor hold a core: the header is read first (format, size,
/// a whole file), and the decoder reads through a stream that stops it once it keeps reading
/// past the end or runs out of time.
/// </summary>
public static class PictureDecoder
{
    public const int MaxBytes = 8 * 1024 * 1024;
    public const int MaxSide = 4096;

    /// <summary>Longest a decode may take; a picture of the largest size decodes well inside it.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(5);

    /// <summary>The picture, or null with the reason in <paramref name="problem"/>.</summary>
    public static Picture? TryDecode(byte[] bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0)
        {
            problem = "The picture is empty.";
            return null;
        }
        if (bytes.Length > MaxBytes)
        {
            problem = "The picture is too large.";
            return null;
        }
        if (PictureHeader.Read(bytes, out problem) is not var (width, height))
        {
            return null;
        }
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            problem = "The picture's size is out of bounds.";
            return null;
        }
        try
        {
            using var stream = new GuardedStream(bytes, TimeLimit);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            if (image is null || image.Width != width || image.Height != height || image.Data is null || image.Data.Length != width * height * 4)
            {
                problem = "The data is not a picture.";
                return null;
            }
            problem = "";
            return new Picture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException and not StackOverflowException)
        {
            // The decoder reports a broken file with plain exceptions of several kinds.
            problem = "The data is not a picture: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// The picture's bytes as the decoder reads them. A decoder that keeps reading at the end
    /// (a broken file can make it loop there) or overruns its time is stopped with an error.
    /// </summary>
    private sealed class GuardedStream(byte[] bytes, TimeSpan limit) : MemoryStream(bytes, writable: false)
    {
        private const int ReadsPastEnd = 64;
        private readonly long deadline = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        private int pastEnd;

        public override int Read(byte[] buffer, int offset, int count) => Checked(base.Read(buffer, offset, count));

        public override int Read(Span<byte> buffer) => Checked(base.Read(buffer));

        public override int ReadByte()
        {
            var b = base.ReadByte();
            Checked(b < 0 ? 0 : 1);
            return b;
        }

        private int Checked(int read)
        {
            if (read == 0 && ++pastEnd > ReadsPastEnd)
            {
                throw new InvalidDataException("The picture is cut short.");
            }
            if (Stopwatch.GetTimestamp() > deadline)
            {
                throw new InvalidDataException("The picture took too long to decode.");
            }
            return read;
        }
    }
}
