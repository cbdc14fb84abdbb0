using Microsoft.Data.Sqlite;

namespace NightStation.Engine;

/// <summary>
/// Preferences in one SQLite file. WAL with synchronous=NORMAL keeps a committed write safe
/// from a killed process at a fraction of the cost of FULL; a batch is one transaction.
/// A write the disk refuses (full, failing) does not stop the game: the value is kept in
/// memory and written again, with every other such key in one commit, by the next write that
/// goes through, or as the store closes.
/// </summary>
public sealed class SqlitePrefStore : PrefStoreBase, IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly List<string> batchKeys = new();
    private SqliteTransaction? batch;
    private bool batchFailed;
    private bool batchRefused;
    private string? trouble;
    private bool lockedElsewhere;

    public SqlitePrefStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        if (NeedsNewerWriter(path))
        {
            // SQLite would open it read-only without a word, and every save would then fail.
            throw new InvalidDataException("the database's format is newer than this game can write");
        }
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // A write that finds another program writing to the saved game (a database browser left
            // with changes, say) waits this long on the frames' thread before it is kept in memory
            // instead; the 30 seconds SQLite's driver waits by default froze the window.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            // Checked before anything is written, so a damaged file is kept as it was found.
            CheckWhole(connection);
            Execute("PRAGMA journal_mode=WAL;");
            Execute("PRAGMA synchronous=NORMAL;");
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            ReadAll(connection, this);
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsert.Parameters.Add("$value", SqliteType.Blob);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <inheritdoc/>
    public override string? WriteTrouble => trouble;

    /// <inheritdoc/>
    public override bool WriteLockedElsewhere => trouble is not null && lockedElsewhere;

    /// <summary>Raised with the reason when writes start to fail, once until they go through again (for the log).</summary>
    public event Action<string>? WriteFailed;

    public void Dispose()
    {
        if (batch is not null)
        {
            EndBatch();
        }
        if (unsaved.Count > 0)
        {
            WriteUnsaved();
        }
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private protected override void Persist(string key, PrefValue? value)
    {
        if (batchRefused)
        {
            // The batch could not begin (another program holds the saved game): its keys wait in
            // memory together, instead of each waiting for the lock in turn on the frames' thread.
            unsaved.Add(key);
            return;
        }
        if (batch is not null)
        {
            // After a refused write the batch is lost as a whole: what follows is not written
            // outside it, so the keys come back together or not at all.
            batchKeys.Add(key);
            batchFailed = batchFailed || !TryWrite(key, value, batch);
            return;
        }
        if (!TryWrite(key, value, null))
        {
            unsaved.Add(key);
            return;
        }
        if (unsaved.Count > 0)
        {
            WriteUnsaved();
        }
        else
        {
            trouble = null;
        }
    }

    private bool TryWrite(string key, PrefValue? value, SqliteTransaction? transaction)
    {
        try
        {
            Write(key, value, transaction);
            return true;
        }
        catch (SqliteException e)
        {
            Refused(e);
            return false;
        }
    }

    /// <summary>Every key a refused write left in memory, in one commit.</summary>
    private void WriteUnsaved()
    {
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection.BeginTransaction();
            foreach (var key in unsaved)
            {
                Write(key, TryGetValue(key, out var v) ? v : null, transaction);
            }
            transaction.Commit();
            unsaved.Clear();
            trouble = null;
        }
        catch (SqliteException e)
        {
            Refused(e);
            RollBack(transaction);
        }
        finally
        {
            transaction?.Dispose();
        }
    }

    private void Refused(SqliteException e)
    {
        var first = trouble is null;
        trouble = e.Message;
        lockedElsewhere = e.SqliteErrorCode is SqliteBusy or SqliteLocked;
        if (first)
        {
            WriteFailed?.Invoke(e.Message);
        }
    }

    // SQLite may already have rolled a transaction back itself when the disk filled.
    private static void RollBack(SqliteTransaction? transaction)
    {
        try
        {
            transaction?.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
        }
    }

    private void Write(string key, PrefValue? value, SqliteTransaction? transaction)
    {
        if (value is PrefValue v)
        {
            upsert.Transaction = transaction;
            upsert.Parameters["$key"].Value = key;
            upsert.Parameters["$kind"].Value = (int)v.Kind;
            var p = upsert.Parameters["$value"];
            switch (v.Kind)
            {
                case PrefKind.Int:
                    p.SqliteType = SqliteType.Integer;
                    p.Value = v.Integer;
                    break;
                case PrefKind.Float:
                    p.SqliteType = SqliteType.Real;
                    p.Value = v.Real;
                    break;
                default:
                    p.SqliteType = SqliteType.Text;
                    p.Value = v.Text ?? "";
                    break;
            }
            upsert.ExecuteNonQuery();
        }
        else
        {
            delete.Transaction = transaction;
            delete.Parameters["$key"].Value = key;
            delete.ExecuteNonQuery();
        }
    }

    private protected override void BeginBatch()
    {
        try
        {
            batch = connection.BeginTransaction();
        }
        catch (SqliteException e)
        {
            // The batch's writes are then kept in memory, to be written with the next that goes through.
            Refused(e);
            batchRefused = true;
        }
    }

    private protected override void EndBatch()
    {
        var open = batch;
        batch = null;
        batchRefused = false;
        if (open is null)
        {
            return;
        }
        var written = !batchFailed;
        try
        {
            if (written)
            {
                open.Commit();
            }
            else
            {
                RollBack(open);
            }
        }
        catch (SqliteException e)
        {
            Refused(e);
            RollBack(open);
            written = false;
        }
        finally
        {
            open.Dispose();
        }
        if (!written)
        {
            unsaved.UnionWith(batchKeys);
        }
        batchKeys.Clear();
        batchFailed = false;
        if (written && unsaved.Count > 0)
        {
            WriteUnsaved();
        }
        else if (written)
        {
            trouble = null;
        }
    }

    /// <summary>
    /// The saved values of a store that must not be written (a read-only data folder), in a
    /// store that keeps later writes in memory only. No file is created when there is none.
    /// </summary>
    public static MemoryPrefStore ReadOnlyCopy(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var copy = new MemoryPrefStore();
        if (!File.Exists(path))
        {
            return copy;
        }
        // Immutable: SQLite touches no journal or lock file beside it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        if (CheckWhole(connection))
        {
            ReadAll(connection, copy);
        }
        return copy;
    }

    /// <summary>
    /// The file is a whole SQLite database and its table, if it has one yet, has the shape this
    /// store writes; else <see cref="InvalidDataException"/>. True when the table is there.
    /// </summary>
    private static bool CheckWhole(SqliteConnection connection)
    {
        using (var check = connection.CreateCommand())
        {
            // The whole check, indexes against the table too: the quick one passes a key index out
            // of step, and the first save through it then fails. The file is small; it costs little.
            check.CommandText = "PRAGMA integrity_check;";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
            {
                throw new InvalidDataException("the database is damaged: " + verdict);
            }
        }
        using var shape = connection.CreateCommand();
        shape.CommandText = "SELECT name, pk FROM pragma_table_info('prefs');";
        using var reader = shape.ExecuteReader();
        var columns = new List<string>();
        var keyIsPrimary = false;
        while (reader.Read())
        {
            var name = reader.GetString(0);
            columns.Add(name);
            keyIsPrimary |= name == "key" && reader.GetInt64(1) == 1;
        }
        if (columns.Count == 0)
        {
            return false;
        }
        if (!keyIsPrimary || !columns.Contains("kind") || !columns.Contains("value"))
        {
            throw new InvalidDataException("its table has another shape: " + string.Join(", ", columns));
        }
        return true;
    }

    private static void ReadAll(SqliteConnection connection, PrefStoreBase into)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = (PrefKind)reader.GetInt32(1);
            if (reader.IsDBNull(2))
            {
                continue;
            }
            PrefValue? value = kind switch
            {
                PrefKind.Int => PrefValue.Of((int)reader.GetInt64(2)),
                PrefKind.Float => PrefValue.Of((float)reader.GetDouble(2)),
                PrefKind.String => PrefValue.Of(reader.GetString(2)),
                _ => null,
            };
            if (value is PrefValue v)
            {
                into.Load(key, v);
            }
        }
    }

    /// <summary>Whether the file's header asks for a writer of a later format than SQLite's own (byte 18 above 2).</summary>
    private static bool NeedsNewerWriter(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        Span<byte> header = stackalloc byte[20];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length &&
               header.StartsWith("SQLite format 3\0"u8) && header[18] > 2;
    }

    /// <summary>Leaves the file room for only so many pages, as a full disk would (for tests).</summary>
    internal void LimitPages(long pages) => Execute($"PRAGMA max_page_count={pages};");

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
