using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Game;

/// <summary>The run's progress as the store keeps it: the level reached, the inventory and the start point, written together.</summary>
public readonly record struct SavedProgress(string Level, string Inventory, string StartPoint)
{
    /// <summary>A new game's progress: the first level, nothing held.</summary>
    public static SavedProgress NewGame => new(LevelNames.First, "", "");

    /// <summary>
    /// Whether the store holds progress beyond a new game's, so there is something to continue
    /// (and to lose). Saving the player record (a nickname, a score) writes a new game's progress
    /// with it, which is nothing to continue.
    /// </summary>
    public static bool In(IPrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetString(PrefKeys.CurrentLevel, "").Length > 0 && Read(prefs) != NewGame;
    }

    /// <summary>The stored progress; a store without a level reached begins at the first level.</summary>
    public static SavedProgress Read(IPrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var level = prefs.GetString(PrefKeys.CurrentLevel, "");
        return new(level.Length == 0 ? LevelNames.First : level, prefs.GetString(PrefKeys.Inventory, ""), prefs.GetString(PrefKeys.CurrentStartPoint, ""));
    }

    /// <summary>Writes the three keys; the caller batches them with whatever else the save holds.</summary>
    public void WriteTo(IPrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetString(PrefKeys.CurrentLevel, Level);
        prefs.SetString(PrefKeys.Inventory, Inventory);
        prefs.SetString(PrefKeys.CurrentStartPoint, StartPoint);
    }
}
