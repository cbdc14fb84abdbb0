using System.Numerics;

namespace NightStation.Engine;

/// <summary>
/// What the player did this frame, read once at the start of the frame from the input source:
/// the axes "Horizontal", "Vertical" and "Jump", the look delta, named buttons, typed text and
/// the pointer in canvas coordinates.
/// </summary>
public sealed class Input
{
    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    private readonly List<string> buttonNames = new();
    private readonly List<char> typed = new();
    private readonly List<CaretPress> caretKeys = new();
    // This frame's time, by which held buttons repeat.
    private float frameTime;

    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    public float Jump { get; set; }

    /// <summary>Pointer travel meant to turn the view this frame, in pixels (x: right, y: down); the look control turns it into degrees.</summary>
    public Vector2 LookDelta { get; set; }

    /// <summary>Pointer position on the UI canvas.</summary>
    public Vector2 Pointer { get; set; }

    public bool PointerDown { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> Typed => typed;

    /// <summary>Caret keys pressed this frame, in order; a field being typed in moves or erases by them before it takes the typed text.</summary>
    public IReadOnlyList<CaretPress> CaretKeys => caretKeys;

    /// <summary>Where in the text of the field under the pointer a press this frame landed, as a caret index; null when the source cannot tell or the press missed every field.</summary>
    public int? CaretClick { get; set; }

    /// <summary>Name of a key pressed this frame (the window's own key names), for binding keys; null when none.</summary>
    public string? KeyPressed { get; set; }

    /// <summary>What the player last used, so prompts name the key or the gamepad's button.</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>Number of backspace presses this frame.</summary>
    public int Backspaces { get; set; }

    /// <summary>The mouse wheel this frame, in notches: positive turned away from the player (up a list).</summary>
    public float Scroll { get; set; }

    /// <summary>The game's window has the keyboard; a source without a window leaves it so.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>
    /// Buttons drawn over the play can be pressed (a touch screen, a free pointer); a window that
    /// holds the mouse for looking says not, and such buttons are better not shown.
    /// </summary>
    public bool OnScreenControls { get; set; } = true;

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Horizontal,
        "Vertical" => Vertical,
        "Jump" => Jump,
        _ => 0f,
    };

    /// <summary>True while the named button is held.</summary>
    public bool GetButton(string name) => buttons.TryGetValue(name, out var s) && s.Down;

    /// <summary>True in the frame the named button went down.</summary>
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var s) && s.Pressed;

    /// <summary>Seconds a held button waits before it repeats, and then between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;

    /// <summary>
    /// True in the frame the named button went down and then, while it is held, again after
    /// <see cref="RepeatDelay"/> and every <see cref="RepeatInterval"/>: a held arrow walks
    /// through a menu as a held key does through text.
    /// </summary>
    public bool GetButtonRepeat(string name) => buttons.TryGetValue(name, out var s) && (s.Pressed || s.Repeated);

    /// <summary>Sets a button's held state; pressing and releasing are derived from the last frame.</summary>
    public void SetButton(string name, bool down)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!buttons.TryGetValue(name, out var s))
        {
            buttonNames.Add(name);
        }
        var held = down && s.Down ? s.Held + frameTime : 0f;
        buttons[name] = new ButtonState(down, down && !s.Down, !down && s.Down, held, down && s.Down && Repeats(held) > Repeats(s.Held));
    }

    // How many repeats a button held this long has made.
    private static int Repeats(float held) => held < RepeatDelay ? 0 : 1 + (int)((held - RepeatDelay) / RepeatInterval);

    /// <param name="tapped">
    /// A press and its release both came since the last frame, so the held state never showed
    /// it: the frame gets the press and the release together, and a button under the pointer is
    /// clicked as by a slower click.
    /// </param>
    public void SetPointer(Vector2 position, bool down, bool tapped = false)
    {
        Pointer = position;
        var tap = tapped && !down && !PointerDown;
        PointerPressed = (down && !PointerDown) || tap;
        PointerReleased = (!down && PointerDown) || tap;
        PointerDown = down;
    }

    public void Type(char c) => typed.Add(c);

    public void Press(CaretKey key, bool select = false) => caretKeys.Add(new CaretPress(key, select));

    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            typed.Add(c);
        }
    }

    /// <summary>Called at the start of every frame before the source fills in the new state.</summary>
    /// <param name="dt">The frame's time, unscaled: held buttons repeat by it.</param>
    internal void BeginFrame(float dt = 0f)
    {
        frameTime = float.IsFinite(dt) && dt > 0 ? dt : 0f;
        typed.Clear();
        caretKeys.Clear();
        CaretClick = null;
        Backspaces = 0;
        Scroll = 0;
        KeyPressed = null;
        LookDelta = Vector2.Zero;
        // Buttons keep their held state; the source sets them again, which derives the edges.
        foreach (var key in buttonNames)
        {
            var s = buttons[key];
            if (s.Pressed || s.Released || s.Repeated)
            {
                buttons[key] = s with { Pressed = false, Released = false, Repeated = false };
            }
        }
        if (PointerPressed || PointerReleased)
        {
            PointerPressed = false;
            PointerReleased = false;
        }
    }

    private readonly record struct ButtonState(bool Down, bool Pressed, bool Released, float Held, bool Repeated);
}

/// <summary>The kinds of controller a player can use.</summary>
public enum InputDevice
{
    Keyboard = 0,
    Gamepad = 1,
}

/// <summary>Fills in the input of a frame: the keyboard and mouse, or a test script.</summary>
public interface IInputSource
{
    /// <summary>
    /// Reads this frame's input into <paramref name="input"/>. The world is the one being
    /// stepped: a source may follow what it shows (a menu that is up frees the pointer).
    /// </summary>
    void Read(Input input, World world);
}
