using NightStation.Engine;

namespace NightStation.Content;

/// <summary>
/// The jump-scare face, drawn once in code: a pale long face under black hair, hollow eyes with
/// a red glint and a mouth torn open, fading into the dark at the edges.
/// </summary>
public static class GhostFacePicture
{
    public const int Size = 256;

    public static Picture Face { get; } = Draw(Size);

    private static Picture Draw(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Coordinates from -1 to 1, y growing downward.
                var u = (x + 0.5f) / size * 2 - 1;
                var v = (y + 0.5f) / size * 2 - 1;
                var (r, g, b) = Shade(u, v);
                var i = (y * size + x) * 4;
                rgba[i] = ToByte(r);
                rgba[i + 1] = ToByte(g);
                rgba[i + 2] = ToByte(b);
                rgba[i + 3] = 255;
            }
        }
        return new Picture(size, size, rgba);
    }

    private static (float R, float G, float B) Shade(float u, float v)
    {
        // The face: a tall oval, a little narrower at the chin.
        var width = 0.52f - 0.1f * Math.Max(0f, v);
        var face = Sq(u / width) + Sq((v - 0.05f) / 0.82f);
        if (face > 1f)
        {
            return Hair(u, v);
        }
        // Grey-white skin, colder and darker towards the rim.
        var rim = MathF.Sqrt(face);
        var light = 0.92f - 0.45f * rim * rim;
        var (r, g, b) = (225f * light, 228f * light, 222f * light + 18f * rim);

        // Hollow eyes, with a red glint deep inside.
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = Sq((u - side * 0.2f) / 0.13f) + Sq((v + 0.12f) / 0.11f);
            if (eye < 1f)
            {
                var glint = Sq((u - side * 0.19f) / 0.03f) + Sq((v + 0.11f) / 0.025f);
                return glint < 1f ? (190f, 20f, 16f) : (8f * eye, 6f * eye, 8f * eye);
            }
            // Bruised shadow around each socket.
            if (eye < 2.2f)
            {
                var k = 0.45f + 0.55f * (eye - 1f) / 1.2f;
                (r, g, b) = (r * k, g * k * 0.95f, b * k);
            }
        }

        // The mouth: a long dark gape, stretched downward.
        var mouth = Sq(u / (0.15f + 0.04f * MathF.Sin(v * 9f))) + Sq((v - 0.42f) / 0.26f);
        if (mouth < 1f)
        {
            var depth = 1f - mouth;
            return (40f * (1 - depth) + 6f, 4f, 6f);
        }
        if (mouth < 1.35f)
        {
            (r, g, b) = (r * 0.55f + 30f, g * 0.45f, b * 0.45f);
        }

        // A nose of two dark slits.
        for (var side = -1; side <= 1; side += 2)
        {
            if (Sq((u - side * 0.035f) / 0.018f) + Sq((v - 0.13f) / 0.035f) < 1f)
            {
                return (30f, 28f, 30f);
            }
        }
        return (r, g, b);
    }

    /// <summary>Long black strands falling past the face, lost in the dark towards the edges.</summary>
    private static (float R, float G, float B) Hair(float u, float v)
    {
        var strands = 0.5f + 0.5f * MathF.Sin(u * 60f + MathF.Sin(v * 7f) * 3f);
        var fade = Math.Clamp(1.2f - MathF.Sqrt(u * u + v * v * 0.6f), 0f, 1f);
        var k = (10f + 22f * strands) * fade;
        return (k, k, k * 1.1f);
    }

    private static float Sq(float x) => x * x;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
