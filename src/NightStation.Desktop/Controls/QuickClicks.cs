namespace NightStation.Desktop;

/// <summary>
/// Matches the presses the X server reported against the presses raylib's once-a-frame view
/// showed; a reported press that raylib still has not shown a frame later came and went
/// between two frames, and becomes a tap. The two see events over separate connections, so
/// either may see a press a frame before the other: a press is only called lost after that.
/// </summary>
internal sealed class QuickClicks
{
    /// <summary>Reported presses from the last frame that raylib has not shown yet.</summary>
    private int waiting;

    /// <summary>Whether raylib showed a press last frame that no report has matched yet.</summary>
    private bool shownEarly;

    /// <param name="reported">Presses the X server reported since the last frame.</param>
    /// <param name="shown">raylib shows a press this frame.</param>
    /// <returns>Taps to hand to the game this frame.</returns>
    public int Frame(int reported, bool shown)
    {
        var old = waiting;
        var fresh = Math.Max(0, reported);
        if (shownEarly && fresh > 0)
        {
            fresh--;
        }
        shownEarly = false;
        if (shown)
        {
            if (old > 0)
            {
                old--;
            }
            else if (fresh > 0)
            {
                fresh--;
            }
            else
            {
                shownEarly = true;
            }
        }
        waiting = fresh;
        return old;
    }
}
