using Microsoft.Data.Sqlite;

namespace NightStation.Engine;

/// <summary>
/// Opens the preferences file; a file that is damaged (not a database, cut short, a table of
/// another shape) is moved aside, kept under a new name, and a fresh store takes its place, so
/// a broken file never keeps the player out of the game.
/// </summary>
public static class PrefStoreFile
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>The store; when the old file had to be moved aside, where it went and why.</summary>
    public static SqlitePrefStore OpenOrSetAside(string path, DateTime now, out string? setAside, out string? reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        setAside = null;
        reason = null;
        try
        {
            return new SqlitePrefStore(path);
        }
        catch (Exception e) when (IsDamage(e))
        {
            reason = e.Message;
        }
        setAside = AsideName(path, now);
        File.Move(path, setAside);
        // Its journal goes with it: on its own it would be applied to the fresh store.
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, setAside + suffix);
            }
        }
        return new SqlitePrefStore(path);
    }

    /// <summary>
    /// Whether opening failed because of the file itself. Opening runs only fixed statements, so
    /// a plain SQL error there (a header naming an unknown schema format, a schema SQLite
    /// cannot parse) is the file's, like corruption.
    /// </summary>
    public static bool IsDamage(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteError or SqliteCorrupt or SqliteNotADatabase };

    private static string AsideName(string path, DateTime now)
    {
        var stem = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = stem;
        for (var n = 2; File.Exists(name); n++)
        {
            name = $"{stem}-{n}";
        }
        return name;
    }
}
