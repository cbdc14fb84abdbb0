using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// A mode of the window that rides on its frames (the benchmark, the screenshot, scripted
/// clicks, the autoplay): it is told when the game has booted and around each frame, and says
/// when the run is over and how it ended. Every part has a default that does nothing.
/// </summary>
internal interface IFrameHook
{
    /// <summary>The services the game runs with, changed where this mode needs it.</summary>
    HostServices Prepare(HostServices services) => services;

    /// <summary>The game has booted in the window; the first frame comes next.</summary>
    void Started(IWindowFrame window)
    {
    }

    /// <summary>Before the game steps: false ends the run without this frame.</summary>
    bool BeforeStep(IWindowFrame window) => true;

    /// <summary>The frame is drawn but not yet shown: a picture taken now shows it.</summary>
    void AfterDraw(IWindowFrame window)
    {
    }

    /// <summary>The frame is shown: false ends the run after it.</summary>
    bool AfterFrame(IWindowFrame window) => true;

    /// <summary>The run is over, the window still open: what to print, and the exit code (0 when all went well).</summary>
    int Done(IWindowFrame window) => 0;
}
