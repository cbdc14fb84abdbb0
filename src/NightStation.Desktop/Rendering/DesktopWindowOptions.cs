using Raylib_cs;
using NightStation.Engine;
using NightStation.Settings;

namespace NightStation.Desktop;

/// <summary>
/// The window options as the game asks for them; the window carries out a request once a frame
/// (<see cref="Update"/>), between frames, and answers F11 and Alt+Enter at any time.
/// </summary>
/// <param name="sized">The window takes the size, place and maximising the last run kept (or a size fitting the screen) and keeps its own; a scripted run's stays at the usual size.</param>
internal sealed class DesktopWindowOptions(int nativeWidth, int nativeHeight, bool capped, bool sized) : IWindowOptions
{
    private WindowMode applied = WindowMode.Windowed;
    // Frames a second while another window has the keyboard.
    private const int BehindRate = 20;

    private int appliedLimit = int.MinValue;
    private bool appliedBehind;
    // The plain, unmaximised window's size and place, followed as the player drags it: what a
    // restore, leaving full screen or the next run gives back.
    private (int Width, int Height) restored = (GameWindow.Width, GameWindow.Height);
    private (int X, int Y)? placed;
    // Whether the window was maximised when it last left its plain mode (or when the last run ended).
    private bool maximized;
    // The size and place kept from the last run, given to the window in its first frame.
    private (int Width, int Height)? asked;
    private (int X, int Y)? askedAt;
    private bool firstFrame = true;

    public WindowMode Mode { get; private set; } = WindowMode.Windowed;

    public int FrameLimit { get; private set; } = 60;

    public float Gamma { get; private set; } = 1f;

    public void SetMode(WindowMode mode) => Mode = Enum.IsDefined(mode) ? mode : WindowMode.Windowed;

    public void SetFrameLimit(int limit) => FrameLimit = Math.Max(Engine.FrameLimit.VSync, limit);

    public void SetGamma(float gamma) => Gamma = float.IsFinite(gamma) && gamma > 0 ? gamma : 1f;

    // Followed every frame (Update), so the last frame's is the one kept.
    public (int Width, int Height) WindowedSize => sized ? restored : (0, 0);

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

    public (int X, int Y)? WindowedPosition => sized ? placed : null;

    public void SetWindowedPosition(int x, int y) => askedAt = (x, y);

    /// <param name="fullScreenKey">F11 or Alt+Enter was pressed this frame.</param>
    public void Update(World world, bool fullScreenKey)
    {
        if (fullScreenKey)
        {
            // Through the game's options, so the choice is kept for the next start.
            GameOptions.ToggleFullScreen(world);
        }
        // The first frame sizes and places the window as the last run left it, or to the screen on a first start.
        var first = firstFrame;
        if (first)
        {
            firstFrame = false;
            if (sized)
            {
                Place(asked, askedAt);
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
        if (!first && sized && Followed())
        {
            restored = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            placed = Position();
        }
        // A benchmark or the autoplay runs uncapped whatever the player chose. Behind another
        // window the game is seen at most in passing (a level pauses there): a few frames a
        // second spare the processor, which software GL keeps busy drawing for nobody.
        var behind = !first && !Raylib.IsWindowFocused();
        if (capped && (FrameLimit != appliedLimit || behind != appliedBehind))
        {
            ApplyLimit(FrameLimit);
            if (behind)
            {
                Raylib.SetTargetFPS(BehindRate);
            }
            appliedLimit = FrameLimit;
            appliedBehind = behind;
        }
    }

    private static (int Width, int Height) CurrentScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private static (int X, int Y, int Width, int Height)[] Screens()
    {
        var screens = new (int X, int Y, int Width, int Height)[Math.Clamp(Raylib.GetMonitorCount(), 0, 16)];
        for (var i = 0; i < screens.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens[i] = ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return screens;
    }

    private static (int X, int Y) Position()
    {
        var at = Raylib.GetWindowPosition();
        return ((int)at.X, (int)at.Y);
    }

    private static bool PlainWindow() => !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // The plain window, neither maximised nor in the task bar (where some systems move it far
    // off the desktop): the one whose size and place are followed.
    private bool Followed() => applied == WindowMode.Windowed && PlainWindow() && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized();

    /// <summary>
    /// Takes the size and place back (none: the first start's). A place still on one of the
    /// screens is kept, with the size fitted to that screen; otherwise the window is centred on
    /// the screen it is on. A window already full screen takes them on leaving.
    /// </summary>
    private void Place((int Width, int Height)? size, (int X, int Y)? at)
    {
        var screens = Screens();
        var on = at is { } corner ? WindowPlacement.ScreenAt(corner, size?.Width ?? GameWindow.Width, screens) : -1;
        var screen = on >= 0 ? (screens[on].Width, screens[on].Height) : CurrentScreen();
        var smallest = (GameWindow.MinWidth, GameWindow.MinHeight);
        restored = size is { } kept
            ? WindowPlacement.Fit(kept, smallest, screen)
            : WindowPlacement.FirstSize((GameWindow.Width, GameWindow.Height), smallest, screen);
        var origin = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        (int X, int Y) spot = on >= 0 && at is { } left ? left : WindowPlacement.Centre(restored, ((int)origin.X, (int)origin.Y), screen);
        placed = spot;
        // The usual size with no place kept stays where the window system put it.
        if (applied != WindowMode.Windowed || !PlainWindow() || (on < 0 && restored == (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())))
        {
            return;
        }
        Raylib.SetWindowSize(restored.Width, restored.Height);
        Raylib.SetWindowPosition(spot.X, spot.Y);
    }

    /// <param name="first">The window's first frame: it has not been shown, and the kept state holds.</param>
    private void ApplyMode(WindowMode mode, bool first)
    {
        if (!first && applied == WindowMode.Windowed && PlainWindow())
        {
            maximized = Raylib.IsWindowMaximized();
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
                // Where the player left it, maximised again if it was, so a restore gives that back.
                Raylib.SetWindowSize(restored.Width, restored.Height);
                if (placed is { } at)
                {
                    Raylib.SetWindowPosition(at.X, at.Y);
                }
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
        if (limit == Engine.FrameLimit.Unlimited)
        {
            // Unlimited means neither the game nor the driver waits.
            VSyncCap.TellDriverNotToWait();
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        Raylib.SetTargetFPS(limit);
    }
}
