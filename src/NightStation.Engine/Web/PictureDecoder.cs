using StbImageSharp;

namespace NightStation.Engine;

/// <summary>
/// Decodes downloaded pictures in managed code, within limits, so a hostile or broken file can
/// neither run code nor exhaust memory.
/// </summary>
public static class PictureDecoder
{
    public const int MaxBytes = 8 * 1024 * 1024;
    public const int MaxSide = 4096;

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
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is null)
            {
                problem = "The data is not a picture.";
                return null;
            }
            if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
            {
                problem = "The picture's size is out of bounds.";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            problem = "";
            return new Picture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or EndOfStreamException)
        {
            problem = "The data is not a picture: " + e.Message;
            return null;
        }
    }
}
