namespace NightStation.Desktop;

/// <summary>Saves the picture of the last frame (--frames N --screenshot FILE); the run fails if it cannot be written.</summary>
internal sealed class FinalScreenshot(int frame, string path) : IFrameHook
{
    private int status;

    public void AfterDraw(IWindowFrame window)
    {
        if (window.FrameNumber == frame)
        {
            status = window.SaveScreenshot(path);
        }
    }

    public int Done(IWindowFrame window) => status;
}
