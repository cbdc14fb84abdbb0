using System.Numerics;
using Raylib_cs;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Where each text field was drawn in the last frame and where its text began, so that a press
/// read at the start of the next one can be turned into a caret index between the letters it
/// landed on: the engine places the caret, only the window knows the letters' widths.
/// </summary>
internal sealed class FieldSpots(TextCache text)
{
    private readonly List<Spot> spots = new();

    public void Clear() => spots.Clear();

    public void Add(InputField field, Rectangle box, float textX, float size) => spots.Add(new Spot(field, box, textX, size));

    /// <summary>The caret index asked for by a press at this window point, in the topmost field drawn there; null when it hits none.</summary>
    public int? CaretAt(Vector2 point)
    {
        for (var i = spots.Count - 1; i >= 0; i--)
        {
            var s = spots[i];
            if (point.X < s.Box.X || point.X > s.Box.X + s.Box.Width || point.Y < s.Box.Y || point.Y > s.Box.Y + s.Box.Height)
            {
                continue;
            }
            var fonts = text.Fonts;
            var whole = s.Field.Text;
            // The atlas the whole text is drawn from, as its layout chose it.
            var font = fonts.For(s.Size, fonts.Drawable(whole));
            var spacing = fonts.Spacing(s.Size);
            return CaretPlacement.IndexAt(whole, point.X - s.TextX, part => Raylib.MeasureTextEx(font, fonts.Drawable(part), s.Size, spacing).X);
        }
        return null;
    }

    private readonly record struct Spot(InputField Field, Rectangle Box, float TextX, float Size);
}
