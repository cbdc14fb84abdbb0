namespace NightStation.Desktop;

/// <summary>
/// Clicks buttons by name once the scene asked for has started, one a frame, so a screenshot
/// under Xvfb can show a panel that only a click opens (--click SettingsButton).
/// </summary>
internal sealed class ScriptedClicks(string scene, IReadOnlyList<string> buttons) : IFrameHook
{
    /// <summary>Frames the scene runs before the first click, so its widgets have started.</summary>
    private const int Settle = 3;

    private int frames;
    private int next;
    private string? failure;

    public bool BeforeStep(IWindowFrame window)
    {
        var world = window.Host.World;
        if (next >= buttons.Count || world.Scenes.Current != scene || ++frames < Settle)
        {
            return true;
        }
        var name = buttons[next++];
        if (!world.Ui.ClickByName(name))
        {
            var missing = $"--click: there is no active button '{name}' in {scene}.";
            failure ??= missing;
            world.Log.Error(missing);
        }
        return true;
    }

    /// <summary>A click that found no button, or one the run ended before, fails the run: its picture is not the one asked for.</summary>
    public int Done(IWindowFrame window)
    {
        if (failure is null && next < buttons.Count)
        {
            failure = $"--click: the run ended before '{buttons[next]}' was clicked in {scene}.";
            window.Host.World.Log.Error(failure);
        }
        return failure is null ? 0 : 1;
    }
}
