using NightStation.Engine;

namespace NightStation.Game;

/// <summary>A button that opens a scene at once, without the overlay.</summary>
public sealed class BClicks : Component
{
    public void OpenScene(string name) => World.Scenes.Load(name);
}
