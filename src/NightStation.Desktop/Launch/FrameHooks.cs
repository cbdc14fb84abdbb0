namespace NightStation.Desktop;

/// <summary>The hooks the command line asks for, in the order they see each frame.</summary>
internal static class FrameHooks
{
    /// <param name="scene">The scene the run starts in, where scripted clicks are made.</param>
    public static IReadOnlyList<IFrameHook> For(LaunchOptions options, string scene)
    {
        ArgumentNullException.ThrowIfNull(options);
        var hooks = new List<IFrameHook>();
        if (options.Autoplay)
        {
            hooks.Add(new AutoplaySession(options.AutoplayShots));
        }
        if (options.Clicks.Count > 0)
        {
            hooks.Add(new ScriptedClicks(scene, options.Clicks));
        }
        if (options.Frames > 0 && options.Screenshot is not null)
        {
            hooks.Add(new FinalScreenshot(options.Frames, options.Screenshot));
        }
        if (options.BenchFrames > 0)
        {
            // The timer ends the run once it has timed its frames.
            hooks.Add(new FrameTimer(options.BenchFrames));
        }
        else if (options.Frames > 0)
        {
            hooks.Add(new FrameLimit(options.Frames));
        }
        return hooks;
    }
}
