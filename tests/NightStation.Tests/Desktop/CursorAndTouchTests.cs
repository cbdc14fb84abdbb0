/*
 * Checks, without opening a window, the two classes that decide what a pointer may do in play.
 * CursorCapture turns the panel, focus and touch flags into a captured state and filters mouse
 * deltas through it. TouchControls takes one pointer position a frame and answers with a look, two
 * buttons and whether the pointer is its own. Both carry state from one Update to the next, so the
 * order of calls within a test is part of what it proves.
 */
using System.Numerics;
using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public class CursorAndTouchTests
{
    /// <summary>
    /// Capture needs three things at once: no panel, focus, and no touch mode. The first row meets
    /// them all, and each later row breaks exactly one.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, true, false)]
    public void The_cursor_is_captured_only_while_playing_in_a_focused_window_with_the_mouse(bool panelUp, bool focused, bool touchMode, bool captured)
    {
        var capture = new CursorCapture(touchMode);
        capture.Update(panelUp, focused);
        Assert.Equal(captured, capture.Captured);
    }

    [Theory]
    // A desktop window that loses focus frees the cursor, but shows no phone controls.
    [InlineData(false, false, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, false)]
    public void The_on_screen_controls_show_only_in_touch_mode_while_playing(bool touchMode, bool panelUp, bool focused, bool shown)
    {
        var capture = new CursorCapture(touchMode);
        capture.Update(panelUp, focused);
        // Focus plays no part here: the two rows that show the controls differ only in focus.
        // Playing is passed as the opposite of panelUp, so the two flags cannot disagree.
        Assert.Equal(shown, capture.TouchControlsShown(playing: !panelUp));
    }

    [Fact]
    public void The_first_mouse_delta_after_each_capture_is_dropped_and_a_free_cursor_never_looks()
    {
        var capture = new CursorCapture(touchMode: false);
        // Update answers whether the captured state changed, not whether the cursor is captured;
        // releasing it below answers true as well.
        Assert.True(capture.Update(panelUp: false, windowFocused: true));
        // The cursor's jump at capture arrives as one large delta, which would swing the view if
        // it were let through.
        Assert.Equal(Vector2.Zero, capture.Look(new Vector2(400, 300)));
        Assert.Equal(new Vector2(5, -2), capture.Look(new Vector2(5, -2)));

        // The same flags again are no change, so the drop is not armed a second time and the next
        // delta passes whole.
        Assert.False(capture.Update(false, true));
        Assert.Equal(new Vector2(1, 1), capture.Look(new Vector2(1, 1)));

        Assert.True(capture.Update(panelUp: true, windowFocused: true));
        Assert.Equal(Vector2.Zero, capture.Look(new Vector2(9, 9)));

        Assert.True(capture.Update(panelUp: false, windowFocused: true));
        Assert.Equal(Vector2.Zero, capture.Look(new Vector2(-300, 20)));
        Assert.Equal(new Vector2(2, 0), capture.Look(new Vector2(2, 0)));
    }

    /// <summary>
    /// Layout places the rectangles, so it runs before a test reads a centre. Fixed points such as
    /// (5, 5) and (100, 100) count as off the controls at this canvas size.
    /// </summary>
    private static TouchControls Controls()
    {
        var controls = new TouchControls();
        controls.Layout(new Vector2(1280, 720));
        return controls;
    }

    [Fact]
    public void Dragging_on_the_touch_pad_looks_by_the_drag_in_window_pixels()
    {
        var controls = Controls();
        var start = controls.Pad.Center;
        // A first touch has no earlier position to measure from: it claims the pointer but turns
        // nothing.
        var first = controls.Update(start, down: true, active: true, windowPixelsPerCanvasUnit: 1.5f);
        Assert.Equal(Vector2.Zero, first.Look);
        Assert.True(first.OwnsPointer);

        // The drag of (10, -4) canvas units times 1.5 pixels a unit gives (15, -6).
        var moved = controls.Update(start + new Vector2(10, -4), true, true, 1.5f);
        Assert.Equal(new Vector2(15, -6), moved.Look);
        Assert.True(controls.Dragging);

        // The drag goes on when the finger leaves the pad, until it lifts.
        var outside = controls.Update(new Vector2(5, 5), true, true, 1.5f);
        Assert.NotEqual(Vector2.Zero, outside.Look);
        var lifted = controls.Update(new Vector2(5, 5), false, true, 1.5f);
        Assert.Equal(Vector2.Zero, lifted.Look);
        Assert.False(controls.Dragging);
    }

    [Fact]
    public void The_on_screen_buttons_are_held_while_pressed_and_a_press_elsewhere_is_left_to_the_ui()
    {
        var controls = Controls();
        var check = controls.Update(controls.CheckButton.Center, true, true, 1f);
        Assert.True(check.Check);
        Assert.False(check.Inventory);
        // The finger has slid from the button to the pad and still holds Check: the control is
        // chosen where the press began, not where the finger is now.
        Assert.True(controls.Update(controls.Pad.Center, true, true, 1f).Check);
        Assert.False(controls.Update(controls.Pad.Center, false, true, 1f).Check);

        Assert.True(controls.Update(controls.InventoryButton.Center, true, true, 1f).Inventory);
        // The finger must lift here, or the next position would count as the inventory press
        // sliding away instead of a new press.
        controls.Update(Vector2.Zero, false, true, 1f);

        var elsewhere = controls.Update(new Vector2(100, 100), true, true, 1f);
        Assert.False(elsewhere.OwnsPointer);
        // Sliding onto the pad from elsewhere does not start looking.
        Assert.Equal(Vector2.Zero, controls.Update(controls.Pad.Center, true, true, 1f).Look);
    }

    [Fact]
    public void A_tap_quicker_than_a_frame_presses_a_button_for_that_frame_only()
    {
        var controls = Controls();
        // Down is already false because press and release both fell between two frames; only the
        // tapped flag tells of the touch.
        var check = controls.Update(controls.CheckButton.Center, down: false, active: true, 1f, tapped: true);
        Assert.True(check.Check);
        Assert.True(check.OwnsPointer);
        Assert.False(controls.Update(controls.CheckButton.Center, false, true, 1f).Check);
        Assert.True(controls.Update(controls.InventoryButton.Center, false, true, 1f, tapped: true).Inventory);
        // A quick tap elsewhere, or on hidden controls, is the UI's.
        Assert.False(controls.Update(new Vector2(100, 100), false, true, 1f, tapped: true).OwnsPointer);
        Assert.False(controls.Update(controls.CheckButton.Center, false, active: false, 1f, tapped: true).Check);
    }

    [Fact]
    public void Hidden_controls_let_go_and_take_no_new_press()
    {
        var controls = Controls();
        controls.Update(controls.Pad.Center, true, true, 1f);
        // The finger moved by (1, 1) in the frame the controls were hidden, and even that last
        // step must not turn the view.
        var hidden = controls.Update(controls.Pad.Center + Vector2.One, true, active: false, 1f);
        Assert.Equal(Vector2.Zero, hidden.Look);
        Assert.False(controls.Dragging);
        Assert.False(controls.Update(controls.CheckButton.Center, true, active: false, 1f).Check);
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("check")]
    [InlineData("inventory")]
    public void A_finger_held_from_the_controls_as_a_menu_comes_up_stays_theirs_until_it_lifts(string from)
    {
        // Dragging on the pad as Esc pauses or a ghost ends the run: the pause menu's and the
        // death screen's Main Menu lie under the pad, and letting go there must not press it.
        var controls = Controls();
        var at = from switch
        {
            "pad" => controls.Pad.Center,
            "check" => controls.CheckButton.Center,
            _ => controls.InventoryButton.Center,
        };
        controls.Update(at, down: true, active: true, 1f);
        // Several frames are run because ownership has to last as long as the finger is held, not
        // just for the frame in which the controls disappear.
        for (var frame = 0; frame < 3; frame++)
        {
            var hidden = controls.Update(at, true, active: false, 1f);
            Assert.True(hidden.OwnsPointer, $"frame {frame} under the menu");
            Assert.False(hidden.Check || hidden.Inventory);
        }
        // The menu closes under the same held finger: it neither looks nor presses.
        var back = controls.Update(at + new Vector2(12, 0), true, true, 1f);
        // The finger moved 12 units, so a drag that resumed by itself would show up as a look of
        // (12, 0).
        Assert.True(back.OwnsPointer);
        Assert.Equal(Vector2.Zero, back.Look);
        Assert.False(back.Check || back.Inventory);
        // Only the lift ends the ownership, even with the controls hidden; the next press at the
        // same spot then belongs to the menu.
        controls.Update(at, false, false, 1f);
        Assert.False(controls.Update(at, true, active: false, 1f).OwnsPointer);
    }

    [Fact]
    public void The_controls_keep_to_the_right_edge_of_a_wide_window()
    {
        var controls = new TouchControls();
        controls.Layout(new Vector2(1707, 720));
        Assert.True(controls.CheckButton.X + controls.CheckButton.Width <= 1707);
        // A left edge beyond 1280 shows that the button follows the real width instead of staying
        // within a 1280 wide layout.
        Assert.True(controls.CheckButton.X > 1280);
        // Were a button's centre inside the pad, one press there would have two claimants.
        Assert.False(controls.Pad.Contains(controls.CheckButton.Center));
        Assert.False(controls.Pad.Contains(controls.InventoryButton.Center));
    }
}
