namespace NightStation.Autoplay;

/// <summary>One visit to a level: the scene, the door arrived through (null: a new game), what the player does there.</summary>
public sealed record RouteLeg(string Scene, string? From, RouteStep[] Steps);
