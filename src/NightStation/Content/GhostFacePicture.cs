using NightStation.Content.Art;
using NightStation.Engine;

namespace NightStation.Content;

/// <summary>
/// The jump-scare face, drawn once in code: a pale long face under black hair, hollow eyes with
/// a red glint and dark tears, a mouth torn open, all edges soft so it holds up filling the screen.
/// </summary>
public static class GhostFacePicture
{
    public const int Size = 320;

    private readonly record struct Rgb(float R, float G, float B)
    {
        public static Rgb Mix(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

        public Rgb Times(float k) => new(R * k, G * k, B * k);
    }

    private static readonly Rgb Skin = new(226, 228, 222);
    private static readonly Rgb Socket = new(6, 4, 6);
    private static readonly Rgb Glint = new(210, 24, 18);
    private static readonly Rgb Gape = new(14, 2, 4);
    private static readonly Rgb Lip = new(120, 58, 58);

    // After the colours: static fields are set in the order they are written.
    public static Picture Face { get; } = Draw(Size);

    private static Picture Draw(int size)
    {
        var rgba = new byte[size * size * 4];
        var grain = new Random(23);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Coordinates from -1 to 1, y growing downward.
                var u = (x + 0.5f) / size * 2 - 1;
                var v = (y + 0.5f) / size * 2 - 1;
                var c = Shade(u, v);
                var noise = 1f + ((float)grain.NextDouble() - 0.5f) * 0.08f;
                var i = (y * size + x) * 4;
                rgba[i] = Channel.Of(c.R * noise);
                rgba[i + 1] = Channel.Of(c.G * noise);
                rgba[i + 2] = Channel.Of(c.B * noise);
                rgba[i + 3] = 255;
            }
        }
        return new Picture(size, size, rgba);
    }

    private static Rgb Shade(float u, float v)
    {
        const float Edge = 0.012f;
        // The face: a tall oval, narrower at the chin; hair falls over its sides.
        var width = 0.5f - 0.12f * Math.Max(0f, v);
        var face = MathF.Sqrt(Sq(u / width) + Sq((v - 0.06f) / 0.84f));
        var hair = Hair(u, v);
        if (face > 1.05f)
        {
            return hair;
        }
        // Grey-white skin, colder and darker towards the rim.
        var skin = Skin.Times(0.95f - 0.5f * face * face);
        skin = skin with { B = skin.B + 20f * face };

        for (var side = -1; side <= 1; side += 2)
        {
            // Eyes set slanting down towards the middle, sunk in bruised shadow.
            var ex = u - side * 0.19f;
            var ey = v + 0.13f - side * ex * 0.25f;
            var eye = MathF.Sqrt(Sq(ex / 0.12f) + Sq(ey / 0.09f));
            skin = Rgb.Mix(skin, skin.Times(0.35f) with { R = skin.R * 0.42f }, Smooth(2.3f, 1f, eye));
            // Dark tears running from each eye.
            var tear = MathF.Abs(ex + side * 0.02f * MathF.Sin(v * 20f)) / 0.018f;
            if (v > -0.1f && v < 0.45f - MathF.Abs(ex) * 2f)
            {
                skin = Rgb.Mix(skin, Socket, Smooth(1f, 0.4f, tear) * (0.8f - v));
            }
            skin = Rgb.Mix(skin, Socket, Smooth(1f + Edge * 8, 1f - Edge * 8, eye));
            var glint = MathF.Sqrt(Sq((ex + side * 0.01f) / 0.028f) + Sq((ey + 0.005f) / 0.022f));
            skin = Rgb.Mix(skin, Glint, Smooth(1.2f, 0.6f, glint));
        }

        // The mouth: a long dark gape stretched downward, its rim raw.
        var mw = 0.14f + 0.035f * MathF.Sin(v * 11f) * MathF.Max(0f, v - 0.2f) * 4f;
        var mouth = MathF.Sqrt(Sq(u / mw) + Sq((v - 0.45f) / 0.27f));
        skin = Rgb.Mix(skin, Lip, Smooth(1.25f, 1.02f, mouth));
        skin = Rgb.Mix(skin, Gape.Times(1f + 2f * Math.Clamp(mouth, 0f, 1f)), Smooth(1.02f, 0.95f, mouth));

        // Two narrow nostrils.
        for (var side = -1; side <= 1; side += 2)
        {
            var nostril = MathF.Sqrt(Sq((u - side * 0.03f) / 0.014f) + Sq((v - 0.13f) / 0.03f));
            skin = Rgb.Mix(skin, Socket.Times(4f), Smooth(1.2f, 0.8f, nostril));
        }

        // Strands of hair over the edge of the face.
        var strands = 0.5f + 0.5f * MathF.Sin(u * 70f + MathF.Sin(v * 6f) * 2.5f);
        var cover = MathF.Max(Smooth(0.82f, 1.02f, face) * (0.6f + 0.4f * strands), Smooth(0.96f, 1.05f, face));
        return Rgb.Mix(skin, hair, Math.Clamp(cover, 0f, 1f));
    }

    /// <summary>Long black strands falling past the face, lost in the dark towards the edges.</summary>
    private static Rgb Hair(float u, float v)
    {
        var strands = 0.5f + 0.5f * MathF.Sin(u * 60f + MathF.Sin(v * 7f) * 3f);
        var fade = Math.Clamp(1.25f - MathF.Sqrt(u * u + v * v * 0.6f), 0f, 1f);
        var k = (8f + 20f * strands) * fade;
        return new Rgb(k, k, k * 1.1f);
    }

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, smooth between.</summary>
    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    private static float Sq(float x) => x * x;
}
