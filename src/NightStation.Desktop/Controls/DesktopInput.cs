using System.Numerics;
using Raylib_cs;
using NightStation.Engine;
using NightStation.Settings;

namespace NightStation.Desktop;

/// <summary>
/// Reads the keyboard, mouse and on-screen controls into the engine's input at the start of
/// each frame, and captures or frees the cursor as the UI asks.
/// </summary>
internal sealed class DesktopInput(bool touchMode, ClipboardReader clipboard) : IInputSource, IDisposable
{
    private readonly X11ButtonPresses? presses = X11ButtonPresses.Open();
    private readonly QuickClicks quickClicks = new();
    private readonly FocusingClick focusingClick = new();
    // Alt held at the last frame: let go together with a quick Enter, it is no longer down now.
    private bool altWasDown;

    /// <summary>The keys that move the caret of a field being typed in; held, they repeat as backspace does.</summary>
    private static readonly KeyboardKey[] CaretKeys = [KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Home, KeyboardKey.End, KeyboardKey.Delete];

    public CursorCapture Capture { get; } = new(touchMode);

    public TouchControls Touch { get; } = new();

    public KeyMap Keys { get; } = new();

    /// <summary>Where the window drew its text fields, to put the caret where a click lands.</summary>
    public FieldSpots? Fields { get; set; }

    /// <summary>F11 or Alt+Enter was pressed this frame.</summary>
    public bool FullScreenKey { get; private set; }

    /// <summary>While playing, not while a panel is up.</summary>
    public bool Playing { get; private set; }

    /// <summary>The on-screen pad and buttons: in touch mode, while playing.</summary>
    public bool TouchControlsShown => Capture.TouchControlsShown(Playing);

    public void Read(Input input, World world)
    {
        var scale = UiSystem.PixelsPerUnit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var panelUp = world.Ui.CursorWanted;
        Playing = !panelUp;
        input.WindowFocused = Raylib.IsWindowFocused();
        input.OnScreenControls = touchMode;
        if (Capture.Update(panelUp, input.WindowFocused))
        {
            if (Capture.Captured)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }
        Keys.Refresh(world.Prefs);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var tab = Raylib.IsKeyDown(KeyboardKey.Tab);
        // While a menu is up the arrows, Tab and Enter move through it instead of walking.
        var raw = new RawInput
        {
            Left = Raylib.IsKeyDown(Keys[GameAction.MoveLeft]) || (!panelUp && Raylib.IsKeyDown(KeyboardKey.Left)),
            Right = Raylib.IsKeyDown(Keys[GameAction.MoveRight]) || (!panelUp && Raylib.IsKeyDown(KeyboardKey.Right)),
            Forward = Raylib.IsKeyDown(Keys[GameAction.MoveForward]) || (!panelUp && Raylib.IsKeyDown(KeyboardKey.Up)),
            Back = Raylib.IsKeyDown(Keys[GameAction.MoveBack]) || (!panelUp && Raylib.IsKeyDown(KeyboardKey.Down)),
            Jump = Raylib.IsKeyDown(Keys[GameAction.Jump]),
            Check = Raylib.IsKeyDown(Keys[GameAction.Check]),
            Inventory = Raylib.IsKeyDown(Keys[GameAction.Inventory]),
            // Esc always pauses; the key bound to pausing does too, unless a text field types it.
            Pause = Raylib.IsKeyDown(KeyboardKey.Escape),
            PauseKey = Raylib.IsKeyDown(Keys[GameAction.Pause]),
            Enter = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
            MenuUp = panelUp && Raylib.IsKeyDown(KeyboardKey.Up),
            MenuDown = panelUp && Raylib.IsKeyDown(KeyboardKey.Down),
            MenuLeft = panelUp && Raylib.IsKeyDown(KeyboardKey.Left),
            MenuRight = panelUp && Raylib.IsKeyDown(KeyboardKey.Right),
            MenuNext = panelUp && tab && !shift,
            MenuPrevious = panelUp && tab && shift,
            MouseDelta = Raylib.GetMouseDelta(),
            Mouse = Raylib.GetMousePosition(),
            MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left),
        };
        // Presses elsewhere on the screen are not the game's.
        var reported = presses?.Take() ?? 0;
        if (!input.WindowFocused || !Raylib.IsCursorOnScreen())
        {
            reported = 0;
        }
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        raw.MouseTapped = quickClicks.Frame(reported, pressed) > 0;
        if (focusingClick.Holds(input.WindowFocused, pressed || raw.MouseTapped, raw.MouseDown))
        {
            raw.MouseDown = raw.MouseTapped = pressed = false;
        }
        if (Fields is not null && (raw.MouseTapped || pressed))
        {
            input.CaretClick = Fields.CaretAt(raw.Mouse);
        }
        // Every program sees the gamepad; the game takes it only while its window has the keyboard,
        // or the A meant for another program would press Continue on the pause menu left behind.
        var pad = input.WindowFocused ? ReadPad() : default;
        var padLook = GamepadMapper.Merge(pad, ref raw, Raylib.GetFrameTime(), panelUp);
        var code = Raylib.GetKeyPressed();
        input.KeyPressed = code != 0 ? KeyMap.NameOf(code) : null;
        // A tap quicker than a frame is gone from the held keys but still in the queue.
        var altDown = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var alt = altDown || altWasDown;
        altWasDown = altDown;
        FullScreenKey = false;
        // Each press erases one character, however many fall in one frame.
        var erased = 0;
        // Enter tapped within one frame submits the field typed in, or presses the chosen button.
        var enterTapped = false;
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var pasteTapped = false;
        var typing = world.Ui.Focused is not null;
        for (var queued = code; queued != 0; queued = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)queued;
            // Alt+Enter tapped within one frame is in the queue, Alt ahead of its Enter: it is the
            // full-screen key, not an Enter that presses the chosen button.
            alt |= key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            var enter = key is KeyboardKey.Enter or KeyboardKey.KpEnter;
            erased += key == KeyboardKey.Backspace ? 1 : 0;
            enterTapped |= enter && !alt;
            // Ctrl pressed and let go within the frame is still in the queue ahead of its V.
            ctrl |= key is KeyboardKey.LeftControl or KeyboardKey.RightControl;
            pasteTapped |= (key == KeyboardKey.V && ctrl) || (key == KeyboardKey.Insert && shift);
            if (typing && CaretKeyOf(key) is CaretKey caretKey)
            {
                input.Press(caretKey, shift);
            }
            if (typing && ctrl && key == KeyboardKey.A)
            {
                input.Press(CaretKey.All);
            }
            if (typing && ctrl && key is (KeyboardKey.C or KeyboardKey.X) && world.Ui.Focused!.SelectionLength > 0)
            {
                Raylib.SetClipboardText(world.Ui.Focused.SelectedText);
                if (key == KeyboardKey.X)
                {
                    input.Press(CaretKey.Delete);
                }
            }
            FullScreenKey |= key == KeyboardKey.F11 || (enter && alt);
            raw.Pause |= key == KeyboardKey.Escape;
            raw.PauseKey |= key == Keys[GameAction.Pause];
            raw.Check |= key == Keys[GameAction.Check];
            raw.Jump |= key == Keys[GameAction.Jump];
            raw.Inventory |= key == Keys[GameAction.Inventory];
            if (panelUp)
            {
                TakeMenuTap(key, shift, ref raw);
            }
        }
        // Only the press of Enter presses the chosen button: an Enter still held as its Alt is let
        // go first (Alt+Enter as most hands type it) is the full-screen key's, not a new press.
        raw.MenuSubmit |= panelUp && enterTapped && world.Ui.Focused is null;
        if (GamepadMapper.Active(pad))
        {
            input.LastDevice = InputDevice.Gamepad;
        }
        else if (code != 0 || raw.MouseDown || raw.MouseDelta != Vector2.Zero)
        {
            input.LastDevice = InputDevice.Keyboard;
        }
        Touch.Layout(world.Ui.CanvasSize);
        var touch = Touch.Update(scale > 0 ? raw.Mouse / scale : Vector2.Zero, raw.MouseDown, TouchControlsShown, scale, raw.MouseTapped);
        InputMapper.Apply(raw, touch, Capture.Look(raw.MouseDelta) + touch.Look + padLook, typing, !Capture.Captured, scale, input);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and < 0x10000 && !char.IsSurrogate((char)c))
            {
                input.Type((char)c);
            }
        }
        if (typing && pasteTapped)
        {
            clipboard.Ask();
        }
        // Taken even when the field has closed since, so a late answer is not pasted into the next one.
        if (clipboard.Take() is { } pasted && typing)
        {
            ClipboardPaste.Into(input, pasted);
        }
        input.Backspaces += erased + (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0);
        for (var i = 0; typing && i < CaretKeys.Length; i++)
        {
            if (Raylib.IsKeyPressedRepeat(CaretKeys[i]))
            {
                input.Press(CaretKeyOf(CaretKeys[i])!.Value, shift);
            }
        }
        input.Scroll = Raylib.GetMouseWheelMove();
        // Alt+Enter is the full-screen key: it does not also submit a half-typed nickname or code.
        if (typing && !alt && (enterTapped || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
        {
            input.Type('\n');
        }
    }

    public void Dispose() => presses?.Dispose();

    private static CaretKey? CaretKeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Left => CaretKey.Left,
        KeyboardKey.Right => CaretKey.Right,
        KeyboardKey.Home => CaretKey.Home,
        KeyboardKey.End => CaretKey.End,
        KeyboardKey.Delete => CaretKey.Delete,
        _ => null,
    };

    private static void TakeMenuTap(KeyboardKey key, bool shift, ref RawInput raw)
    {
        switch (key)
        {
            case KeyboardKey.Up:
                raw.MenuUp = true;
                break;
            case KeyboardKey.Down:
                raw.MenuDown = true;
                break;
            case KeyboardKey.Left:
                raw.MenuLeft = true;
                break;
            case KeyboardKey.Right:
                raw.MenuRight = true;
                break;
            case KeyboardKey.Tab:
                raw.MenuNext |= !shift;
                raw.MenuPrevious |= shift;
                break;
        }
    }

    /// <summary>The first gamepad, if one is plugged in.</summary>
    private static PadState ReadPad()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            return default;
        }
        return new PadState
        {
            Connected = true,
            LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
            RightStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)),
            Confirm = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
            Back = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
            Jump = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft),
            Inventory = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp),
            Start = Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
            Up = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
            Down = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
            Left = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
            Right = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
        };
    }
}
