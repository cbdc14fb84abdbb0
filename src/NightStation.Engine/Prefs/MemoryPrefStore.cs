namespace NightStation.Engine;

/// <summary>Preferences that live only as long as the process: for tests.</summary>
public sealed class MemoryPrefStore : PrefStoreBase
{
    /// <summary>How many writes reached the store, for tests of save behaviour.</summary>
    public int WriteCount { get; private set; }

    private protected override void Persist(string key, PrefValue? value) => WriteCount++;
}
