using System.Numerics;

namespace NightStation.Desktop;

/// <summary>
/// How a light map's light is held on the GPU: a byte per colour, the square root of the light
/// over <see cref="Range"/>. Software GL filters bytes far faster than floats, and the root
/// keeps fine steps in the dark, where the eye would see bands; the night shader squares it back.
/// </summary>
internal static class LightCode
{
    /// <summary>The brightest light a texel holds; brighter is held at this (a lamp's pool is about 2.6 at its heart).</summary>
    public const float Range = 4f;

    public static byte Encode(float light) => (byte)MathF.Round(MathF.Sqrt(Math.Clamp(light / Range, 0f, 1f)) * 255f);

    /// <summary>The light a code stands for, as the shader works it out.</summary>
    public static float Decode(byte code)
    {
        var root = code / 255f;
        return root * root * Range;
    }

    /// <summary>
    /// Codes every texel into <paramref name="bytes"/> (red, green, blue, opaque), grown when too
    /// small. It runs a few times a level, first on the frame the level appears, so it goes
    /// straight to optimised code.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Encode(ReadOnlySpan<Vector3> texels, ref byte[] bytes)
    {
        if (bytes.Length < texels.Length * 4)
        {
            bytes = new byte[texels.Length * 4];
        }
        // The same sum as Encode, three colours at once.
        var scale = new Vector3(1f / Range);
        for (var i = 0; i < texels.Length; i++)
        {
            var code = Vector3.SquareRoot(Vector3.Clamp(texels[i] * scale, Vector3.Zero, Vector3.One)) * 255f;
            bytes[i * 4] = (byte)MathF.Round(code.X);
            bytes[i * 4 + 1] = (byte)MathF.Round(code.Y);
            bytes[i * 4 + 2] = (byte)MathF.Round(code.Z);
            bytes[i * 4 + 3] = 255;
        }
    }
}
