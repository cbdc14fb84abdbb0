using System.Numerics;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Gives the raw keyboard, mouse and on-screen controls their game meaning: walking axes,
/// jump, the named buttons, the look delta and the pointer on the UI canvas.
/// </summary>
internal static class InputMapper
{
    /// <param name="look">Look delta already decided by the cursor capture and the touch pad, in pixels.</param>
    /// <param name="typing">A text field has the keyboard: keys type instead of walking or pressing buttons.</param>
    /// <param name="pointerFree">The cursor is free for the UI; a captured cursor points at nothing.</param>
    public static void Apply(in RawInput raw, in TouchOutput touch, Vector2 look, bool typing, bool pointerFree, float canvasScale, Input input)
    {
        var walk = !typing;
        input.Horizontal = walk ? Math.Clamp(Axis(raw.Right, raw.Left) + raw.StickX, -1f, 1f) : 0f;
        input.Vertical = walk ? Math.Clamp(Axis(raw.Forward, raw.Back) + raw.StickY, -1f, 1f) : 0f;
        input.Jump = walk && raw.Jump ? 1f : 0f;
        // The pad's A that pressed a menu's button (Continue, an alert's OK) is still down in the
        // frames after the menu went: it stays that press until let go, or it would check the
        // door in front as well. The input still holds last frame's buttons here.
        var menuPress = raw.PadConfirm && input.GetButton(InputButtons.UiSubmit);
        input.SetButton(InputButtons.Check, (walk && raw.Check && !menuPress) || touch.Check);
        input.SetButton(InputButtons.Inventory, (walk && raw.Inventory) || touch.Inventory);
        // Enter in a text field ends the line instead; Space is also the jump, which a dialog holds still.
        input.SetButton(InputButtons.Confirm, walk && (raw.Enter || raw.Jump));
        // Esc pauses even from a text field, so the player is never stuck in one; the pause key
        // is a letter there, or typing "apple" would close the panel.
        input.SetButton(InputButtons.Pause, raw.Pause || (walk && raw.PauseKey));
        input.SetButton(InputButtons.UiUp, raw.MenuUp);
        input.SetButton(InputButtons.UiDown, raw.MenuDown);
        input.SetButton(InputButtons.UiLeft, raw.MenuLeft);
        input.SetButton(InputButtons.UiRight, raw.MenuRight);
        input.SetButton(InputButtons.UiNext, raw.MenuNext);
        input.SetButton(InputButtons.UiPrevious, raw.MenuPrevious);
        input.SetButton(InputButtons.UiSubmit, raw.MenuSubmit || menuPress);
        input.SetButton(InputButtons.UiBack, raw.MenuBack);
        input.LookDelta = look;
        if (pointerFree && canvasScale > 0)
        {
            // A press that began on the touch controls belongs to them, not to the UI beneath.
            input.SetPointer(raw.Mouse / canvasScale, raw.MouseDown && !touch.OwnsPointer, raw.MouseTapped && !touch.OwnsPointer);
        }
        else
        {
            input.SetPointer(new Vector2(-1, -1), false);
        }
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
