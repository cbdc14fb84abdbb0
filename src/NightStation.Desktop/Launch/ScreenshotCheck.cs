using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Tells whether a screenshot shows something: the file exists, decodes, and is not one flat
/// colour (a window that drew nothing, or only cleared, fails).
/// </summary>
internal static class ScreenshotCheck
{
    /// <summary>Far above any window's screenshot: a 4K one is a few megabytes as a PNG, 33 MB uncompressed.</summary>
    public const long LargestPicture = 64L * 1024 * 1024;

    /// <summary>Null when the picture passes, else why it does not.</summary>
    public static string? Problem(string path)
    {
        if (!File.Exists(path))
        {
            return $"The screenshot {path} is missing.";
        }
        byte[] bytes;
        try
        {
            // Read no further than any screenshot goes: a device such as /dev/zero never ends.
            using var file = File.OpenRead(path);
            using var read = new MemoryStream();
            var chunk = new byte[81920];
            int got;
            while ((got = file.Read(chunk, 0, chunk.Length)) > 0)
            {
                read.Write(chunk, 0, got);
                if (read.Length > LargestPicture)
                {
                    return $"The screenshot {path} is larger than any picture of the window ({LargestPicture / (1024 * 1024)} MB).";
                }
            }
            bytes = read.ToArray();
        }
        catch (UnauthorizedAccessException e)
        {
            return $"The screenshot {path} cannot be read: {e.Message}";
        }
        catch (IOException e)
        {
            return $"The screenshot {path} cannot be read: {e.Message}";
        }
        var picture = PictureDecoder.TryDecode(bytes, out var problem);
        if (picture is null)
        {
            return $"The screenshot {path} is not a picture: {problem}";
        }
        return Problem(picture, path);
    }

    public static string? Problem(Picture picture, string name)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var distinct = DistinctColours(picture.Rgba, 64);
        return distinct < 2 ? $"The screenshot {name} is a single flat colour." : null;
    }

    /// <summary>How many different colours the pixels hold, counting no further than <paramref name="enough"/>.</summary>
    public static int DistinctColours(byte[] rgba, int enough)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var seen = new HashSet<int>();
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            seen.Add(rgba[i] | (rgba[i + 1] << 8) | (rgba[i + 2] << 16));
            if (seen.Count >= enough)
            {
                break;
            }
        }
        return seen.Count;
    }
}
