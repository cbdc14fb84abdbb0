namespace NightStation.Desktop;

/// <summary>Saves the picture of the last frame (--frames N --screenshot FILE); the run fails if it cannot be written, or ends before that frame.</summary>
internal sealed class FinalScreenshot(int frame, string path) : IFrameHook
{
    private int status;
    private bool taken;

    public void AfterDraw(IWindowFrame window)
    {
        if (window.FrameNumber == frame)
        {
            status = window.SaveScreenshot(path);
            taken = true;
        }
    }

    /// <summary>A window closed, or a game that quit, before the frame asked for leaves no picture: that is no success.</summary>
    public int Done(IWindowFrame window)
    {
        if (taken)
        {
            return status;
        }
        window.Host.World.Log.Error($"The run ended at frame {window.FrameNumber}, before frame {frame}: no screenshot was saved to {path}.");
        return 1;
    }
}
