using System.Numerics;

namespace NightStation.Desktop;

/// <summary>
/// When the mouse looks around and when it points. The cursor is captured while the player is
/// playing and freed while a dialog, panel or menu is up (or in touch mode, where the mouse
/// stands in for a finger). The first mouse delta after a capture is dropped: it holds the jump
/// from wherever the free cursor was.
/// </summary>
internal sealed class CursorCapture
{
    private bool dropNext;

    public CursorCapture(bool touchMode) => TouchMode = touchMode;

    public bool TouchMode { get; }

    public bool Captured { get; private set; }

    /// <summary>Decides the capture for this frame; returns true when it changed, so the window hides or shows the cursor.</summary>
    public bool Update(bool panelUp, bool windowFocused)
    {
        var want = !TouchMode && !panelUp && windowFocused;
        if (want == Captured)
        {
            return false;
        }
        Captured = want;
        if (want)
        {
            dropNext = true;
        }
        return true;
    }

    /// <summary>
    /// The phone-style pad and buttons are for touch mode only, while playing; a desktop window
    /// that loses focus frees the cursor but shows no controls over the view.
    /// </summary>
    public bool TouchControlsShown(bool playing) => TouchMode && playing;

    /// <summary>The mouse's share of the look delta this frame.</summary>
    public Vector2 Look(Vector2 mouseDelta)
    {
        if (!Captured)
        {
            return Vector2.Zero;
        }
        if (dropNext)
        {
            dropNext = false;
            return Vector2.Zero;
        }
        return mouseDelta;
    }
}
