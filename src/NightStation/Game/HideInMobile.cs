using NightStation.Engine;

namespace NightStation.Game;

/// <summary>
/// Marks an object that only makes sense with a keyboard and mouse. This is the desktop game,
/// so the object stays.
/// </summary>
public sealed class HideInMobile : Component
{
}
