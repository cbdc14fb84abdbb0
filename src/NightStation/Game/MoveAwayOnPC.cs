using NightStation.Engine;

namespace NightStation.Game;

/// <summary>Left on some scene objects by the level designers; it does nothing.</summary>
public sealed class MoveAwayOnPC : Component
{
}
