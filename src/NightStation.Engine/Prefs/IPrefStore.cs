namespace NightStation.Engine;

/// <summary>
/// The persistent key-value preferences. Each value keeps its type: reading a key through
/// another type gives the default. Every write is durable before it returns; a group of writes
/// made inside <see cref="Batch"/> becomes durable together when the batch ends. A write the
/// disk refuses is the exception: it holds in memory and <see cref="WriteTrouble"/> says why.
/// </summary>
public interface IPrefStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Groups the writes until the returned scope is disposed into one durable commit.</summary>
    IDisposable Batch();

    /// <summary>
    /// Why writes cannot reach the disk just now (it is full, say), or null while they do. The
    /// values written meanwhile are kept for the run and written as soon as a write can be.
    /// </summary>
    string? WriteTrouble => null;

    /// <summary>Whether that trouble is another program writing to the saved game, not the disk.</summary>
    bool WriteLockedElsewhere => false;
}
