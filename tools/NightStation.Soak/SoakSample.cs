namespace NightStation.Soak;

/// <summary>What the game holds at one moment: taken each time a new game starts from the menu.</summary>
public sealed record SoakSample(int Round, double GameHours, int LiveObjects, int Tasks, int RequestsInFlight, long ManagedBytes, long ResidentBytes, int LogLines);
