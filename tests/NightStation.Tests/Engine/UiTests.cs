/*
 * Drives the UI system through a real game host, with a scripted pointer and keyboard in place of
 * a device. A test builds a small scene through Menu, sets fields on the Pointer it gets back, and
 * steps the host; each step lets the host read those fields as that frame's input. Effects are
 * then read from callbacks or from the components themselves. Positions are canvas units on the
 * 1280 by 720 layout, the origin at one corner and (640, 360) the middle. Input has to be set
 * before the step that should see it, and a click needs two steps, one for the press and one for
 * the release.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class UiTests
{
    /// <summary>
    /// Holds the input for the next frame. Read uses up Tapped, Typed, Backspaces and CaretKeys, so
    /// each counts for one frame only, while At, Down and CaretClick last until a test changes
    /// them, as a held button does.
    /// </summary>
    private sealed class Pointer : IInputSource
    {
        public Vector2 At;
        public bool Down;
        public bool Tapped;
        public string Typed = "";
        public int Backspaces;
        /// <summary>Caret keys by letter: Left, Right, Home, End, Delete, All (Ctrl+A); lower case with Shift.</summary>
        public string CaretKeys = "";
        public int? CaretClick;

        public void Read(Input input, World world)
        {
            input.SetPointer(At, Down, Tapped);
            input.CaretClick = CaretClick;
            Tapped = false;
            input.Type(Typed);
            input.Backspaces = Backspaces;
            foreach (var key in CaretKeys)
            {
                // Delete is the fallback, so 'D' reaches it, but so would a mistyped letter. The
                // case of the letter plays no part in the choice here; it only decides Shift
                // below.
                var caretKey = char.ToUpperInvariant(key) switch { 'L' => CaretKey.Left, 'R' => CaretKey.Right, 'H' => CaretKey.Home, 'E' => CaretKey.End, 'A' => CaretKey.All, _ => CaretKey.Delete };
                input.Press(caretKey, char.IsLower(key));
            }
            Typed = "";
            Backspaces = 0;
            CaretKeys = "";
        }
    }

    /// <summary>
    /// The build action has run by the time this returns, so locals a test assigns inside it, such
    /// as a slider or a field, can be used straight afterwards. The pointer starts at (0, 0) and
    /// not held.
    /// </summary>
    private static (GameHost Host, Pointer Pointer) Menu(Action<World> build)
    {
        var pointer = new Pointer();
        var host = new GameHost(new HostServices { Scenes = new SceneCatalog().Register("Menu", build), InputSource = pointer });
        host.Boot("Menu");
        host.Step(TestHost.Frame);
        return (host, pointer);
    }

    /// <summary>
    /// The rectangle is 200 by 60 about its centre: at (640, 360) it covers 540 to 740 across and
    /// 330 to 390 the other way. The label fills the whole button and is its child, so a pointer on
    /// the button is on the label too.
    /// </summary>
    private static GameObject ButtonAt(World w, string name, Vector2 centre, Action click, GameObject? parent = null)
    {
        var obj = w.Create(name, parent);
        obj.Add(UiRect.At(Vector2.Zero, centre, new Vector2(200, 60)));
        obj.Add(new Image());
        obj.Add(new Button { OnClick = click });
        var label = w.Create("Text", obj);
        label.Add(UiRect.Fill());
        label.Add(new Label { Text = name });
        return obj;
    }

    /// <summary>
    /// The press and the release need a frame each, because a button acts on the release and can
    /// only do so if an earlier frame saw the press. The pointer stays at the given place
    /// afterwards.
    /// </summary>
    private static void Click(GameHost host, Pointer pointer, Vector2 at)
    {
        pointer.At = at;
        pointer.Down = true;
        host.Step(TestHost.Frame);
        pointer.Down = false;
        host.Step(TestHost.Frame);
    }

    [Theory]
    // A press and release that both came between two frames: one click on the button, none beside it.
    [InlineData(640, 360, false, 1)]
    [InlineData(100, 100, false, 0)]
    // While the pointer is held, a tap cannot have happened: the held press stays one press.
    [InlineData(640, 360, true, 0)]
    public void A_click_pressed_and_released_within_one_frame_still_clicks_once(float x, float y, bool held, int expected)
    {
        var clicks = 0;
        var (host, pointer) = Menu(w => ButtonAt(w, "PlayButton", new Vector2(640, 360), () => clicks++));
        pointer.At = new Vector2(x, y);
        pointer.Down = held;
        // In the held case this frame begins the press, so the tap that follows arrives while the
        // pointer is already down.
        host.Step(TestHost.Frame);
        pointer.Tapped = true;
        host.Step(TestHost.Frame);
        // One more frame without input shows that the tap is not counted a second time.
        host.Step(TestHost.Frame);
        Assert.Equal(expected, clicks);
        // This only tests the rows where the pointer is up: a tap must not leave the button
        // pressed. For the held row it passes whatever Pressed says.
        Assert.False(host.World.Find("PlayButton")!.GetComponent<Button>()!.Pressed && !held);
    }

    [Fact]
    public void A_button_clicked_by_name_calls_its_action()
    {
        var clicks = 0;
        var (host, _) = Menu(w => ButtonAt(w, "PlayButton", new Vector2(640, 360), () => clicks++));
        Assert.True(host.World.Ui.ClickByName("PlayButton"));
        Assert.Equal(1, clicks);
        // The return value tells whether a click took place: it is false for an unknown name, and
        // below for a button that is there but not interactable.
        Assert.False(host.World.Ui.ClickByName("NoSuchButton"));

        host.World.Find("PlayButton")!.GetComponent<Button>()!.Interactable = false;
        Assert.False(host.World.Ui.ClickByName("PlayButton"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pointer_click_lands_on_the_button_under_it_even_through_its_label()
    {
        var clicks = new List<string>();
        var (host, pointer) = Menu(w =>
        {
            ButtonAt(w, "Left", new Vector2(300, 360), () => clicks.Add("Left"));
            ButtonAt(w, "Right", new Vector2(900, 360), () => clicks.Add("Right"));
        });
        // The point is 5 and 10 units off the centre of Right, so inside it. The next click falls
        // in the gap between Left, which ends at 400, and Right, which begins at 800, and must add
        // nothing.
        Click(host, pointer, new Vector2(905, 370));
        Click(host, pointer, new Vector2(640, 360));
        Assert.Equal(new[] { "Right" }, clicks);
    }

    [Fact]
    public void Pressing_on_one_button_and_releasing_elsewhere_clicks_nothing()
    {
        var clicks = 0;
        var (host, pointer) = Menu(w => ButtonAt(w, "B", new Vector2(300, 360), () => clicks++));
        pointer.At = new Vector2(300, 360);
        pointer.Down = true;
        host.Step(TestHost.Frame);
        // The pointer moves off the button in the same frame as it is let go, so the release is
        // judged by where it happens and not by where the press began.
        pointer.At = new Vector2(900, 100);
        pointer.Down = false;
        host.Step(TestHost.Frame);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_full_screen_panel_blocks_clicks_to_what_lies_beneath()
    {
        var clicks = 0;
        var (host, pointer) = Menu(w =>
        {
            ButtonAt(w, "Under", new Vector2(640, 360), () => clicks++);
            // The dialog is created after the button and so lies over it. It has no Button of its
            // own: its image alone is enough to stop the click.
            var dialog = w.Create("Dialog");
            dialog.Add(UiRect.Fill());
            dialog.Add(new Image { Color = new Color(0, 0, 0, 180) });
        });
        Click(host, pointer, new Vector2(640, 360));
        Assert.Equal(0, clicks);

        host.World.Find("Dialog")!.SetActive(false);
        Click(host, pointer, new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_higher_sort_order_lies_on_top_whatever_the_creation_order()
    {
        var clicks = new List<string>();
        var (host, pointer) = Menu(w =>
        {
            var top = w.Create("Top");
            // The order is set on the parent, and TopButton takes it from there. With equal orders
            // LaterButton would win, since what is created later lies on top.
            top.Add(new UiRect { SortOrder = 10 });
            ButtonAt(w, "TopButton", new Vector2(640, 360), () => clicks.Add("top"), top);
            ButtonAt(w, "LaterButton", new Vector2(640, 360), () => clicks.Add("later"));
        });
        Click(host, pointer, new Vector2(640, 360));
        Assert.Equal(new[] { "top" }, clicks);
    }

    /// <summary>A menu holding one text field of six characters at (640, 200).</summary>
    private static (GameHost Host, Pointer Pointer, InputField Field) NicknameField(Action<string>? ended = null)
    {
        InputField field = null!;
        var (host, pointer) = Menu(w =>
        {
            var obj = w.Create("Nickname");
            obj.Add(UiRect.At(Vector2.Zero, new Vector2(640, 200), new Vector2(400, 50)));
            obj.Add(new Image());
            field = obj.Add(new InputField { CharacterLimit = 6, OnEndEdit = ended });
        });
        return (host, pointer, field);
    }

    [Fact]
    public void A_focused_input_field_takes_typed_text_up_to_its_limit()
    {
        string? ended = null;
        var (host, pointer, field) = NicknameField(t => ended = t);
        // Nothing has focus yet, so this text is dropped. It is not kept for later either, or it
        // would show up in front of the name typed below.
        pointer.Typed = "ignored";
        host.Step(TestHost.Frame);
        Assert.Equal("", field.Text);

        Click(host, pointer, new Vector2(640, 200));
        Assert.True(field.IsFocused);
        // Seven letters against a limit of six: the last one is left out and the rest stay.
        pointer.Typed = "Budiman";
        host.Step(TestHost.Frame);
        Assert.Equal("Budima", field.Text);
        // Backspaces are applied before the text of the same frame: "Budima" loses two letters to
        // become "Budi", then x makes "Budix". The line break is not stored; it ends the editing,
        // which takes the focus away and calls OnEndEdit with the final text.
        pointer.Backspaces = 2;
        pointer.Typed = "x\n";
        host.Step(TestHost.Frame);
        Assert.Equal("Budix", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal("Budix", ended);
    }

    [Fact]
    public void A_character_beyond_the_basic_plane_is_typed_kept_to_the_limit_and_erased_whole()
    {
        var (host, pointer, field) = NicknameField();
        host.Step(TestHost.Frame);
        Click(host, pointer, new Vector2(640, 200));

        // The second face would need two places where one is left: it stays out whole, the x fits.
        pointer.Typed = "Ana\U0001F600\U0001F600x";
        host.Step(TestHost.Frame);
        // The limit counts UTF-16 units: three letters and the two units of the first face make 5
        // of 6, so the second face is skipped and x takes the last place.
        Assert.Equal("Ana\U0001F600x", field.Text);

        // The first backspace removes the x and the second removes both units of the face, leaving
        // the three letters.
        pointer.Backspaces = 2;
        pointer.Typed = "";
        host.Step(TestHost.Frame);
        Assert.Equal("Ana", field.Text);

        // A half on its own (a broken paste) is not taken in; a backspace typed as a character erases the face whole.
        pointer.Backspaces = 0;
        pointer.Typed = "\uD83D!\U0001F600\b";
        host.Step(TestHost.Frame);
        Assert.Equal("Ana!", field.Text);
    }

    /// <summary>
    /// Within a frame the caret keys come first, then backspaces, then typed text. The caret counts
    /// UTF-16 units: in "Budi" it starts at 4, "LL" takes it to 2, and the x typed there gives
    /// "Buxdi" with the caret at 3. With "llL" the letters "di" are chosen, and the plain Left
    /// drops the choice at its left end, 2, without a further step, so the result is the same. With
    /// "lr" the choice shrinks back to nothing and x goes at the end.
    /// </summary>
    [Theory]
    // Typed text and backspace work where the caret was moved to, a character beyond the basic
    // plane is stepped over and deleted whole, and the caret stops at either end.
    [InlineData("Budi", "LL", 0, "x", "Buxdi", 3)]
    [InlineData("Budi", "H", 0, "A", "ABudi", 1)]
    [InlineData("Budi", "HD", 0, "", "udi", 0)]
    [InlineData("Budi", "LL", 1, "", "Bdi", 1)]
    [InlineData("Budi", "LLE", 0, "!", "Budi!", 5)]
    [InlineData("A\U0001F600b", "LL", 0, "x", "Ax\U0001F600b", 2)]
    [InlineData("A\U0001F600b", "HRD", 0, "", "Ab", 1)]
    [InlineData("Bu", "HLL", 0, "x", "xBu", 1)]
    [InlineData("Bu", "RRR", 0, "y", "Buy", 3)]
    // The limit holds wherever the caret is.
    [InlineData("Budima", "H", 0, "x", "Budima", 0)]
    // Shift with the caret keys or Ctrl+A chooses a stretch: typing, backspace or Delete
    // replaces it, an arrow without Shift drops it at its own end, and at the limit a choice
    // typed over still makes room.
    [InlineData("Budi", "A", 0, "x", "x", 1)]
    [InlineData("Budi", "h", 1, "", "", 0)]
    [InlineData("Budi", "ll", 0, "x", "Bux", 3)]
    [InlineData("Budi", "llL", 0, "x", "Buxdi", 3)]
    [InlineData("Budi", "llR", 0, "x", "Budix", 5)]
    [InlineData("Budi", "llD", 0, "", "Bu", 2)]
    [InlineData("Budi", "lr", 0, "x", "Budix", 5)]
    [InlineData("Budima", "A", 0, "xyz", "xyz", 3)]
    public void The_caret_keys_move_through_and_erase_the_text_being_typed(string start, string keys, int backspaces, string typed, string text, int caret)
    {
        var (host, pointer, field) = NicknameField();
        // The text is set before the field gets its focus. CaretClick is null here, so the press
        // leaves the caret at the end, which is where the key sequences in the rows start from.
        field.Text = start;
        Click(host, pointer, new Vector2(640, 200));
        pointer.CaretKeys = keys;
        pointer.Backspaces = backspaces;
        pointer.Typed = typed;
        host.Step(TestHost.Frame);
        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.Caret);
    }

    /// <summary>
    /// Index 40 is brought back to 4, the end of "Budi". In the row with the face, index 2 falls
    /// between its two units, so the caret moves on to 3 and the x lands after the face.
    /// </summary>
    [Theory]
    // The press that focuses the field puts the caret where it landed, kept within the text and
    // out of the middle of a character beyond the basic plane; a source that cannot tell leaves it at the end.
    [InlineData("Budi", 2, "Buxdi")]
    [InlineData("Budi", 0, "xBudi")]
    [InlineData("Budi", 40, "Budix")]
    [InlineData("A\U0001F600b", 2, "A\U0001F600xb")]
    [InlineData("Budi", null, "Budix")]
    public void A_press_in_a_field_puts_the_caret_where_it_lands(string start, int? at, string text)
    {
        var (host, pointer, field) = NicknameField();
        field.Text = start;
        // The value must be in place during the press frame, as that is when the caret is set. It
        // is cleared again before the typing frame.
        pointer.CaretClick = at;
        Click(host, pointer, new Vector2(640, 200));
        pointer.CaretClick = null;
        pointer.Typed = "x";
        host.Step(TestHost.Frame);
        Assert.Equal(text, field.Text);
    }

    [Fact]
    public void A_slider_follows_the_pointer_in_whole_numbers()
    {
        Slider slider = null!;
        var (host, pointer) = Menu(w =>
        {
            var obj = w.Create("Sensitivity");
            obj.Add(UiRect.At(Vector2.Zero, new Vector2(640, 400), new Vector2(500, 40)));
            obj.Add(new Image());
            slider = obj.Add(new Slider { Min = 1, Max = 10, WholeNumbers = true });
        });
        // The bar is 500 wide about 640, so its left edge is at 390. At 0.52 of the way the value
        // is 1 + 0.52 * 9 = 5.68, which rounds to 6.
        pointer.At = new Vector2(390 + 500 * 0.52f, 400);
        pointer.Down = true;
        host.Step(TestHost.Frame);
        Assert.Equal(6, slider.Value);
        // The pointer is now far off the bar but still held, so the slider keeps following it and
        // stops at Max.
        pointer.At = new Vector2(2000, 400);
        host.Step(TestHost.Frame);
        Assert.Equal(10, slider.Value);

        // A touchpad's tap, pressed and let go within one frame, sets it where it lands.
        pointer.Down = false;
        host.Step(TestHost.Frame);
        // At 0.2 of the way the value is 1 + 0.2 * 9 = 2.8, which rounds to 3.
        pointer.At = new Vector2(390 + 500 * 0.2f, 400);
        pointer.Tapped = true;
        host.Step(TestHost.Frame);
        Assert.Equal(3, slider.Value);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    public void A_slider_held_as_its_screen_closes_follows_the_pointer_no_more(string how)
    {
        // Esc closes the options screen while the mouse still holds a volume slider.
        Slider slider = null!;
        // Collects each reported value, so the last check also catches a change that was reported
        // and then taken back.
        var changes = new List<float>();
        var (host, pointer) = Menu(w =>
        {
            var screen = w.Create("Options");
            screen.Add(UiRect.Fill());
            var obj = w.Create("Volume", screen);
            obj.Add(UiRect.At(Vector2.Zero, new Vector2(640, 400), new Vector2(500, 40)));
            obj.Add(new Image());
            slider = obj.Add(new Slider { Min = 0, Max = 100, WholeNumbers = true, OnValueChanged = changes.Add });
        });
        pointer.At = new Vector2(390 + 500 * 0.5f, 400);
        pointer.Down = true;
        host.Step(TestHost.Frame);
        Assert.Equal(50, slider.Value);

        var screen = host.World.Find("Options")!;
        if (how == "hidden")
        {
            screen.SetActive(false);
        }
        else
        {
            host.World.Destroy(screen);
        }
        // This is the bar's left edge, where a slider still being followed would drop to 0. The
        // pointer is still down in the next frame, and the release comes one frame later; neither
        // may change the value.
        pointer.At = new Vector2(390, 400);
        host.Step(TestHost.Frame);
        pointer.Down = false;
        host.Step(TestHost.Frame);
        Assert.Equal(50, slider.Value);
        Assert.Equal(new[] { 50f }, changes);
    }

    [Fact]
    public void Rectangles_follow_their_parent_and_the_window_shape()
    {
        var (host, _) = Menu(w =>
        {
            var panel = w.Create("Panel");
            panel.Add(new UiRect { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(1, 1) });
            w.Create("Corner", panel).Add(UiRect.At(new Vector2(1, 1), new Vector2(-50, -20), new Vector2(100, 40)));
        });
        // The panel covers the right half of the canvas, and Corner hangs on its far corner at
        // (1280, 720). The offset puts its centre at (1230, 700), and half of 100 by 40 taken off
        // gives (1180, 680). At 1600 wide the centre moves to 1550, so the edge is at 1500. No
        // frame is stepped between, so the rectangle has to be up to date as soon as the size is
        // set.
        var corner = host.World.Find("Corner")!.GetComponent<UiRect>()!;
        Assert.Equal(new Rect(1180, 680, 100, 40), corner.Rect);
        host.World.Ui.SetWindowSize(1600, 720);
        Assert.Equal(new Rect(1500, 680, 100, 40), corner.Rect);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas is the window
    /// divided by it, so one side keeps its reference length and the other can only grow. For 1024
    /// by 768 the ratios are 0.8 and about 1.07: 0.8 is taken, and the canvas is 1280 by 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 1)]
    [InlineData(1920, 1080, 1280, 720, 1.5)]
    [InlineData(2560, 1080, 1706.6667, 720, 1.5)]
    [InlineData(1024, 768, 1280, 960, 0.8)]
    [InlineData(900, 900, 1280, 1280, 0.703125)]
    [InlineData(720, 1280, 1280, 2275.5557, 0.5625)]
    public void The_canvas_holds_the_whole_1280_by_720_layout_in_any_window_shape(int width, int height, float canvasWidth, float canvasHeight, float pixelsPerUnit)
    {
        var (host, _) = Menu(_ => { });
        host.World.Ui.SetWindowSize(width, height);
        Assert.Equal(canvasWidth, host.World.Ui.CanvasSize.X, 0.01f);
        Assert.Equal(canvasHeight, host.World.Ui.CanvasSize.Y, 0.01f);
        var scale = UiSystem.PixelsPerUnit(width, height);
        Assert.Equal(pixelsPerUnit, scale, 0.0001f);
        // The canvas drawn at that scale covers the window exactly.
        Assert.Equal(width, canvasWidth * scale, 0.5f);
        Assert.Equal(height, canvasHeight * scale, 0.5f);
    }

    [Fact]
    public void A_window_of_no_size_keeps_the_canvas_and_draws_at_no_scale()
    {
        var (host, _) = Menu(_ => { });
        // A size of zero leaves the canvas at the reference size instead of giving an empty one.
        // One side of zero is enough to make the scale 0.
        host.World.Ui.SetWindowSize(0, 0);
        Assert.Equal(UiSystem.ReferenceSize, host.World.Ui.CanvasSize);
        Assert.Equal(0f, UiSystem.PixelsPerUnit(0, 720));
    }
}
