/*
 * Checks that a gamepad drives the game just as the keyboard does. Map takes a pad and raw keys
 * through the two steps of a frame: GamepadMapper.Merge folds the pad into the raw input and
 * returns the look movement, then InputMapper.Apply turns both into an Input. The table of presses
 * pairs a key with its pad counterpart, and the test compares the two resulting inputs. The rest
 * covers the dead zone, an unplugged pad and how look and walking speed are kept in bounds.
 */
using System.Numerics;
using NightStation.Desktop;
using NightStation.Engine;

namespace NightStation.Tests.Desktop;

public class GamepadMappingTests
{
    private static Input Map(RawInput raw, PadState pad, bool panelUp = false, float dt = 1f / 60f)
    {
        // Merge writes the pad's presses into raw by reference, so it must run before Apply reads
        // raw.
        var look = GamepadMapper.Merge(pad, ref raw, dt, panelUp);
        var input = new Input();
        InputMapper.Apply(raw, default, look, typing: false, pointerFree: true, 1f, input);
        return input;
    }

    private static readonly string[] Buttons =
        [InputButtons.Check, InputButtons.Inventory, InputButtons.Pause, InputButtons.UiUp, InputButtons.UiDown, InputButtons.UiLeft,
         InputButtons.UiRight, InputButtons.UiSubmit, InputButtons.UiBack];

    /// <summary>
    /// Compares the resulting actions and not the raw fields, so a pad may reach an action by
    /// another route than the key. The axes are compared to four decimals.
    /// </summary>
    private static void SameActions(Input expected, Input actual)
    {
        Assert.Equal(expected.Horizontal, actual.Horizontal, 4);
        Assert.Equal(expected.Vertical, actual.Vertical, 4);
        Assert.Equal(expected.Jump, actual.Jump);
        foreach (var b in Buttons)
        {
            // The button's name is the failure message, since a bare true or false would not say
            // which action differs.
            Assert.True(expected.GetButtonDown(b) == actual.GetButtonDown(b), b);
        }
    }

    /// <summary>
    /// Stick up is a negative Y. The last field says whether a panel is open, which changes the
    /// meaning of a press: the same Confirm checks while playing and submits in a menu.
    /// </summary>
    private static readonly (string What, RawInput Keys, PadState Pad, bool PanelUp)[] Presses =
    [
        ("stick up walks as W", new RawInput { Forward = true }, new PadState { Connected = true, LeftStick = new Vector2(0, -1) }, false),
        ("stick right walks as D", new RawInput { Right = true }, new PadState { Connected = true, LeftStick = new Vector2(1, 0) }, false),
        ("A checks as E", new RawInput { Check = true }, new PadState { Connected = true, Confirm = true }, false),
        ("X jumps as Space", new RawInput { Jump = true }, new PadState { Connected = true, Jump = true }, false),
        ("Y opens the inventory as Tab", new RawInput { Inventory = true }, new PadState { Connected = true, Inventory = true }, false),
        ("Start pauses as Esc", new RawInput { Pause = true }, new PadState { Connected = true, Start = true }, false),
        ("the pad's down moves a menu as the down arrow", new RawInput { MenuDown = true }, new PadState { Connected = true, Down = true }, true),
        ("the stick moves a menu too", new RawInput { MenuUp = true }, new PadState { Connected = true, LeftStick = new Vector2(0, -0.9f) }, true),
        ("the pad's left nudges as the left arrow", new RawInput { MenuLeft = true }, new PadState { Connected = true, Left = true }, true),
        ("A in a menu presses as Enter, not check", new RawInput { MenuSubmit = true }, new PadState { Connected = true, Confirm = true }, true),
        ("B backs out", new RawInput { MenuBack = true }, new PadState { Connected = true, Back = true }, true),
    ];

    public static TheoryData<string> SamePresses()
    {
        var data = new TheoryData<string>();
        // Only the descriptions go to the theory, and the test finds its row again by that text.
        // They must stay unique, or Single throws.
        foreach (var p in Presses)
        {
            data.Add(p.What);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SamePresses))]
    public void Pad_buttons_and_sticks_give_the_actions_of_their_keys(string what)
    {
        var (_, keys, pad, panelUp) = Presses.Single(p => p.What == what);
        // One side has keys and an empty pad, the other a pad and no keys, so neither can lend the
        // other an action.
        var byKeys = Map(keys, default, panelUp);
        var byPad = Map(default, pad, panelUp);
        SameActions(byKeys, byPad);
        Assert.True(GamepadMapper.Active(pad));
    }

    [Fact]
    public void A_resting_or_unplugged_pad_does_nothing()
    {
        // Both sticks are slightly off centre, about 0.18 and 0.13 from rest, as a worn or idle
        // stick may be. That must count as no input, and must not mark the pad as the active
        // device either.
        var resting = new PadState { Connected = true, LeftStick = new Vector2(0.15f, -0.1f), RightStick = new Vector2(-0.12f, 0.05f) };
        var input = Map(default, resting);
        Assert.Equal(0f, input.Horizontal);
        Assert.Equal(0f, input.Vertical);
        Assert.Equal(Vector2.Zero, input.LookDelta);
        Assert.False(GamepadMapper.Active(resting));
        // The state still holds a pressed button and a pushed stick, but Connected is false, so
        // none of it may get through.
        var unplugged = Map(default, new PadState { Connected = false, Confirm = true, LeftStick = Vector2.One });
        Assert.False(unplugged.GetButtonDown(InputButtons.Check));
        Assert.Equal(0f, unplugged.Vertical);
        // A stick reading that is not a number becomes zero as a whole, including its valid Y, so
        // that it cannot spread into movement.
        Assert.Equal(Vector2.Zero, GamepadMapper.Dead(new Vector2(float.NaN, 1)));
    }

    [Fact]
    public void The_right_stick_looks_by_frame_time_and_keys_and_stick_together_never_walk_faster()
    {
        var pad = new PadState { Connected = true, RightStick = new Vector2(1, 0), LeftStick = new Vector2(0, -1) };
        var slow = Map(default, pad, dt: 1f / 120f);
        var fast = Map(default, pad, dt: 1f / 30f);
        // A held stick turns at a steady rate per second, so a frame of 1/120 s gives a 120th of
        // it. One of 1/30 s lasts four times as long and turns four times as far.
        Assert.Equal(GamepadMapper.LookPixelsPerSecond / 120f, slow.LookDelta.X, 2);
        Assert.Equal(4 * slow.LookDelta.X, fast.LookDelta.X, 2);
        // Key and stick both push forward at full strength; the sum would be 2, but walking stays
        // at 1.
        var both = Map(new RawInput { Forward = true }, pad);
        Assert.Equal(1f, both.Vertical);
    }
}
