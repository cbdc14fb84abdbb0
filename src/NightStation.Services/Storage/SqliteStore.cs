/*
 * Opens a SQLite database file for the base class's storage work. The static OpenAsync prepares
 * the directory, the file and its journal mode, then runs MigrateAsync before handing the store
 * out, and the private constructor leaves no other way in. After that, the overrides supply
 * connections, write transactions and error classification, sharing only the connection string.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace NightStation.Services.Storage;

/// <summary>The store in one SQLite file, in write-ahead-log mode so readers never wait for the writer.</summary>
public sealed class SqliteStore : SqlStore
{
    private readonly string connectionString;

    private SqliteStore(string connectionString) => this.connectionString = connectionString;

    public static async Task<SqliteStore> OpenAsync(string file, CancellationToken cancel = default)
    {
        // Made absolute first: a bare "a.db" has an empty directory part, which CreateDirectory
        // rejects.
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var store = new SqliteStore(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString());
        // The journal mode is recorded in the database file, so setting it once here serves later
        // connections.
        await using (var connection = new SqliteConnection(store.connectionString))
        {
            await connection.OpenAsync(cancel).ConfigureAwait(false);
            await using var wal = connection.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode = WAL";
            await wal.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        await store.MigrateAsync(cancel).ConfigureAwait(false);
        return store;
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        // Per connection: WAL makes NORMAL safe against corruption; a waiting writer waits rather than fails.
        await using var pragmas = connection.CreateCommand();
        // SQLite does not keep these two settings in the file, so they are set on each open; the
        // timeout is in milliseconds, 10 seconds.
        pragmas.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 10000";
        await pragmas.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        return connection;
    }

    protected override ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel) =>
        // Not deferred: BEGIN IMMEDIATE takes the write lock at once, so no read inside goes stale.
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    /// <summary>
    /// Nothing to take: a transaction from BeginWriteAsync already holds SQLite's single write
    /// lock.
    /// </summary>
    protected override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;

    /// <summary>
    /// 19 is SQLITE_CONSTRAINT, as when a second insert repeats a unique key; a busy database (5)
    /// does not count.
    /// </summary>
    protected override bool IsLostRace(DbException e) =>
        e is SqliteException { SqliteErrorCode: 19 };

    public override ValueTask DisposeAsync()
    {
        using var connection = new SqliteConnection(connectionString);
        // The pool is found by connection string, so this connection need not be opened; clearing
        // it releases idle handles on the file.
        SqliteConnection.ClearPool(connection);
        return ValueTask.CompletedTask;
    }
}
