namespace NightStation.Engine;

/// <summary>How the window sits on the screen.</summary>
public enum WindowMode
{
    Windowed = 0,
    Borderless = 1,
    FullScreen = 2,
}

/// <summary>The frame limits the window knows besides a plain rate: wait for the display, or none at all.</summary>
public static class FrameLimit
{
    /// <summary>Wait for the display's refresh.</summary>
    public const int VSync = -1;

    /// <summary>As many frames as can be drawn.</summary>
    public const int Unlimited = 0;
}

/// <summary>
/// What the player can change about the window while the game runs: its mode, the frame limit
/// and the brightness of the 3D view. The window applies a request in its next frame.
/// </summary>
public interface IWindowOptions
{
    WindowMode Mode { get; }

    /// <summary>Frames per second, or <see cref="FrameLimit.VSync"/> or <see cref="FrameLimit.Unlimited"/>.</summary>
    int FrameLimit { get; }

    /// <summary>Gamma of the 3D view: 1 leaves it as drawn, above 1 lifts the shadows.</summary>
    float Gamma { get; }

    void SetMode(WindowMode mode);

    void SetFrameLimit(int limit);

    void SetGamma(float gamma);

    /// <summary>The window's size when windowed, kept while it is full screen; (0, 0) where there is no window or the run keeps none.</summary>
    (int Width, int Height) WindowedSize { get; }

    /// <summary>The size the window takes when windowed: the one it had when the game last ended.</summary>
    void SetWindowedSize(int width, int height);

    /// <summary>Whether the window, when windowed, fills the screen as the window system's maximise does; false where the run keeps no size.</summary>
    bool WindowedMaximized { get; }

    /// <summary>The window opens maximised, as it was when the game last ended.</summary>
    void SetWindowedMaximized(bool maximized);

    /// <summary>The top left corner of the window when windowed, on the desktop; null where the run keeps none.</summary>
    (int X, int Y)? WindowedPosition { get; }

    /// <summary>Where the window opens when windowed, if that place is still on a screen: where it was when the game last ended.</summary>
    void SetWindowedPosition(int x, int y);
}

/// <summary>Window options that are only remembered, for tests and headless runs.</summary>
public sealed class HeadlessWindowOptions : IWindowOptions
{
    public WindowMode Mode { get; private set; }

    public int FrameLimit { get; private set; } = 60;

    public float Gamma { get; private set; } = 1f;

    public void SetMode(WindowMode mode) => Mode = Enum.IsDefined(mode) ? mode : WindowMode.Windowed;

    public void SetFrameLimit(int limit) => FrameLimit = Math.Max(Engine.FrameLimit.VSync, limit);

    public void SetGamma(float gamma) => Gamma = float.IsFinite(gamma) && gamma > 0 ? gamma : 1f;

    public (int Width, int Height) WindowedSize { get; private set; }

    public void SetWindowedSize(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            WindowedSize = (width, height);
        }
    }

    public bool WindowedMaximized { get; private set; }

    public void SetWindowedMaximized(bool maximized) => WindowedMaximized = maximized;

    public (int X, int Y)? WindowedPosition { get; private set; }

    public void SetWindowedPosition(int x, int y) => WindowedPosition = (x, y);
}
