namespace NightStation.Desktop;

/// <summary>
/// The size of the picture the 3D scene is drawn into. Until the game sets a resolution the
/// scene is drawn at the window's own size; after that at the size set (however large the
/// window) cut to the window's shape, then stretched over the window, so a low setting really
/// draws fewer pixels.
/// </summary>
internal static class RenderSize
{
    /// <summary>Largest side of the scene's picture, well inside what any GL driver allows.</summary>
    public const int MaxSide = 8192;

    public static (int Width, int Height) Of(int requestedWidth, int requestedHeight, bool requested, int windowWidth, int windowHeight)
    {
        if (!requested)
        {
            return (Math.Clamp(windowWidth, 1, MaxSide), Math.Clamp(windowHeight, 1, MaxSide));
        }
        var width = Math.Clamp(requestedWidth, 1, MaxSide);
        var height = Math.Clamp(requestedHeight, 1, MaxSide);
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return (width, height);
        }
        // The quality's size is the screen's shape; a window of another shape (square, upright,
        // a 16:10 screen's) gets the largest picture of its own shape within it, or the stretch
        // over the window would squash the view.
        var scale = Math.Min(width / (double)windowWidth, height / (double)windowHeight);
        return (Math.Clamp((int)Math.Round(windowWidth * scale), 1, width), Math.Clamp((int)Math.Round(windowHeight * scale), 1, height));
    }
}
