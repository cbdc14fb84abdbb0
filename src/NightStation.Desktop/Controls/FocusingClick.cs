namespace NightStation.Desktop;

/// <summary>
/// The click that brings the window back from another one is the window system's, not the
/// game's: leaving the window paused the level, and that click would otherwise press whatever
/// button of the pause menu lay under the pointer (Main Menu, say). A press in the first few
/// frames after the window gains the keyboard is held back until the button is let go.
/// </summary>
internal sealed class FocusingClick
{
    /// <summary>Frames after the window gains focus in which a press is taken for the one that gave it (a quick tap shows a frame late).</summary>
    public const int Frames = 3;

    private bool hadFocus = true;
    private int sinceFocus = Frames + 1;
    private bool holding;

    /// <param name="focused">The window has the keyboard this frame.</param>
    /// <param name="pressed">A press began this frame (held, or a tap quicker than the frame).</param>
    /// <param name="down">The button is held down now.</param>
    /// <returns>True while the press is held back from the game.</returns>
    public bool Holds(bool focused, bool pressed, bool down)
    {
        sinceFocus = focused && !hadFocus ? 0 : Math.Min(sinceFocus + 1, Frames + 1);
        hadFocus = focused;
        if (pressed && sinceFocus <= Frames)
        {
            holding = true;
            return true;
        }
        if (holding && !down)
        {
            holding = false;
        }
        return holding;
    }
}
