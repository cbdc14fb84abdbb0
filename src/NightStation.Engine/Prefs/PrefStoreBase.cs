/*
 * Holds every preference in one in-memory dictionary, which answers the reads, and passes each
 * change on to the subclass. A set or a delete changes the dictionary first and then calls
 * Persist, so a subclass that looks the key up again finds the new state. Batches are counted, and
 * the subclass hears only of the outermost one's start and end.
 */
namespace NightStation.Engine;

/// <summary>
/// The typed reads shared by both stores; values are kept in memory and the subclass makes
/// each write durable.
/// </summary>
public abstract class PrefStoreBase : IPrefStore
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private int batchDepth;

    /// <summary>
    /// A key stored as another kind counts as missing: after SetFloat("a", 2f), GetInt("a", 7)
    /// gives 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? (int)v.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? (float)v.Real : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key) => key is not null && values.ContainsKey(key);

    public virtual string? WriteTrouble => null;

    public virtual bool WriteLockedElsewhere => false;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Deleting an absent key persists nothing.
        if (values.Remove(key))
        {
            Persist(key, null);
        }
    }

    public IDisposable Batch()
    {
        // Nested batches join the outer one: depth 0 to 1 begins it, 1 to 2 does not, and only the
        // return to 0 ends it.
        if (batchDepth++ == 0)
        {
            BeginBatch();
        }
        return new BatchScope(this);
    }

    /// <summary>
    /// Fills memory without calling Persist, so loading a value does not write it again.
    /// </summary>
    internal void Load(string key, PrefValue value) => values[key] = value;

    /// <summary>The value a key holds now, for writing it again; false once it is deleted.</summary>
    private protected bool TryGetValue(string key, out PrefValue value) => values.TryGetValue(key, out value);

    /// <summary>Writes or (for null) deletes one key durably, or inside the open batch.</summary>
    private protected abstract void Persist(string key, PrefValue? value);

    private protected virtual void BeginBatch()
    {
    }

    private protected virtual void EndBatch()
    {
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Persist(key, value);
    }

    private void LeaveBatch()
    {
        if (--batchDepth == 0)
        {
            EndBatch();
        }
    }

    private sealed class BatchScope(PrefStoreBase store) : IDisposable
    {
        /// <summary>
        /// Keeps a second Dispose from lowering the depth twice, which would end an enclosing batch
        /// early.
        /// </summary>
        private bool done;

        public void Dispose()
        {
            if (!done)
            {
                done = true;
                store.LeaveBatch();
            }
        }
    }
}
