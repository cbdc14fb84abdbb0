namespace NightStation.Desktop;

/// <summary>
/// The size of the picture the 3D scene is drawn into. Until the game sets a resolution the
/// scene is drawn at the window's own size; after that at the size set (however large the
/// window), then stretched over the window, so a low setting really draws fewer pixels.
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
        return (Math.Clamp(requestedWidth, 1, MaxSide), Math.Clamp(requestedHeight, 1, MaxSide));
    }
}
