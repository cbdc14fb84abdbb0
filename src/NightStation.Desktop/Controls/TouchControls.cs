using System.Numerics;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>What the on-screen controls did this frame.</summary>
internal readonly record struct TouchOutput(Vector2 Look, bool Check, bool Inventory, bool OwnsPointer);

/// <summary>
/// The phone-style controls drawn over the view while playing: a touch pad that looks around
/// while dragged, and check and inventory buttons held while pressed. Positions are on the UI
/// canvas, kept to its right edge whatever the window's shape.
/// </summary>
internal sealed class TouchControls
{
    private enum Grab
    {
        None,
        Pad,
        Check,
        Inventory,
        Elsewhere,
        // Still held from the controls after they hid (a menu came up mid-drag): it does
        // nothing more, and the menu beneath does not get it either, until it lifts.
        Spent,
    }

    private Grab grab;
    private Vector2 last;

    public Rect Pad { get; private set; }

    public Rect CheckButton { get; private set; }

    public Rect InventoryButton { get; private set; }

    /// <summary>Whether a finger (the pointer) is dragging on the pad.</summary>
    public bool Dragging => grab == Grab.Pad;

    public bool CheckHeld => grab == Grab.Check;

    public bool InventoryHeld => grab == Grab.Inventory;

    public void Layout(Vector2 canvas)
    {
        CheckButton = new Rect(canvas.X - 150, canvas.Y - 150, 120, 120);
        InventoryButton = new Rect(canvas.X - 150, canvas.Y - 290, 120, 120);
        Pad = new Rect(canvas.X - 520, canvas.Y - 290, 350, 260);
    }

    /// <summary>
    /// Follows the pointer (in canvas units; <paramref name="windowPixelsPerCanvasUnit"/> turns a
    /// drag back into window pixels). Inactive controls let go of everything. <paramref name="tapped"/>
    /// says the button went down this frame, even if it is up again already: a touchpad's tap
    /// is often shorter than a frame, and presses a button for that one frame.
    /// </summary>
    public TouchOutput Update(Vector2 pointer, bool down, bool active, float windowPixelsPerCanvasUnit, bool tapped = false)
    {
        if (!active || !down)
        {
            var owned = grab is not Grab.None and not Grab.Elsewhere && down;
            var quick = active && tapped && grab == Grab.None ? At(pointer) : Grab.None;
            grab = owned ? Grab.Spent : Grab.None;
            return new TouchOutput(Vector2.Zero, quick == Grab.Check, quick == Grab.Inventory, owned || quick is Grab.Check or Grab.Inventory);
        }
        if (grab == Grab.None)
        {
            grab = At(pointer);
            last = pointer;
        }
        var look = Vector2.Zero;
        if (grab == Grab.Pad)
        {
            look = (pointer - last) * windowPixelsPerCanvasUnit;
            last = pointer;
        }
        return new TouchOutput(look, grab == Grab.Check, grab == Grab.Inventory, grab is not Grab.Elsewhere);
    }

    private Grab At(Vector2 pointer) =>
        CheckButton.Contains(pointer) ? Grab.Check
        : InventoryButton.Contains(pointer) ? Grab.Inventory
        : Pad.Contains(pointer) ? Grab.Pad
        : Grab.Elsewhere;
}
