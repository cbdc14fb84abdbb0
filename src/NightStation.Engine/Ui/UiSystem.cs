using System.Numerics;

namespace NightStation.Engine;

/// <summary>
/// The UI's order, hit-testing, focus and clicks. The renderer only draws what
/// <see cref="CollectDrawOrder"/> gives; later siblings lie on top and take clicks first.
/// </summary>
public sealed class UiSystem
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    private readonly World world;
    private readonly List<UiRect> rects = new();
    private readonly List<UiRect> roots = new();
    private readonly List<UiRect> order = new();
    private Button? pressedButton;
    private Slider? dragging;
    private readonly List<UiRect> walk = new();

    internal UiSystem(World world) => this.world = world;

    /// <summary>
    /// The last frame whose keys a page waiting for a key to bind has claimed: until then the keys
    /// and the pad's directions neither move nor press in the menu (the pad's back still goes back),
    /// so Enter, Tab or an arrow can be the key bound. Claimed a frame ahead, as the menu reads the
    /// keys before the page does.
    /// </summary>
    public long KeysClaimedUntil { get; set; } = -1;

    /// <summary>The canvas the offsets are measured on: the window's shape, at least 1280 by 720.</summary>
    public Vector2 CanvasSize { get; private set; } = ReferenceSize;

    public InputField? Focused { get; private set; }

    /// <summary>
    /// The control the keyboard or gamepad is on (a button, slider or text field of the topmost
    /// menu); drawn with a frame. Null until the player navigates, and after a pointer press.
    /// </summary>
    public GameObject? Selected { get; private set; }

    /// <summary>True when the pointer lay over a UI control or panel this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The topmost control or panel under the pointer this frame, for hover looks.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>
    /// True while any active UI object is marked <see cref="UiRect.NeedsCursor"/> (a dialog,
    /// panel or menu is up): the player is pointing, not looking around.
    /// </summary>
    public bool CursorWanted
    {
        get
        {
            foreach (var r in rects)
            {
                if (r.NeedsCursor && r.GameObject.ActiveInHierarchy)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Matches the canvas to the window's shape: it keeps the reference height and grows wider
    /// in a wide window, keeps the reference width and grows taller in a narrow one (4:3, a
    /// square, on its side), so the menus laid out for 1280 by 720 always fit whole.
    /// </summary>
    public void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }
        CanvasSize = (float)width * ReferenceSize.Y >= (float)height * ReferenceSize.X
            ? new Vector2(ReferenceSize.Y * width / height, ReferenceSize.Y)
            : new Vector2(ReferenceSize.X, ReferenceSize.X * height / width);
    }

    /// <summary>Window pixels per canvas unit for a window of that size.</summary>
    public static float PixelsPerUnit(int width, int height) =>
        width > 0 && height > 0 ? MathF.Min(width / ReferenceSize.X, height / ReferenceSize.Y) : 0f;

    public void Focus(InputField? field)
    {
        if (Focused == field)
        {
            return;
        }
        var old = Focused;
        Focused = field;
        old?.EndEdit();
    }

    /// <summary>Clicks the active button of that name, as the player would; false when there is none.</summary>
    public bool ClickByName(string name)
    {
        var button = world.Find(name)?.GetComponent<Button>();
        if (button is null || !button.Interactable)
        {
            return false;
        }
        button.Click();
        return true;
    }

    /// <summary>The topmost menu that wants the pointer, or null while playing.</summary>
    public GameObject? TopMenu()
    {
        UiRect? top = null;
        foreach (var r in rects)
        {
            if (r.NeedsCursor && r.Started && r.ParentRect is null && r.GameObject.ActiveInHierarchy
                && (top is null || r.SortOrder > top.SortOrder || (r.SortOrder == top.SortOrder && r.GameObject.Serial > top.GameObject.Serial)))
            {
                top = r;
            }
        }
        return top?.GameObject;
    }

    /// <summary>The controls of the topmost menu in the order the keys step through them (the order they were built in).</summary>
    public void CollectNavigable(List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var top = TopMenu();
        if (top is null)
        {
            return;
        }
        walk.Clear();
        Walk(top, walk);
        CollectDrawOrder(order);
        foreach (var r in walk)
        {
            if (IsNavigable(r.GameObject) && InSight(r.GameObject))
            {
                into.Add(r.GameObject);
            }
        }
    }

    /// <summary>
    /// Whether a control shows at its middle, where a click would land on it: one a box of its own
    /// menu lies over (the leaderboard's page buttons under the nickname entry) is passed over by
    /// the keys, as no click could reach it. Read in the draw order last collected.
    /// </summary>
    private bool InSight(GameObject control)
    {
        if (control.GetComponent<UiRect>() is not UiRect rect)
        {
            return false;
        }
        var r = rect.Rect;
        var hit = TopmostAt(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        return hit is not null && Within(hit, control);
    }

    /// <summary>Presses the topmost menu's back button; false when it has none.</summary>
    public bool Back()
    {
        var top = TopMenu();
        var button = top is null ? null : FindBack(top);
        if (button is null)
        {
            return false;
        }
        button.Click();
        return true;
    }

    /// <summary>Every active UI rectangle in drawing order, bottom first.</summary>
    public void CollectDrawOrder(List<UiRect> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        roots.Clear();
        foreach (var r in rects)
        {
            if (r.Started && r.GameObject.ActiveInHierarchy && r.ParentRect is null)
            {
                roots.Add(r);
            }
        }
        // Stable insertion sort: sort order first, then creation order.
        for (var i = 1; i < roots.Count; i++)
        {
            var item = roots[i];
            var j = i - 1;
            while (j >= 0 && (roots[j].SortOrder > item.SortOrder || (roots[j].SortOrder == item.SortOrder && roots[j].GameObject.Serial > item.GameObject.Serial)))
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = item;
        }
        foreach (var root in roots)
        {
            Walk(root.GameObject, into);
        }
    }

    /// <summary>The topmost control or panel under a canvas point, or null.</summary>
    public GameObject? HitTest(Vector2 point)
    {
        CollectDrawOrder(order);
        return TopmostAt(point);
    }

    /// <summary>The topmost target at <paramref name="point"/> in the draw order last collected.</summary>
    private GameObject? TopmostAt(Vector2 point)
    {
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var r = order[i];
            if (r.RaycastTarget && IsTarget(r.GameObject) && r.Rect.Contains(point))
            {
                return r.GameObject;
            }
        }
        return null;
    }

    internal void Add(UiRect rect) => rects.Add(rect);

    internal void RemoveDestroyed()
    {
        rects.RemoveAll(static r => r.GameObject.IsDestroyed);
        if (Hovered is not null && Hovered.IsDestroyed)
        {
            Hovered = null;
        }
        if (Focused is not null && !Focused.GameObject.ActiveInHierarchy)
        {
            Focused = null;
        }
    }

    /// <summary>Step 2 of the frame, after the input was read.</summary>
    internal void ProcessInput(Input input)
    {
        if (Focused is not null && !Focused.GameObject.ActiveInHierarchy)
        {
            Focus(null);
        }
        var hit = HitTest(input.Pointer);
        PointerOverUi = hit is not null;
        Hovered = hit;
        Navigate(input);
        if (input.PointerPressed)
        {
            Selected = null;
            var field = hit?.GetComponentInParent<InputField>();
            Focus(field is not null && field.Interactable ? field : null);
            // A press between two letters puts the caret there, as in any text box.
            if (Focused is not null && input.CaretClick is int at)
            {
                Focused.MoveCaretTo(at);
            }
            pressedButton = hit?.GetComponentInParent<Button>();
            if (pressedButton is not null)
            {
                pressedButton.Pressed = true;
            }
            dragging = hit?.GetComponentInParent<Slider>();
            if (dragging is not null && !dragging.Interactable)
            {
                dragging = null;
            }
        }
        if (dragging is not null && (!dragging.GameObject.ActiveInHierarchy || !dragging.Interactable))
        {
            // Its screen closed under the held pointer (Esc, say): it takes no more of the drag.
            dragging = null;
        }
        // A tap (pressed and let go within the frame) sets the slider where it landed, as a held press would.
        if (dragging is not null && (input.PointerDown || input.PointerPressed))
        {
            var rect = dragging.GameObject.GetComponent<UiRect>()?.Rect ?? default;
            if (rect.Width > 0)
            {
                dragging.DragTo((input.Pointer.X - rect.X) / rect.Width);
            }
        }
        if (input.PointerReleased)
        {
            var button = pressedButton;
            pressedButton = null;
            dragging = null;
            if (button is not null)
            {
                button.Pressed = false;
                if (hit?.GetComponentInParent<Button>() == button)
                {
                    button.Click();
                }
            }
        }
        if (Focused is not null && (input.Typed.Count > 0 || input.Backspaces > 0 || input.CaretKeys.Count > 0))
        {
            Focused.Take(input.Typed, input.Backspaces, input.CaretKeys);
        }
    }

    private readonly List<GameObject> navigable = new();

    private void Navigate(Input input)
    {
        var typing = Focused is not null;
        var claimed = KeysClaimedUntil >= world.Time.Frame;
        // Held, the keys and the pad's directions repeat; Enter and Back do not.
        var tab = claimed ? 0 : input.GetButtonRepeat(InputButtons.UiNext) ? 1 : input.GetButtonRepeat(InputButtons.UiPrevious) ? -1 : 0;
        // While a text field has the keyboard only Tab leaves it; the arrows and Enter belong to the text.
        var step = tab != 0 ? tab
            : typing || claimed ? 0 : input.GetButtonRepeat(InputButtons.UiDown) ? 1 : input.GetButtonRepeat(InputButtons.UiUp) ? -1 : 0;
        var side = typing || claimed ? 0 : input.GetButtonRepeat(InputButtons.UiRight) ? 1 : input.GetButtonRepeat(InputButtons.UiLeft) ? -1 : 0;
        var submit = !typing && !claimed && input.GetButtonDown(InputButtons.UiSubmit);
        if (typing && tab != 0)
        {
            // Tab steps on from the field, even one the game put the keyboard in (the coin-code field opens typing).
            Selected = Focused!.GameObject;
            Focus(null);
        }
        if (input.GetButtonDown(InputButtons.UiBack))
        {
            Back();
            return;
        }
        if (step == 0 && side == 0 && !submit)
        {
            // A control a newer menu now lies over is no longer the keys' place: its frame would show on
            // top. The draw order is the one the pointer's hit test collected this frame.
            if (Selected is not null && (Selected.IsDestroyed || !Selected.ActiveInHierarchy || !Within(Selected, TopMenu()) || !InSight(Selected)))
            {
                Selected = null;
            }
            return;
        }
        CollectNavigable(navigable);
        var at = Selected is null ? -1 : navigable.IndexOf(Selected);
        if (at < 0)
        {
            // The first key press only shows where the focus is: on a form's text field, as a form
            // opens, else on the first control (the last, stepping back).
            Selected = navigable.Count == 0 ? null : step < 0 ? navigable[^1] : FirstField(navigable) ?? navigable[0];
            return;
        }
        var slider = Selected!.GetComponent<Slider>();
        if (side != 0 && slider is not null && slider.Interactable)
        {
            var range = MathF.Abs(slider.Max - slider.Min);
            var nudge = slider.WholeNumbers ? MathF.Max(1f, MathF.Round(range / 20f)) : range / 20f;
            slider.Value += side * nudge;
            return;
        }
        if (step == 0)
        {
            step = side;
        }
        if (step != 0)
        {
            Selected = navigable[(at + step + navigable.Count) % navigable.Count];
            return;
        }
        if (Selected.GetComponent<Button>() is Button button)
        {
            button.Click();
        }
        else if (Selected.GetComponent<InputField>() is InputField field && field.Interactable)
        {
            Focus(field);
        }
    }

    private static GameObject? FirstField(List<GameObject> controls)
    {
        foreach (var control in controls)
        {
            if (control.GetComponent<InputField>() is not null)
            {
                return control;
            }
        }
        return null;
    }

    private static bool Within(GameObject obj, GameObject? root)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsNavigable(GameObject obj) =>
        obj.GetComponent<Button>() is { Interactable: true }
        || obj.GetComponent<Slider>() is { Interactable: true }
        || obj.GetComponent<InputField>() is { Interactable: true };

    /// <summary>
    /// The back button drawn last under <paramref name="obj"/>, so the one on top: a box opened
    /// over its panel (a code field, a message) is stepped out of before the panel itself.
    /// </summary>
    private static Button? FindBack(GameObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (FindBack(children[i]) is Button found)
            {
                return found;
            }
        }
        return obj.GetComponent<Button>() is { IsBack: true, Interactable: true } b ? b : null;
    }

    private static bool IsTarget(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image or Button or InputField or Slider)
            {
                return true;
            }
        }
        return false;
    }

    private static void Walk(GameObject obj, List<UiRect> into)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.GetComponent<UiRect>() is UiRect r && r.Started)
        {
            into.Add(r);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], into);
        }
    }
}
