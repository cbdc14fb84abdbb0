using System.Numerics;

namespace NightStation.Desktop;

/// <summary>
/// Gives the gamepad the same game meaning as the keys: it is folded into the frame's raw input
/// before <see cref="InputMapper"/> runs, so a stick walks as W and D do and A checks as E does.
/// </summary>
internal static class GamepadMapper
{
    /// <summary>Stick travel below this counts as resting: worn sticks never sit at zero.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Pixels of look a fully tipped right stick gives in a second: at the default speed 0.05 degrees a pixel, 150 degrees a second.</summary>
    public const float LookPixelsPerSecond = 3000f;

    /// <summary>Adds the pad to <paramref name="raw"/>; returns its look delta for this frame, in pixels.</summary>
    public static Vector2 Merge(in PadState pad, ref RawInput raw, float dt, bool panelUp)
    {
        if (!pad.Connected)
        {
            return Vector2.Zero;
        }
        var walk = Dead(pad.LeftStick);
        // In a menu the stick moves the focus, as the arrows do, and the player stands still.
        if (!panelUp)
        {
            raw.StickX = Math.Clamp(raw.StickX + walk.X, -1f, 1f);
            // Pushing the stick away (y negative) walks forward.
            raw.StickY = Math.Clamp(raw.StickY - walk.Y, -1f, 1f);
        }
        raw.Check |= pad.Confirm && !panelUp;
        raw.PadConfirm |= pad.Confirm;
        raw.Jump |= pad.Jump;
        raw.Inventory |= pad.Inventory;
        raw.Pause |= pad.Start;
        raw.MenuUp |= pad.Up || (panelUp && walk.Y < -0.5f);
        raw.MenuDown |= pad.Down || (panelUp && walk.Y > 0.5f);
        raw.MenuLeft |= pad.Left || (panelUp && walk.X < -0.5f);
        raw.MenuRight |= pad.Right || (panelUp && walk.X > 0.5f);
        raw.MenuSubmit |= pad.Confirm && panelUp;
        raw.MenuBack |= pad.Back;
        // A menu or dialog holds the view still, as it frees the mouse from looking.
        return panelUp ? Vector2.Zero : Dead(pad.RightStick) * (LookPixelsPerSecond * Math.Max(dt, 0f));
    }

    /// <summary>True when the pad did anything this frame, so prompts should name its buttons.</summary>
    public static bool Active(in PadState pad) =>
        pad.Connected && (Dead(pad.LeftStick) != Vector2.Zero || Dead(pad.RightStick) != Vector2.Zero || pad.Confirm || pad.Back
            || pad.Jump || pad.Inventory || pad.Start || pad.Up || pad.Down || pad.Left || pad.Right);

    /// <summary>A stick with its dead zone removed, rescaled so that just past it starts from zero.</summary>
    public static Vector2 Dead(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y))
        {
            return Vector2.Zero;
        }
        var length = stick.Length();
        if (length <= DeadZone)
        {
            return Vector2.Zero;
        }
        var scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled;
    }
}
