using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// The display as the game sees it: the monitor's size, and the render size it asked for. The
/// window reads the request once a frame and resizes the scene's picture (and goes full screen)
/// itself, so the game never waits on the GPU.
/// </summary>
internal sealed class WindowDisplay : IDisplay
{
    private int requestedWidth;
    private int requestedHeight;

    public WindowDisplay(int nativeWidth, int nativeHeight, bool fullScreen)
    {
        NativeWidth = Math.Max(1, nativeWidth);
        NativeHeight = Math.Max(1, nativeHeight);
        FullScreen = fullScreen;
    }

    public int NativeWidth { get; }

    public int NativeHeight { get; }

    /// <summary>Size of the scene's picture now (the window's until the game sets one).</summary>
    public int RenderWidth { get; private set; }

    public int RenderHeight { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>Whether the game has set a resolution.</summary>
    public bool Requested { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        requestedWidth = width;
        requestedHeight = height;
        Requested = true;
        FullScreen = fullScreen;
    }

    /// <summary>The size the scene's picture must have for a window of this size.</summary>
    public (int Width, int Height) TargetSize(int windowWidth, int windowHeight)
    {
        var size = RenderSize.Of(requestedWidth, requestedHeight, Requested, windowWidth, windowHeight);
        RenderWidth = size.Width;
        RenderHeight = size.Height;
        return size;
    }
}
