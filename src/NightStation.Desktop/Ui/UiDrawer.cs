using System.Numerics;
using Raylib_cs;
using NightStation.Engine;
using Color = NightStation.Engine.Color;
using Image = NightStation.Engine.Image;

namespace NightStation.Desktop;

/// <summary>
/// Draws every UI widget on the 720-high canvas scaled to the window, in the engine's order.
/// It only draws: hit-testing, focus and clicks are the engine's.
/// </summary>
internal sealed class UiDrawer
{
    private static readonly Color Track = new(52, 54, 64, 230);
    private static readonly Color Fill = new(214, 168, 84);
    private static readonly Color Handle = new(240, 236, 226);
    private static readonly Color Placeholder = new(150, 150, 160);
    private static readonly Color Focus = new(255, 214, 120);
    private static readonly Color Chosen = new(214, 168, 84, 110);

    private readonly List<UiRect> order = new();
    private readonly TextureCache textures;
    // The focused field's text up to its caret and up to the selection's other end, each laid out under itself.
    private readonly Prefix caretPrefix = new();
    private readonly Prefix otherPrefix = new();

    public UiDrawer(TextureCache textures, TextCache text)
    {
        this.textures = textures;
        Text = text;
        Fields = new FieldSpots(text);
    }

    public TextCache Text { get; }

    /// <summary>Where the text fields were drawn, for the next frame's clicks.</summary>
    public FieldSpots Fields { get; }

    /// <summary>Gathers what the UI draws this frame, before the scene; true when it hides the scene whole.</summary>
    public bool Collect(World world)
    {
        world.Ui.CollectDrawOrder(order);
        // Both sides of this test are in canvas units, so the window scale plays no part.
        return UiCover.HidesScene(order, world.Ui.CanvasSize);
    }

    /// <summary>Draws what <see cref="Collect"/> gathered this frame.</summary>
    public void Draw(World world, float scale)
    {
        var hovered = world.Ui.Hovered?.GetComponentInParent<Button>();
        Fields.Clear();
        for (var i = 0; i < order.Count; i++)
        {
            var r = order[i];
            var rect = r.Rect;
            var dest = new Rectangle(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
            if (dest.Width <= 0 || dest.Height <= 0)
            {
                continue;
            }
            var obj = r.GameObject;
            if (obj.GetComponent<Image>() is Image image)
            {
                var color = image.Color;
                if (obj.GetComponent<Button>() is Button button)
                {
                    color = WidgetLooks.Button(color, button.Interactable, button == hovered, button.Pressed);
                }
                DrawImage(image, color, dest);
            }
            if (obj.GetComponent<Slider>() is Slider slider)
            {
                DrawSlider(slider, dest, scale);
            }
            if (obj.GetComponent<InputField>() is InputField field)
            {
                DrawField(world, field, dest, scale);
            }
            if (obj.GetComponent<Label>() is Label label)
            {
                DrawLabel(label, dest, scale);
            }
        }
        // The keyboard's or pad's place in the menu, framed over everything it covers.
        if (world.Ui.Selected is { ActiveInHierarchy: true } chosen && chosen.GetComponent<UiRect>() is UiRect selected)
        {
            var rect = selected.Rect;
            var pad = 4f * scale;
            Raylib.DrawRectangleLinesEx(new Rectangle(rect.X * scale - pad, rect.Y * scale - pad, rect.Width * scale + 2 * pad, rect.Height * scale + 2 * pad),
                MathF.Max(2f, 3f * scale), ToRaylib(Focus));
        }
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Lines of text centred in height inside a window rectangle.</summary>
    public void DrawText(object owner, string text, float size, TextAlign align, bool wrap, Color color, Rectangle box)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0)
        {
            return;
        }
        // The cache holds one layout per owner, so an owner that draws two different texts in a
        // frame would have both laid out again every time.
        var layout = Text.Get(owner, text, size, box.Width, wrap);
        var lineHeight = size * 1.2f;
        // The block is centred, then moved down by half the extra line spacing. With size 20 in a
        // box 40 high, one line gives 8 + 2 = 10, so the text fills 10 to 30. Text too tall for
        // the box spills equally above and below.
        var y = box.Y + (box.Height - lineHeight * layout.Lines.Count) * 0.5f + (lineHeight - size) * 0.5f;
        var c = ToRaylib(color);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var x = TextLayout.LineX(align, box.X, box.Width, layout.Widths[i]);
            // Whole pixels keep the glyphs sharp. Only the drawn position is rounded; y keeps its
            // fraction, so the error does not grow from line to line.
            TextCache.Draw(layout, i, new Vector2(MathF.Round(x), MathF.Round(y)), c);
            y += lineHeight;
        }
    }

    private void DrawImage(Image image, Color color, Rectangle dest)
    {
        // Leaving here also spares a texture lookup for a picture nobody would see.
        if (color.A == 0)
        {
            return;
        }
        if (image.Picture is Picture picture)
        {
            var texture = textures.Get(picture);
            // The whole texture is stretched to the rectangle, without keeping its proportions,
            // and tinted by the colour.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, ToRaylib(color));
        }
        else
        {
            Raylib.DrawRectangleRec(dest, ToRaylib(color));
        }
    }

    private void DrawLabel(Label label, Rectangle dest, float scale)
    {
        if (label.Wrap)
        {
            DrawText(label, label.Text, label.FontSize * scale, label.Align, true, label.Color, dest);
            return;
        }
        // A one-line label is cut at its box, so a long name from a server cannot run over its neighbours.
        Raylib.BeginScissorMode((int)dest.X, (int)dest.Y, (int)MathF.Ceiling(dest.Width), (int)MathF.Ceiling(dest.Height));
        DrawText(label, label.Text, label.FontSize * scale, label.Align, false, label.Color, dest);
        // The scissor stays in force until it is ended, and would otherwise clip the widgets drawn
        // next.
        Raylib.EndScissorMode();
    }

    private void DrawField(World world, InputField field, Rectangle dest, float scale)
    {
        var pad = 10f * scale;
        var size = field.FontSize * scale;
        var box = new Rectangle(dest.X + pad, dest.Y, MathF.Max(1, dest.Width - pad * 2), dest.Height);
        var empty = field.Text.Length == 0;
        var width = empty ? 0f : Text.Get(field, field.Text, size, box.Width, false).Widths[0];
        var focused = field.IsFocused;
        var caretAt = focused ? PrefixWidth(caretPrefix, field, field.Caret, size, box.Width, width) : width;
        var caretWidth = MathF.Max(2f, 2f * scale);
        // A code or name longer than the field slides left while typed in, so the caret stays in
        // sight; left alone, it shows its start.
        var room = box.Width - 2f * scale - caretWidth;
        var shift = focused && caretAt > room ? caretAt - room : 0f;
        var textX = box.X - shift;
        Raylib.BeginScissorMode((int)box.X, (int)dest.Y, (int)MathF.Ceiling(box.Width), (int)dest.Height);
        var top = dest.Y + (dest.Height - size) * 0.5f;
        if (focused && field.SelectionLength > 0)
        {
            var other = field.Caret == field.SelectionStart ? field.SelectionStart + field.SelectionLength : field.SelectionStart;
            var otherAt = PrefixWidth(otherPrefix, field, other, size, box.Width, width);
            var from = MathF.Min(caretAt, otherAt);
            Raylib.DrawRectangleRec(new Rectangle(textX + from, top, MathF.Abs(otherAt - caretAt), size), ToRaylib(Chosen));
        }
        var color = empty ? Placeholder : field.TextColor;
        if (!field.Interactable)
        {
            color = WidgetLooks.Mix(color, new Color(90, 90, 90), 0.5f);
        }
        DrawText(field, empty ? field.Placeholder : field.Text, size, TextAlign.Left, false, color, box with { X = textX });
        Fields.Add(field, dest, textX, size);
        if (focused && (int)(world.Time.Now * 2) % 2 == 0)
        {
            Raylib.DrawRectangleRec(new Rectangle(textX + caretAt + 2f * scale, top, caretWidth, size), ToRaylib(field.TextColor));
        }
        Raylib.EndScissorMode();
    }

    /// <summary>How wide the field's text is drawn up to <paramref name="index"/>; the leading part is cut again only when the text or the index moves.</summary>
    private float PrefixWidth(Prefix cache, InputField field, int index, float size, float boxWidth, float whole)
    {
        if (index <= 0)
        {
            return 0f;
        }
        if (index >= field.Text.Length)
        {
            return whole;
        }
        if (!ReferenceEquals(cache.Text, field.Text) || cache.Index != index)
        {
            cache.Text = field.Text;
            cache.Index = index;
            cache.Part = field.Text[..index];
        }
        return Text.Get(cache, cache.Part, size, boxWidth, false).Widths[0];
    }

    private sealed class Prefix
    {
        public string Text = "";
        public int Index = -1;
        public string Part = "";
    }

    private static void DrawSlider(Slider slider, Rectangle dest, float scale)
    {
        var trackHeight = MathF.Max(4f, 8f * scale);
        var handleWidth = 22f * scale;
        // The handle's left edge travels over this length, so the handle never leaves the track at
        // either end.
        var usable = MathF.Max(0, dest.Width - handleWidth);
        var middle = dest.Y + dest.Height * 0.5f;
        var fill = slider.Interactable ? Fill : WidgetLooks.Mix(Fill, new Color(90, 90, 90), 0.6f);
        Raylib.DrawRectangleRec(new Rectangle(dest.X, middle - trackHeight * 0.5f, dest.Width, trackHeight), ToRaylib(Track));
        var handleX = dest.X + usable * slider.Fraction;
        // The fill ends under the middle of the handle. For a width of 222 at scale 1 and a
        // fraction of 0.25, usable is 200, the handle starts at 50 and the fill is 61 long.
        Raylib.DrawRectangleRec(new Rectangle(dest.X, middle - trackHeight * 0.5f, handleX - dest.X + handleWidth * 0.5f, trackHeight), ToRaylib(fill));
        var handle = new Rectangle(handleX, dest.Y + dest.Height * 0.1f, handleWidth, dest.Height * 0.8f);
        Raylib.DrawRectangleRounded(handle, 0.4f, 6, ToRaylib(slider.Interactable ? Handle : Placeholder));
    }
}
