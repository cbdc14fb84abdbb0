namespace NightStation.Engine;

/// <summary>A decoded picture: RGBA pixels, row by row from the top. The renderer uploads it.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("The pixels do not match the size.", nameof(rgba));
        }
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Changes whenever the renderer must upload the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>A one-colour picture, for pictures the game draws itself.</summary>
    public static Picture Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = a;
        }
        return new Picture(width, height, rgba);
    }

    public void MarkChanged() => Version++;
}
