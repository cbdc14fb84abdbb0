namespace NightStation.Desktop;

/// <summary>
/// Whether a picture raylib wrote reached the disk whole. raylib reports a write the disk cut
/// short (it is full) as saved, leaving a picture no viewer opens.
/// </summary>
internal static class PictureFile
{
    // Every PNG ends with its empty IEND chunk, and every GIF with its trailer byte.
    private static readonly byte[] PngEnd = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];
    private const byte GifEnd = 0x3B;

    /// <summary>False for a PNG or GIF that stops short of its end, or cannot be read; true for other kinds, which are not looked into.</summary>
    public static bool IsWhole(string path)
    {
        var png = path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        if (!png && !path.EndsWith(".gif", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> end = stackalloc byte[png ? PngEnd.Length : 1];
            if (file.Length < end.Length)
            {
                return false;
            }
            file.Seek(-end.Length, SeekOrigin.End);
            file.ReadExactly(end);
            return png ? end.SequenceEqual(PngEnd) : end[0] == GifEnd;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Removes a picture cut short, so it neither passes for one nor keeps the disk full; true when it was whole.</summary>
    public static bool KeepIfWhole(string path, NightStation.Engine.Log log)
    {
        if (IsWhole(path))
        {
            return true;
        }
        log.Error($"The picture {path} was cut short (is the disk full?) and is removed.");
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The cut-short picture {path} could not be removed: {e.Message}");
        }
        return false;
    }
}
