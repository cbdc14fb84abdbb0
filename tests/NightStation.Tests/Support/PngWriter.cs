using NightStation.Services.Pictures;

namespace NightStation.Tests.Support;

/// <summary>Small RGBA PNG files, for pictures that tests serve; encoded as the services encode theirs.</summary>
internal static class PngWriter
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var canvas = new Canvas(width, height);
        var pixels = canvas.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return PngEncoder.Encode(canvas);
    }
}
