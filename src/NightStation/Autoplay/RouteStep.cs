using NightStation.Names;

namespace NightStation.Autoplay;

/// <summary>A spot on the floor plan; a NaN <see cref="X"/> keeps the player's own x.</summary>
public readonly record struct Spot(float X, float Z);

/// <summary>One thing the scripted player does in a level.</summary>
public abstract record RouteStep;

/// <summary>Walks through the spots in turn at walking speed.</summary>
public sealed record WalkStep(Spot[] Spots) : RouteStep;

/// <summary>Walks to where the named object lies (it is placed when the level starts).</summary>
public sealed record WalkToStep(string Target) : RouteStep;

/// <summary>Presses check on a voice: the player says the line.</summary>
public sealed record HearStep(string Voice) : RouteStep;

/// <summary>Presses check on a story message and closes it.</summary>
public sealed record ReadStep(int Message, string Suffix = "") : RouteStep
{
    public string Checkable => ObjectNames.MessagePrefix + Message + Suffix;
}

/// <summary>Presses check on an item, picking it up, and closes the alert.</summary>
public sealed record TakeStep(string Item) : RouteStep;

/// <summary>Presses check on a locked door before its item is held and closes the refusal.</summary>
public sealed record RefusedStep(string Door, string Item) : RouteStep;

/// <summary>Stands still on whatever carries the player until it has carried them past <see cref="UntilZ"/>.</summary>
public sealed record RideStep(float UntilZ) : RouteStep;

/// <summary>Walks up to the staff car's door, gets in with the check key, holds its gas pedal, and gets out with the check key.</summary>
public sealed record DriveStep(double GasSeconds) : RouteStep;

/// <summary>Presses check on a door and waits until the scene behind it runs.</summary>
public sealed record ThroughStep(string Door, string Scene) : RouteStep;
