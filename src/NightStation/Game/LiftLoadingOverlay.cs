using NightStation.Engine;

namespace NightStation.Game;

/// <summary>
/// For a screen reached through a door, which shows the loading overlay on the way: no level
/// start-up follows to take it down, so the screen does it as it opens.
/// </summary>
public sealed class LiftLoadingOverlay : Component
{
    public override void Start() => GameManager.instance?.ToggleLoading(false);
}
