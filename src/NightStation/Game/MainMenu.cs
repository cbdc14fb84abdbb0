using NightStation.Engine;

namespace NightStation.Game;

/// <summary>The menu hides the loading overlay as soon as it opens.</summary>
public sealed class MainMenu : Component
{
    public override void Start() => GameManager.instance?.ToggleLoading(false);
}
