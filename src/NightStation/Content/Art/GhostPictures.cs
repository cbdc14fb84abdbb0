/*
 * Paints four sprites with fixed pixel coordinates on a Canvas and keeps each as a shared picture.
 * The static properties run their Draw methods when the class is initialised, so reading one later
 * costs no drawing. Each method adds its shapes from back to front, then calls Rim once the figure
 * is complete, and ToPicture last.
 */
using NightStation.Content.Kit;
using NightStation.Engine;

namespace NightStation.Content.Art;

/// <summary>The ghosts' sprites, drawn once: 64 by 128, standing figures on a clear ground with a cold rim.</summary>
public static class GhostPictures
{
    public const int Width = 64;
    public const int Height = 128;

    /// <summary>
    /// Static initialisers run from top to bottom, so these colours must stay above the properties
    /// whose drawing uses them; below, they would be read before being set.
    /// </summary>
    private static readonly Color Hole = new(12, 10, 14);
    private static readonly Color Eye = new(210, 40, 30);
    private static readonly Color Skin = new(0xB8, 0xB0, 0x98);

    /// <summary>The shrouded dead: a white bundle tied at the head, a dark face and red eyes.</summary>
    public static Picture Pocong { get; } = DrawPocong();

    /// <summary>A flying head with long black hair and what hangs beneath it.</summary>
    public static Picture Kuyang { get; } = DrawKuyang();

    /// <summary>A grey dead man reaching forward.</summary>
    public static Picture Zombie { get; } = DrawZombie();

    /// <summary>Granny: bent, grey-haired, in a dark dress, with a crowbar's glint of malice in her eyes.</summary>
    public static Picture Nenek { get; } = DrawNenek();

    private static Picture DrawPocong()
    {
        var c = new Canvas(Width, Height);
        c.Ellipse(32, 74, 19, 50, Palette.GhostWhite);
        c.Ellipse(32, 14, 6, 7, Palette.GhostWhite);
        // Covers the narrow place where the top knot, ending at y = 21, runs into the body,
        // starting at y = 24.
        c.Box(28, 18, 36, 24, new Color(0xC8, 0xC8, 0xC0));
        c.Ellipse(32, 42, 11, 13, Hole);
        c.Ellipse(27, 40, 2.4f, 2, Eye);
        c.Ellipse(37, 40, 2.4f, 2, Eye);
        c.Box(14, 84, 50, 87, new Color(0xC8, 0xC8, 0xC0));
        c.Ellipse(32, 122, 6, 5, new Color(0xC8, 0xC8, 0xC0));
        c.Rim(Palette.ColdRim);
        return c.ToPicture();
    }

    private static Picture DrawKuyang()
    {
        var c = new Canvas(Width, Height);
        var hair = new Color(14, 12, 16);
        // Nine strands fan out from one point, with ends at uneven x and at heights of 64, 70 and
        // 76 in turn. They come first so that the head lies over them.
        for (var i = 0; i < 9; i++)
        {
            var x = 16 + i * 4;
            c.Line(32, 22, x - 4 + (i % 2) * 6, 64 + (i % 3) * 6, 4, hair);
        }
        c.Ellipse(32, 30, 13, 16, Skin);
        // This cap of hair reaches down to y = 30, over the top of the eyes, so the eyes are drawn
        // after it.
        c.Ellipse(32, 20, 15, 10, hair);
        c.Ellipse(26, 31, 3, 2.5f, Eye);
        c.Ellipse(38, 31, 3, 2.5f, Eye);
        c.Box(26, 40, 38, 43, Hole);
        var gut = new Color(150, 24, 28);
        c.Line(30, 46, 24, 96, 5, gut);
        c.Line(34, 46, 40, 104, 4, new Color(120, 20, 40));
        c.Ellipse(32, 56, 7, 6, new Color(170, 40, 40));
        c.Line(32, 60, 33, 116, 3, gut);
        c.Rim(Palette.ColdRim);
        return c.ToPicture();
    }

    private static Picture DrawZombie()
    {
        var c = new Canvas(Width, Height);
        var flesh = new Color(0x8A, 0x9A, 0x80);
        var rags = new Color(0x3A, 0x3C, 0x34);
        c.Ellipse(32, 18, 10, 12, flesh);
        c.Ellipse(28, 17, 2.5f, 2, Eye);
        c.Ellipse(36, 17, 2.5f, 2, Eye);
        c.Box(27, 24, 37, 27, Hole);
        c.Box(18, 30, 46, 80, rags);
        // The arms start inside the rags, at x = 20 and 44, so no gap shows at the shoulders, and
        // end at slightly different heights.
        c.Line(20, 36, 6, 48, 7, flesh);
        c.Line(44, 36, 58, 46, 7, flesh);
        c.Box(20, 80, 30, 124, rags);
        c.Box(34, 80, 44, 124, rags);
        c.Rim(Palette.ColdRim);
        return c.ToPicture();
    }

    private static Picture DrawNenek()
    {
        var c = new Canvas(Width, Height);
        var hair = new Color(0xB0, 0xB0, 0xAC);
        var dress = new Color(0x2A, 0x1E, 0x24);
        // The skirt reaches y = 140, beyond the sprite's 128, so it runs off the bottom edge. The
        // head's centre is 10 pixels to the right of the skirt's, which makes her stoop.
        c.Ellipse(30, 110, 22, 30, dress);
        c.Ellipse(36, 66, 16, 26, dress);
        c.Ellipse(40, 38, 12, 13, Skin);
        c.Ellipse(40, 31, 15, 9, hair);
        c.Line(28, 34, 20, 70, 5, hair);
        c.Line(52, 34, 56, 62, 5, hair);
        c.Ellipse(36, 40, 2.5f, 2, Eye);
        c.Ellipse(45, 40, 2.5f, 2, Eye);
        c.Box(36, 46, 46, 49, Hole);
        c.Line(24, 70, 10, 96, 6, Skin);
        // Upright through x = 10, where the arm ends at y = 96, so the hand seems to hold it.
        c.Line(10, 80, 10, 124, 3, Palette.Rail);
        c.Rim(Palette.ColdRim);
        return c.ToPicture();
    }
}
