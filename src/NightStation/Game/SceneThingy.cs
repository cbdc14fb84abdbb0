using NightStation.Engine;

namespace NightStation.Game;

/// <summary>A button that opens a scene at once, without the overlay.</summary>
public sealed class SceneThingy : Component
{
    public void OpenScene(string scene) => World.Scenes.Load(scene);
}
