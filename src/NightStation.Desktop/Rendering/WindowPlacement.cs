namespace NightStation.Desktop;

/// <summary>Where a window taken back from the last run goes: where it was while that screen is there, else centred on the screen it opens on, and within it.</summary>
internal static class WindowPlacement
{
    /// <summary>The size kept from the last run, no smaller than the window allows and no larger than the screen (it may be another screen now).</summary>
    public static (int Width, int Height) Fit((int Width, int Height) kept, (int Width, int Height) smallest, (int Width, int Height) screen) =>
        (Side(kept.Width, smallest.Width, screen.Width), Side(kept.Height, smallest.Height, screen.Height));

    /// <summary>
    /// The window's size on a first start: the largest 16:9 within two thirds of the screen, so a
    /// large screen does not get a small window, but never below <paramref name="usual"/>.
    /// </summary>
    public static (int Width, int Height) FirstSize((int Width, int Height) usual, (int Width, int Height) smallest, (int Width, int Height) screen)
    {
        var step = Math.Min(screen.Width * 2.0 / 3 / 16, screen.Height * 2.0 / 3 / 9);
        var (width, height) = ((int)Math.Round(step * 16), (int)Math.Round(step * 9));
        return Fit(width < usual.Width ? usual : (width, height), smallest, screen);
    }

    /// <summary>The top left corner that centres a window of <paramref name="size"/> on a screen at <paramref name="screenAt"/>.</summary>
    public static (int X, int Y) Centre((int Width, int Height) size, (int X, int Y) screenAt, (int Width, int Height) screen) =>
        (screenAt.X + Math.Max(0, (screen.Width - size.Width) / 2), screenAt.Y + Math.Max(0, (screen.Height - size.Height) / 2));

    /// <summary>
    /// The screen a window kept at <paramref name="corner"/> (its top left) would be found on: the
    /// one holding the left of its top edge, where the player takes hold of it; -1 when none
    /// does (the screen it was on is gone, or moved).
    /// </summary>
    public static int ScreenAt((int X, int Y) corner, int width, ReadOnlySpan<(int X, int Y, int Width, int Height)> screens)
    {
        var (x, y) = (corner.X + Math.Min(Math.Max(width, 0) / 2, 100), corner.Y + 8);
        for (var i = 0; i < screens.Length; i++)
        {
            var s = screens[i];
            if (x >= s.X && x < s.X + s.Width && y >= s.Y && y < s.Y + s.Height)
            {
                return i;
            }
        }
        return -1;
    }

    // A screen that tells no size (0) sets no upper bound.
    private static int Side(int kept, int smallest, int screen) =>
        screen > 0 ? Math.Clamp(kept, Math.Min(smallest, screen), screen) : Math.Max(kept, smallest);
}
