namespace NightStation.Engine;

/// <summary>Marks an object that moves and feels triggers: the player, a car.</summary>
public sealed class Body : Component
{
}
