using Raylib_cs;
using NightStation.Engine;
using NightStation.Settings;

namespace NightStation.Desktop;

/// <summary>
/// The window options as the game asks for them; the window carries out a request once a frame
/// (<see cref="Update"/>), between frames, and answers F11 and Alt+Enter at any time.
/// </summary>
/// <param name="sized">The window takes the size the last run kept (or one fitting the screen) and keeps its own; a scripted run's stays at the usual size.</param>
internal sealed class DesktopWindowOptions(int nativeWidth, int nativeHeight, bool capped, bool sized) : IWindowOptions
{
    private WindowMode applied = WindowMode.Windowed;
    private int appliedLimit = int.MinValue;
    // The size the player gave the window, taken back on returning from full screen or borderless,
    // and whether it was maximised then.
    private (int Width, int Height) windowed = (GameWindow.Width, GameWindow.Height);
    private bool maximized;
    // The plain window's size before it was maximised, which is what a restore gives back.
    private (int Width, int Height) restored = (GameWindow.Width, GameWindow.Height);
    // The size kept from the last run, given to the window in its first frame.
    private (int Width, int Height)? asked;
    private bool firstFrame = true;

    public WindowMode Mode { get; private set; } = WindowMode.Windowed;

    public int FrameLimit { get; private set; } = 60;

    public float Gamma { get; private set; } = 1f;

    public void SetMode(WindowMode mode) => Mode = Enum.IsDefined(mode) ? mode : WindowMode.Windowed;

    public void SetFrameLimit(int limit) => FrameLimit = Math.Max(Engine.FrameLimit.VSync, limit);

    public void SetGamma(float gamma) => Gamma = float.IsFinite(gamma) && gamma > 0 ? gamma : 1f;

    public (int Width, int Height) WindowedSize =>
        !sized ? (0, 0)
        : applied != WindowMode.Windowed || !PlainWindow() ? (maximized ? restored : windowed)
        : Raylib.IsWindowMaximized() ? restored
        : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void SetWindowedSize(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            asked = (width, height);
        }
    }

    public bool WindowedMaximized =>
        sized && (applied == WindowMode.Windowed && PlainWindow() ? (bool)Raylib.IsWindowMaximized() : maximized);

    // Taken in the first frame, with the kept size.
    public void SetWindowedMaximized(bool maximized) => this.maximized = sized && maximized;

    /// <param name="fullScreenKey">F11 or Alt+Enter was pressed this frame.</param>
    public void Update(World world, bool fullScreenKey)
    {
        if (fullScreenKey)
        {
            // Through the game's options, so the choice is kept for the next start.
            GameOptions.ToggleFullScreen(world);
        }
        // The first frame sizes the window: as the last run left it, or to the screen on a first start.
        var first = firstFrame;
        if (first)
        {
            firstFrame = false;
            if (sized)
            {
                Resize(asked);
            }
        }
        if (Mode != applied)
        {
            ApplyMode(Mode, first);
            applied = Mode;
        }
        else if (first && sized && maximized)
        {
            Raylib.MaximizeWindow();
        }
        // Opened hidden until now, so it shows in its size, place and mode from the start.
        if (first && Raylib.IsWindowHidden())
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        if (!first && Raylib.IsWindowResized() && applied == WindowMode.Windowed && PlainWindow() && !Raylib.IsWindowMaximized())
        {
            restored = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        // A benchmark or the autoplay runs uncapped whatever the player chose.
        if (capped && FrameLimit != appliedLimit)
        {
            ApplyLimit(FrameLimit);
            appliedLimit = FrameLimit;
        }
    }

    private static (int Width, int Height) CurrentScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private static bool PlainWindow() => !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Takes the size back (none: the first start's), fitted to the screen the window is on; a window already full screen takes it on leaving.</summary>
    private void Resize((int Width, int Height)? size)
    {
        var screen = CurrentScreen();
        var smallest = (GameWindow.MinWidth, GameWindow.MinHeight);
        windowed = size is { } kept
            ? WindowPlacement.Fit(kept, smallest, screen)
            : WindowPlacement.FirstSize((GameWindow.Width, GameWindow.Height), smallest, screen);
        restored = windowed;
        if (applied != WindowMode.Windowed || !PlainWindow() || windowed == (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            return;
        }
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        var at = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        var (x, y) = WindowPlacement.Centre(windowed, ((int)at.X, (int)at.Y), screen);
        Raylib.SetWindowPosition(x, y);
    }

    /// <param name="first">The window's first frame: it has not been shown, and the kept state holds.</param>
    private void ApplyMode(WindowMode mode, bool first)
    {
        if (applied == WindowMode.Windowed && PlainWindow())
        {
            windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (!first)
            {
                maximized = Raylib.IsWindowMaximized();
            }
        }
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        switch (mode)
        {
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.FullScreen:
                // The screen the window is on now, which need not be the one it opened on.
                var screen = CurrentScreen();
                if (screen.Width <= 0 || screen.Height <= 0)
                {
                    screen = (nativeWidth, nativeHeight);
                }
                Raylib.SetWindowSize(screen.Width, screen.Height);
                Raylib.ToggleFullscreen();
                break;
            default:
                // Maximised, at the size a restore then gives back.
                var size = maximized ? restored : windowed;
                Raylib.SetWindowSize(size.Width, size.Height);
                if (maximized)
                {
                    Raylib.MaximizeWindow();
                }
                break;
        }
    }

    private static void ApplyLimit(int limit)
    {
        if (limit == Engine.FrameLimit.VSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(VSyncCap.OfScreens());
            return;
        }
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(limit);
    }
}
