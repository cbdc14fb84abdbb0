using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Clicks buttons by name once the scene asked for has started, one a frame, so a screenshot
/// under Xvfb can show a panel that only a click opens (--click SettingsButton).
/// </summary>
internal sealed class ScriptedClicks : Component
{
    /// <summary>Frames the scene runs before the first click, so its widgets have started.</summary>
    private const int Settle = 3;

    private int frames;
    private int next;

    public string Scene { get; init; } = "";

    public IReadOnlyList<string> Buttons { get; init; } = [];

    public override void Start() => World.Persist(GameObject);

    public override void Update()
    {
        if (next >= Buttons.Count || World.Scenes.Current != Scene || ++frames < Settle)
        {
            return;
        }
        var name = Buttons[next++];
        if (!World.Ui.ClickByName(name))
        {
            Log.Error($"--click: there is no active button '{name}' in {Scene}.");
        }
    }
}
