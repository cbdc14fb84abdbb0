using System.Numerics;
using NightStation.Engine;
using NightStation.Lang;

namespace NightStation.Ui;

/// <summary>
/// The look of the station's menus, built from engine widgets: dark translucent panels, white
/// text, amber accents. Every English text goes through <see cref="Say"/>.
/// </summary>
public static class MenuUi
{
    public static readonly Color Panel = new(0, 0, 0, 178);

    public static readonly Color Amber = new(255, 178, 74);

    public static readonly Color Text = Color.White;

    public static readonly Color Dim = new(200, 196, 186);

    public static readonly Color ButtonFace = new(0, 0, 0, 200);

    /// <summary>A full-screen root that wants the pointer (menus, panels): the cursor is free while it is up.</summary>
    public static GameObject Screen(World world, string name, int sortOrder = 0, Color? shade = null, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Create(name, parent);
        root.Add(new UiRect { SortOrder = sortOrder, NeedsCursor = true, RaycastTarget = shade is not null });
        if (shade is Color c)
        {
            root.Add(new Image { Color = c });
        }
        return root;
    }

    /// <summary>A dark translucent panel.</summary>
    public static GameObject Box(World world, string name, GameObject? parent, UiRect rect, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var box = world.Create(name, parent);
        box.Add(rect);
        box.Add(new Image { Color = color ?? Panel });
        return box;
    }

    /// <summary>A label showing <paramref name="english"/> in the current language.</summary>
    public static Label Words(World world, string name, GameObject parent, UiRect rect, string english, int size = 28, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Plain(world, name, parent, rect, english, size, color, align);
        label.GameObject.Add(new Say { defaultText = english });
        return label;
    }

    /// <summary>A label with both texts given here, for words the dictionary does not carry.</summary>
    public static Label Pair(World world, string name, GameObject parent, UiRect rect, string english, string indonesian, int size = 28, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Plain(world, name, parent, rect, english, size, color, align);
        label.GameObject.Add(new SayPair { enText = english, idText = indonesian });
        return label;
    }

    /// <summary>A label whose text the code sets (a number, the version).</summary>
    public static Label Plain(World world, string name, GameObject parent, UiRect rect, string text, int size = 28, Color? color = null, TextAlign align = TextAlign.Center)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(rect);
        var obj = world.Create(name, parent);
        rect.RaycastTarget = false;
        obj.Add(rect);
        return obj.Add(new Label { Text = text, FontSize = size, Color = color ?? Text, Align = align });
    }

    /// <summary>A menu button: a dark face with an amber edge and its caption; returns the caption's object for translation.</summary>
    public static GameObject Button(World world, string name, GameObject parent, UiRect rect, Action onClick, out GameObject caption, int size = 30)
    {
        ArgumentNullException.ThrowIfNull(world);
        var button = world.Create(name, parent);
        button.Add(rect);
        button.Add(new Image { Color = ButtonFace });
        button.Add(new Engine.Button { OnClick = onClick });
        var edge = world.Create("Edge", button);
        edge.Add(new UiRect { AnchorMax = new Vector2(0, 1), OffsetMax = new Vector2(5, 0), RaycastTarget = false });
        edge.Add(new Image { Color = Amber });
        caption = world.Create("Caption", button);
        caption.Add(new UiRect { OffsetMin = new Vector2(12, 0), RaycastTarget = false });
        caption.Add(new Label { FontSize = size, Color = Text });
        return button;
    }

    /// <summary>A button whose caption is an English text of the dictionary.</summary>
    public static GameObject SayButton(World world, string name, GameObject parent, UiRect rect, string english, Action onClick, int size = 30)
    {
        var button = Button(world, name, parent, rect, onClick, out var caption, size);
        caption.GetComponent<Label>()!.Text = english;
        caption.Add(new Say { defaultText = english });
        return button;
    }

    /// <summary>A button whose caption carries both texts.</summary>
    public static GameObject PairButton(World world, string name, GameObject parent, UiRect rect, string english, string indonesian, Action onClick, int size = 30)
    {
        var button = Button(world, name, parent, rect, onClick, out var caption, size);
        caption.GetComponent<Label>()!.Text = english;
        caption.Add(new SayPair { enText = english, idText = indonesian });
        return button;
    }

    /// <summary>A button with a fixed caption (a language code reads the same in either language).</summary>
    public static GameObject PlainButton(World world, string name, GameObject parent, UiRect rect, string text, Action onClick, int size = 30)
    {
        var button = Button(world, name, parent, rect, onClick, out var caption, size);
        caption.GetComponent<Label>()!.Text = text;
        return button;
    }

    /// <summary>A box <paramref name="size"/> big whose top-left corner is <paramref name="topLeft"/> from the parent's top-left.</summary>
    public static UiRect Place(Vector2 topLeft, Vector2 size) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.Zero,
        OffsetMin = topLeft,
        OffsetMax = topLeft + size,
    };

    /// <summary>A box centred at <paramref name="anchor"/> of the parent, moved by <paramref name="offset"/>.</summary>
    public static UiRect At(float ax, float ay, float x, float y, float w, float h) =>
        UiRect.At(new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h));
}
