/*
 * Checks how raw keys, mouse and touch output become the engine's axes, buttons and pointer, and
 * how mouse presses too short to be seen turn into taps. The mapping tests build a RawInput, pass
 * it to InputMapper.Apply and read the outcome from the Input it filled. Where a press must last
 * over several frames, Step calls BeginFrame before Apply, because a button's down edge depends on
 * the frame before. The click tests run a QuickClicks counter frame by frame, and separately check
 * that the MouseTapped flag reaches the pointer.
 */
using System.Numerics;
using NightStation.Desktop;
using NightStation.Engine;

namespace NightStation.Tests.Desktop;

public class InputMappingTests
{
    /// <summary>
    /// Columns are the held keys, then the expected horizontal, vertical and jump axes. Opposite
    /// keys cancel, as in "AD". The last row needs its W: the capital S of "Space" also sets Back,
    /// so forward and back sum to 0 and only the jump axis stays at 1.
    /// </summary>
    public static TheoryData<string, float, float, float> Walking => new()
    {
        { "", 0f, 0f, 0f },
        { "W", 0f, 1f, 0f },
        { "S", 0f, -1f, 0f },
        { "A", -1f, 0f, 0f },
        { "D", 1f, 0f, 0f },
        { "WD", 1f, 1f, 0f },
        { "AD", 0f, 0f, 0f },
        { "WS Space", 0f, 0f, 1f },
    };

    /// <summary>
    /// Matching is by case-sensitive substring, so a name can set more than its own key: "Space"
    /// also sets Back through its S, and "Esc" and "Enter" also set Check through their E. Only P
    /// is matched as a whole word between spaces. Choose new key names with these overlaps in mind;
    /// an empty string holds nothing down.
    /// </summary>
    private static RawInput Keys(string keys) => new()
    {
        Forward = keys.Contains('W'),
        Back = keys.Contains('S'),
        Left = keys.Contains('A'),
        Right = keys.Contains('D'),
        Jump = keys.Contains("Space"),
        Check = keys.Contains('E'),
        Inventory = keys.Contains("Tab"),
        Pause = keys.Contains("Esc"),
        PauseKey = keys.Split(' ').Contains("P"),
        Enter = keys.Contains("Enter"),
    };

    [Theory]
    [MemberData(nameof(Walking))]
    public void Walking_keys_become_the_horizontal_vertical_and_jump_axes(string keys, float horizontal, float vertical, float jump)
    {
        var input = new Input();
        InputMapper.Apply(Keys(keys), default, Vector2.Zero, typing: false, pointerFree: true, 1f, input);
        Assert.Equal(horizontal, input.GetAxis("Horizontal"));
        Assert.Equal(vertical, input.GetAxis("Vertical"));
        Assert.Equal(jump, input.GetAxis("Jump"));
    }

    /// <summary>
    /// Two keys may share one button: Esc and P both pause, Enter and Space both confirm. Only the
    /// named button is asserted, since Keys("Esc") and Keys("Enter") hold Check down as well.
    /// </summary>
    [Theory]
    [InlineData("E", InputButtons.Check)]
    [InlineData("Tab", InputButtons.Inventory)]
    [InlineData("Esc", InputButtons.Pause)]
    [InlineData("P", InputButtons.Pause)]
    [InlineData("Enter", InputButtons.Confirm)]
    [InlineData("Space", InputButtons.Confirm)]
    public void E_Tab_and_Esc_press_the_check_inventory_and_pause_buttons_once_per_press(string key, string button)
    {
        var input = new Input();
        InputMapper.Apply(Keys(key), default, Vector2.Zero, false, true, 1f, input);
        Assert.True(input.GetButtonDown(button));
        Assert.True(input.GetButton(button));

        // The same key held into a second frame: the button stays down but its down edge is gone,
        // so one long press acts once.
        input = Step(input, Keys(key));
        Assert.False(input.GetButtonDown(button));
        Assert.True(input.GetButton(button));

        input = Step(input, Keys(""));
        Assert.False(input.GetButton(button));
    }

    [Fact]
    public void While_a_text_field_has_the_keyboard_keys_neither_walk_nor_check_but_Esc_still_pauses()
    {
        // P alone comes first because it is also a letter to type. With that shown to be ignored,
        // the pause seen in the second half can only come from Esc.
        var typed = new Input();
        InputMapper.Apply(Keys("P"), default, Vector2.Zero, typing: true, pointerFree: true, 1f, typed);
        Assert.False(typed.GetButton(InputButtons.Pause));

        var input = new Input();
        InputMapper.Apply(Keys("W D E Tab Space Esc Enter P"), default, Vector2.Zero, typing: true, pointerFree: true, 1f, input);
        Assert.Equal(0f, input.Vertical);
        Assert.Equal(0f, input.Horizontal);
        Assert.Equal(0f, input.Jump);
        Assert.False(input.GetButton(InputButtons.Check));
        Assert.False(input.GetButton(InputButtons.Inventory));
        Assert.False(input.GetButton(InputButtons.Confirm));
        Assert.True(input.GetButtonDown(InputButtons.Pause));
    }

    [Fact]
    public void The_on_screen_buttons_press_the_same_buttons_as_the_keys()
    {
        var input = new Input();
        InputMapper.Apply(Keys(""), new TouchOutput(Vector2.Zero, Check: true, Inventory: true, OwnsPointer: true), Vector2.Zero, false, true, 1f, input);
        Assert.True(input.GetButtonDown(InputButtons.Check));
        Assert.True(input.GetButtonDown(InputButtons.Inventory));
    }

    [Fact]
    public void The_pointer_reaches_the_canvas_scaled_unless_the_cursor_is_captured_or_the_touch_controls_own_it()
    {
        // Pointer positions are divided by the canvas scale: 1280 / 1.5 = 853.3333 and 720 / 1.5 =
        // 480. The look delta is passed through unscaled, so (3, -4) comes out unchanged.
        var raw = new RawInput { Mouse = new Vector2(1280, 720), MouseDown = true };
        var input = new Input();
        // A 1920x1080 window draws the 720-high canvas 1.5 times larger.
        InputMapper.Apply(raw, default, new Vector2(3, -4), false, pointerFree: true, 1.5f, input);
        Assert.Equal(new Vector2(853.3333f, 480), input.Pointer);
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(3, -4), input.LookDelta);

        var captured = new Input();
        InputMapper.Apply(raw, default, Vector2.Zero, false, pointerFree: false, 1.5f, captured);
        Assert.False(captured.PointerDown);
        // A captured cursor must not hover over a widget either, so its position has to fall
        // outside the 1280 by 720 canvas, besides the button reading as up.
        Assert.False(new Rect(0, 0, 1280, 720).Contains(captured.Pointer));

        var touched = new Input();
        // The mouse is free and held down here, so OwnsPointer alone keeps the press from the UI.
        InputMapper.Apply(raw, new TouchOutput(Vector2.Zero, false, false, OwnsPointer: true), Vector2.Zero, false, true, 1.5f, touched);
        Assert.False(touched.PointerDown);
    }

    /// <summary>
    /// Moves the same Input on by one frame and returns it. Without BeginFrame the previous frame's
    /// state would not be rolled over, and a held key could not be told from a new press.
    /// </summary>
    private static Input Step(Input input, RawInput raw)
    {
        // What the host does at the start of each frame before the source reads.
        input.BeginFrame();
        InputMapper.Apply(raw, default, Vector2.Zero, false, true, 1f, input);
        return input;
    }
}

public class QuickClickTests
{
    /// <summary>
    /// Columns are a label, the presses reported per frame, whether raylib shows a press in that
    /// frame, and the taps expected. An unmatched report waits one frame before it counts: in
    /// "lost" the report of frame 0 is still unseen in frame 1, so the tap comes there. In "one
    /// held, one lost" two reports less one shown press leave one tap.
    /// </summary>
    public static TheoryData<string, int[], bool[], int[]> Frames => new()
    {
        // A slow click: raylib shows the press in the frame its report comes, or a frame either side.
        { "seen together", [1, 0, 0], [true, false, false], [0, 0, 0] },
        { "reported first", [1, 0, 0], [false, true, false], [0, 0, 0] },
        { "shown first", [0, 1, 0], [true, false, false], [0, 0, 0] },
        // Press and release between two frames: raylib never shows it; it is a tap a frame later.
        { "lost", [1, 0, 0], [false, false, false], [0, 1, 0] },
        { "two lost together", [2, 0, 0], [false, false, false], [0, 2, 0] },
        { "one held, one lost", [2, 0, 0], [true, false, false], [0, 1, 0] },
        // A press raylib showed early does not swallow a lost tap two frames on.
        { "early then lost", [0, 0, 1, 0], [true, false, false, false], [0, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_reported_press_that_raylib_never_shows_becomes_one_tap(string what, int[] reported, bool[] shown, int[] taps)
    {
        // One counter serves the whole row, since matching a report with a press shown a frame
        // earlier or later needs what it remembers between calls.
        var clicks = new QuickClicks();
        var got = new int[reported.Length];
        for (var i = 0; i < reported.Length; i++)
        {
            got[i] = clicks.Frame(reported[i], shown[i]);
        }
        Assert.True(taps.SequenceEqual(got), $"{what}: taps {string.Join(",", got)}");
    }

    [Fact]
    public void A_tap_reaches_the_ui_pointer_only_when_the_cursor_is_free()
    {
        var input = new Input();
        var raw = new RawInput { Mouse = new Vector2(300, 200), MouseTapped = true };
        InputMapper.Apply(raw, default, Vector2.Zero, typing: false, pointerFree: true, canvasScale: 1f, input);
        // A tap is a press and a release within the same frame, so both edges are set while the
        // pointer never reads as held.
        Assert.Equal((true, true, false), (input.PointerPressed, input.PointerReleased, input.PointerDown));

        var captured = new Input();
        InputMapper.Apply(raw, default, Vector2.Zero, typing: false, pointerFree: false, canvasScale: 1f, captured);
        Assert.False(captured.PointerPressed);
    }
}
