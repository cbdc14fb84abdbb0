/*
 * Wraps a MemoryPrefStore and keeps one ordered list of what was done to it, so a test can check
 * which writes fell inside which batch. Writes and deletes are logged by key, without their
 * values, and then forwarded; reads go straight through and leave no entry. A batch brackets its
 * writes: Batch logs "begin" and hands back an End, whose disposal logs "commit".
 */
using NightStation.Engine;

namespace NightStation.Tests.Support;

/// <summary>An in-memory store that also records its writes and batches in order, to show how a save reaches the disk.</summary>
internal sealed class RecordingPrefStore : IPrefStore
{
    private readonly MemoryPrefStore inner = new();

    public List<string> Events { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Events.Add("set " + key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Events.Add("set " + key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Events.Add("set " + key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key)
    {
        Events.Add("delete " + key);
        inner.DeleteKey(key);
    }

    public IDisposable Batch()
    {
        Events.Add("begin");
        var scope = inner.Batch();
        return new End(this, scope);
    }

    private sealed class End(RecordingPrefStore store, IDisposable scope) : IDisposable
    {
        /// <summary>
        /// The entry follows the inner scope's disposal, so "commit" appears only once the inner
        /// batch has ended without throwing.
        /// </summary>
        public void Dispose()
        {
            scope.Dispose();
            store.Events.Add("commit");
        }
    }
}
