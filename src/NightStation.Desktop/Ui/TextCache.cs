using System.Numerics;
using System.Text;
using Raylib_cs;

namespace NightStation.Desktop;

/// <summary>
/// Laid-out text kept between frames: lines broken to their box, missing glyphs already swapped
/// for the box, and the lines in raylib's zero-terminated UTF-8, so an unchanged label costs no
/// work and no garbage.
/// </summary>
internal sealed unsafe class TextCache
{
    private const int ForgetAfterFrames = 300;

    private readonly Dictionary<object, Layout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = new();
    private long frame;

    public TextCache(UiFont fonts) => Fonts = fonts;

    public UiFont Fonts { get; private set; }

    /// <summary>Lays text out with other atlases from now on: every layout kept holds the old ones and their measures.</summary>
    public void Use(UiFont fonts)
    {
        Fonts = fonts;
        layouts.Clear();
    }

    /// <summary>The lines of <paramref name="text"/> at <paramref name="size"/> window pixels inside <paramref name="width"/>.</summary>
    public Layout Get(object owner, string text, float size, float width, bool wrap)
    {
        if (layouts.TryGetValue(owner, out var layout) && layout.Matches(text, size, width, wrap))
        {
            layout.LastUsed = frame;
            return layout;
        }
        layout = Lay(text, size, width, wrap);
        layouts[owner] = layout;
        return layout;
    }

    // Kept apart from Get so that the measuring closure is only made when text is laid out anew.
    private Layout Lay(string text, float size, float width, bool wrap)
    {
        var drawable = Fonts.Drawable(text);
        var font = Fonts.For(size, drawable);
        var spacing = Fonts.Spacing(size);
        var layout = new Layout(text, size, width, wrap, font, spacing) { LastUsed = frame };
        foreach (var line in TextLayout.Lines(drawable, width, wrap, s => Raylib.MeasureTextEx(font, s, size, spacing).X))
        {
            var bytes = Encoding.UTF8.GetBytes(line + "\0");
            layout.Lines.Add(bytes);
            layout.Widths.Add(Raylib.MeasureTextEx(font, line, size, spacing).X);
        }
        return layout;
    }

    public static void Draw(Layout layout, int line, Vector2 at, Raylib_cs.Color color)
    {
        ArgumentNullException.ThrowIfNull(layout);
        fixed (byte* p = layout.Lines[line])
        {
            Raylib.DrawTextEx(layout.Font, (sbyte*)p, at, layout.Size, layout.Spacing, color);
        }
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }
        stale.Clear();
        foreach (var (owner, layout) in layouts)
        {
            if (frame - layout.LastUsed > ForgetAfterFrames)
            {
                stale.Add(owner);
            }
        }
        foreach (var owner in stale)
        {
            layouts.Remove(owner);
        }
    }

    internal sealed class Layout(string text, float size, float width, bool wrap, Font font, float spacing)
    {
        public List<byte[]> Lines { get; } = new();

        public List<float> Widths { get; } = new();

        public long LastUsed { get; set; }

        public float Size => size;

        public Font Font => font;

        public float Spacing => spacing;

        public bool Matches(string t, float s, float w, bool r) =>
            string.Equals(t, text, StringComparison.Ordinal) && s == size && r == wrap && (!wrap || w == width);
    }
}
