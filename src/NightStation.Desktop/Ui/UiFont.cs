using System.Globalization;
using System.Text;
using Raylib_cs;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// The UI's TrueType font (DejaVu Sans, shipped with its licence): Latin, its extensions, Greek
/// and Cyrillic, loaded at two sizes so small and large text both stay sharp, both grown with
/// the window on a large screen (<see cref="AtlasScaleFor"/>). The large atlas
/// holds only the characters the game's own titles use (a quarter of the memory); large text
/// with any other character is drawn from the small atlas, scaled. A character the font lacks
/// is drawn as a box of a letter's width, so any nickname keeps its place on a row.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const string FileName = "DejaVuSans.ttf";

    /// <summary>Drawn in place of a character without a glyph: WHITE SQUARE.</summary>
    public const int Box = 0x25A1;

    /// <summary>Text up to this size (times the atlases' scale) draws from the small atlas, larger from the big one.</summary>
    public const float SmallUpTo = 36;

    /// <summary>The most the atlases grow: a 4K screen's UI.</summary>
    public const float MostAtlasScale = 3;

    public const int SmallSize = 32;
    public const int LargeSize = 64;

    /// <summary>
    /// Text above this size (times the atlases' scale) draws from a third atlas holding only the
    /// characters such titles have used so far ("Night Station", "You Died"), made again with the
    /// new letters when a title brings some, so it costs a fraction of a full atlas.
    /// </summary>
    public const float LargeUpTo = 72;

    public const int TitleSize = 96;

    /// <summary>The blocks the UI asks for: Latin with its supplements and extensions, Greek, Cyrillic, common punctuation and the list's arrows.</summary>
    public static readonly (int First, int Last)[] Blocks =
    [
        (0x0020, 0x007E),
        (0x00A0, 0x024F),
        (0x0370, 0x03FF),
        (0x0400, 0x052F),
        // The Arabic thousands separator: how coin balances are grouped in Arabic and Persian.
        (0x066C, 0x066C),
        (0x1E00, 0x1EFF),
        (0x2010, 0x203A),
        (0x20AC, 0x20AC),
        (0x25A0, 0x25A1),
        (0x25B2, 0x25B2),
        (0x25BC, 0x25BC),
    ];

    /// <summary>The blocks the large atlas holds: Latin-1 and the punctuation, enough for every title in both languages.</summary>
    public static readonly (int First, int Last)[] LargeBlocks =
    [
        (0x0020, 0x007E),
        (0x00A0, 0x00FF),
        (0x2010, 0x203A),
        (0x20AC, 0x20AC),
        (0x25A0, 0x25A1),
        (0x25B2, 0x25B2),
        (0x25BC, 0x25BC),
    ];

    private readonly HashSet<int> drawable;
    private readonly HashSet<int> large;
    private readonly bool ownFonts;
    private readonly string? path;
    private readonly HashSet<int> titleChars = new();
    // Every title atlas made: layouts kept from before may still draw from an older one.
    private readonly List<Font> titles = new();
    private bool titleFailed;

    private UiFont(Font small, Font large, HashSet<int> drawable, HashSet<int> largeDrawable, bool ownFonts, float atlasScale, string? path = null)
    {
        this.path = path;
        AtlasScale = atlasScale;
        Small = small;
        Large = large;
        this.drawable = drawable;
        this.large = largeDrawable;
        this.ownFonts = ownFonts;
    }

    public Font Small { get; }

    /// <summary>How much larger than <see cref="SmallSize"/> and <see cref="LargeSize"/> the atlases were drawn.</summary>
    public float AtlasScale { get; }

    public Font Large { get; }

    /// <summary>Whether TrueType glyphs are drawn (false: raylib's own font, after the file failed to load).</summary>
    public bool IsTrueType => ownFonts;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Fonts", FileName);

    /// <summary>The font for <paramref name="text"/> (as <see cref="Drawable"/> gives it) drawn at <paramref name="size"/> window pixels.</summary>
    public Font For(float size, string text)
    {
        var own = size / AtlasScale;
        if (!UsesLarge(own, text, large))
        {
            return Small;
        }
        return own > LargeUpTo && Title(text) is Font big ? big : Large;
    }

    /// <summary>The title atlas holding every character of <paramref name="text"/>; null (the large atlas serves) when it cannot be made.</summary>
    private unsafe Font? Title(string text)
    {
        if (path is null || titleFailed)
        {
            return null;
        }
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            added |= rune.Value != '\n' && titleChars.Add(rune.Value);
        }
        if (!added && titles.Count > 0)
        {
            return titles[^1];
        }
        var codepoints = new int[titleChars.Count];
        titleChars.CopyTo(codepoints);
        Font font;
        Raylib_cs.Image atlas;
        try
        {
            font = PackTitle(File.ReadAllBytes(path), (int)MathF.Round(TitleSize * AtlasScale), codepoints, out atlas);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            titleFailed = true;
            return null;
        }
        if (font.GlyphCount != codepoints.Length || !Holds(font, atlas.Width, atlas.Height))
        {
            Unpack(font, atlas);
            titleFailed = true;
            return null;
        }
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            titleFailed = true;
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphPictures(font);
        titles.Add(font);
        return font;
    }

    /// <summary>
    /// A title's glyphs at <paramref name="size"/> and their places in <paramref name="atlas"/>,
    /// before the picture goes to the graphics card. raylib's LoadFontEx packs glyphs in rows
    /// into an atlas it sizes for many: a title's few large letters overflow it, and those left
    /// over are drawn as nothing or a sliver ("Night Stati" on a 1080p screen). The skyline
    /// packer raylib also carries fits them in the same atlas.
    /// </summary>
    internal static unsafe Font PackTitle(byte[] file, int size, int[] codepoints, out Raylib_cs.Image atlas)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(codepoints);
        atlas = default;
        const int Padding = 4;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return default;
            }
            Rectangle* recs;
            atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 1);
            return new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        }
    }

    /// <summary>Whether every glyph has a place of its own inside an atlas of that size (one raylib could not pack has none, or a stray one).</summary>
    internal static unsafe bool Holds(Font font, int width, int height)
    {
        if (font.Recs == null)
        {
            return false;
        }
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            if (!(r.Width >= 1 && r.Height >= 1 && r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Frees what <see cref="PackTitle"/> made, when it goes no further.</summary>
    internal static unsafe void Unpack(Font font, Raylib_cs.Image atlas)
    {
        Raylib.UnloadImage(atlas);
        if (font.Glyphs != null)
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        }
        Raylib.MemFree(font.Recs);
    }

    /// <summary>Whether text at this size (in the atlases' own pixels) draws from the large atlas: only when that holds every character of it.</summary>
    internal static bool UsesLarge(float size, string text, HashSet<int> large)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(large);
        return size > SmallUpTo && AllDrawable(text, large);
    }

    /// <summary>
    /// How large to draw the atlases for a UI of <paramref name="pixelsPerUnit"/> window pixels a
    /// unit: as they are up to a little over 720p, then in half steps, so a title on a 1080p or
    /// 1440p screen is drawn from letters its own size, not stretched soft from smaller ones.
    /// </summary>
    public static float AtlasScaleFor(float pixelsPerUnit) =>
        !float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 1.25f ? 1f : Math.Min(MostAtlasScale, MathF.Ceiling(pixelsPerUnit * 2f - 0.5f) / 2f);

    /// <summary>Space between letters: none for the TrueType font, whose advances carry it; raylib's pixel font needs some.</summary>
    public float Spacing(float size) => ownFonts ? 0f : MathF.Max(1f, size / 10f);

    /// <summary>The codepoints to load: every character of the blocks (<see cref="Blocks"/> unless given) that the font has, and the box; combining marks stay out, since raylib draws each glyph on its own.</summary>
    public static int[] Codepoints(HashSet<int> covered, (int First, int Last)[]? blocks = null)
    {
        ArgumentNullException.ThrowIfNull(covered);
        var list = new List<int>();
        foreach (var (first, last) in blocks ?? Blocks)
        {
            for (var c = first; c <= last; c++)
            {
                if (covered.Contains(c) && CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark))
                {
                    list.Add(c);
                }
            }
        }
        return list.ToArray();
    }

    /// <summary>The text as it can be drawn: every character without a loaded glyph becomes the box, a tab a space.</summary>
    public string Drawable(string text) => Substitute(text, drawable);

    internal static string Substitute(string text, HashSet<int> drawable)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(drawable);
        if (AllDrawable(text, drawable))
        {
            return text;
        }
        var sb = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n' || drawable.Contains(rune.Value))
            {
                sb.Append(rune.ToString());
            }
            else if (rune.Value == '\t')
            {
                sb.Append(' ');
            }
            else
            {
                sb.Append(char.ConvertFromUtf32(Box));
            }
        }
        return sb.ToString();
    }

    /// <summary>Loads the shipped font; when it cannot, the UI falls back to raylib's own font and says so in the log.</summary>
    public static unsafe UiFont Load(Log log, string? path = null, float atlasScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(log);
        path ??= DefaultPath;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var covered = FontCoverage.Read(bytes);
            if (!covered.Contains('A') || !covered.Contains(Box))
            {
                throw new InvalidDataException("the file has no usable character map");
            }
            var codepoints = Codepoints(covered);
            var largeCodepoints = Codepoints(covered, LargeBlocks);
            var small = Raylib.LoadFontEx(path, (int)MathF.Round(SmallSize * atlasScale), codepoints, codepoints.Length);
            var large = Raylib.LoadFontEx(path, (int)MathF.Round(LargeSize * atlasScale), largeCodepoints, largeCodepoints.Length);
            if (!Raylib.IsFontValid(small) || !Raylib.IsFontValid(large) || small.GlyphCount != codepoints.Length || large.GlyphCount != largeCodepoints.Length)
            {
                throw new InvalidDataException("raylib could not build the glyph atlases");
            }
            Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(large.Texture, TextureFilter.Bilinear);
            DropGlyphPictures(small);
            DropGlyphPictures(large);
            return new UiFont(small, large, [.. codepoints], [.. largeCodepoints], ownFonts: true, atlasScale, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"The UI font {path} could not be loaded ({e.Message}); text falls back to the built-in font.");
            var fallback = Raylib.GetFontDefault();
            Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Point);
            var ascii = new HashSet<int>();
            for (var c = 0x20; c <= 0x7E; c++)
            {
                ascii.Add(c);
            }
            // The built-in font has no box; its "?" stands in.
            return new UiFont(fallback, fallback, ascii, ascii, ownFonts: false, 1f);
        }
    }

    /// <summary>
    /// Frees raylib's copy of every glyph's picture: text is drawn from the atlas alone, and the
    /// copies of over a thousand glyphs would stay in memory for nothing.
    /// </summary>
    private static unsafe void DropGlyphPictures(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    public void Dispose()
    {
        if (ownFonts)
        {
            Raylib.UnloadFont(Small);
            Raylib.UnloadFont(Large);
        }
        foreach (var font in titles)
        {
            Raylib.UnloadFont(font);
        }
    }

    private static bool AllDrawable(string text, HashSet<int> drawable)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != '\n' && !drawable.Contains(rune.Value))
            {
                return false;
            }
        }
        return true;
    }
}
