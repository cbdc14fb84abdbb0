using System.Numerics;

namespace NightStation.Engine;

/// <summary>
/// Places a UI object inside its parent's rectangle (or the canvas): anchors are fractions of
/// the parent from its top-left corner, offsets are canvas pixels added to the anchored corners.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    public Vector2 OffsetMin { get; set; }

    public Vector2 OffsetMax { get; set; }

    /// <summary>For a root of the UI: higher orders draw above and take clicks first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Whether clicks stop here; labels let them through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Set on a dialog, panel or menu: while it is active the player needs the pointer, so the
    /// window frees the cursor and mouse look stops until it closes.
    /// </summary>
    public bool NeedsCursor { get; set; }

    /// <summary>The nearest ancestor rectangle, or null for a root.</summary>
    public UiRect? ParentRect
    {
        get
        {
            for (var p = GameObject.Parent; p is not null; p = p.Parent)
            {
                if (p.GetComponent<UiRect>() is UiRect r)
                {
                    return r;
                }
            }
            return null;
        }
    }

    /// <summary>The rectangle on the canvas: x, y of the top-left corner, then width and height.</summary>
    public Rect Rect
    {
        get
        {
            var parent = ParentRect?.Rect ?? new Rect(0, 0, World.Ui.CanvasSize.X, World.Ui.CanvasSize.Y);
            var min = new Vector2(parent.X, parent.Y) + parent.Size * AnchorMin + OffsetMin;
            var max = new Vector2(parent.X, parent.Y) + parent.Size * AnchorMax + OffsetMax;
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Fills the parent.</summary>
    public static UiRect Fill() => new();

    /// <summary>A fixed-size box whose centre sits at <paramref name="anchor"/> of the parent, moved by <paramref name="offset"/>.</summary>
    public static UiRect At(Vector2 anchor, Vector2 offset, Vector2 size) => new()
    {
        AnchorMin = anchor,
        AnchorMax = anchor,
        OffsetMin = offset - size * 0.5f,
        OffsetMax = offset + size * 0.5f,
    };
}

/// <summary>A rectangle on the UI canvas.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;
}
