using System.Numerics;
using Raylib_cs;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Reads the keyboard, mouse and on-screen controls into the engine's input at the start of
/// each frame, and captures or frees the cursor as the UI asks.
/// </summary>
internal sealed class DesktopInput(bool touchMode) : IInputSource, IDisposable
{
    private readonly X11ButtonPresses? presses = X11ButtonPresses.Open();
    private readonly QuickClicks quickClicks = new();

    public World? World { get; set; }

    public CursorCapture Capture { get; } = new(touchMode);

    public TouchControls Touch { get; } = new();

    /// <summary>While playing, not while a panel is up.</summary>
    public bool Playing { get; private set; }

    /// <summary>The on-screen pad and buttons: in touch mode, while playing.</summary>
    public bool TouchControlsShown => Capture.TouchControlsShown(Playing);

    public void Read(Input input)
    {
        var world = World;
        if (world is null)
        {
            return;
        }
        var scale = RenderSize.CanvasScale(Raylib.GetScreenHeight());
        var panelUp = world.Ui.CursorWanted;
        Playing = !panelUp;
        if (Capture.Update(panelUp, Raylib.IsWindowFocused()))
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
        var raw = new RawInput
        {
            Left = Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Right = Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right),
            Forward = Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Back = Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            Jump = Raylib.IsKeyDown(KeyboardKey.Space),
            Check = Raylib.IsKeyDown(KeyboardKey.E),
            Inventory = Raylib.IsKeyDown(KeyboardKey.Tab),
            Pause = Raylib.IsKeyDown(KeyboardKey.Escape),
            Enter = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
            MouseDelta = Raylib.GetMouseDelta(),
            Mouse = Raylib.GetMousePosition(),
            MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left),
        };
        // Presses elsewhere on the screen are not the game's.
        var reported = presses?.Take() ?? 0;
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen())
        {
            reported = 0;
        }
        raw.MouseTapped = quickClicks.Frame(reported, Raylib.IsMouseButtonPressed(MouseButton.Left)) > 0;
        Touch.Layout(world.Ui.CanvasSize);
        var touch = Touch.Update(scale > 0 ? raw.Mouse / scale : Vector2.Zero, raw.MouseDown, TouchControlsShown, scale);
        var typing = world.Ui.Focused is not null;
        InputMapper.Apply(raw, touch, Capture.Look(raw.MouseDelta) + touch.Look, typing, !Capture.Captured, scale, input);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and < 0x10000 && !char.IsSurrogate((char)c))
            {
                input.Type((char)c);
            }
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.Backspaces++;
        }
        if (typing && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
        {
            input.Type('\n');
        }
    }

    public void Dispose() => presses?.Dispose();
}
