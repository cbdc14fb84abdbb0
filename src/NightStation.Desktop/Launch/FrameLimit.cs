namespace NightStation.Desktop;

/// <summary>Ends the run after a number of frames (--frames N).</summary>
internal sealed class FrameLimit(int frames) : IFrameHook
{
    public bool AfterFrame(IWindowFrame window) => window.FrameNumber < frames;
}
