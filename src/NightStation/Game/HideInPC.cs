using NightStation.Engine;

namespace NightStation.Game;

/// <summary>
/// Marks an object for phones only, such as the on-screen touch controls. This is the desktop
/// game, so the object hides when it starts.
/// </summary>
public sealed class HideInPC : Component
{
    public override void Start() => GameObject.SetActive(false);
}
