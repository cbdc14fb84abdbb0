using NightStation.Engine;

namespace NightStation.Props;

/// <summary>
/// On a checkable's trigger volume: the thing it stands for (the sheet, the door, the item, the
/// voice's lamp), drawn at the edge of the volume the player approaches from.
/// </summary>
public sealed class CheckableMark : Component
{
    public GameObject? target;
}
