using System.Data;
using System.Data.Common;
using Npgsql;

namespace NightStation.Services.Storage;

/// <summary>The store in PostgreSQL, shared by every instance of the services when they scale out.</summary>
public sealed class PostgresStore : SqlStore
{
    // Any fixed number: the advisory lock that keeps two starting instances from migrating at once.
    private const long SchemaLock = 7_405_113_001;

    /// <summary>
    /// The connections one instance keeps at most unless its connection string says otherwise: a
    /// request holds one for a millisecond or two, and several instances must fit in the server's
    /// max_connections (100 by default), which Npgsql's own default of 100 per instance fills alone.
    /// </summary>
    public const int DefaultPoolSize = 16;

    /// <summary>Seconds between checks of an idle pooled connection unless the string says otherwise, so one the server dropped (a restart) is not handed to a request.</summary>
    public const int DefaultKeepaliveSeconds = 2;

    private readonly NpgsqlDataSource source;

    private PostgresStore(NpgsqlDataSource source) => this.source = source;

    public static async Task<PostgresStore> OpenAsync(string connectionString, CancellationToken cancel = default)
    {
        NpgsqlDataSource source;
        try
        {
            var settings = new NpgsqlConnectionStringBuilder(connectionString);
            // Npgsql's builder holds every keyword, given or not: what was written is read from the string itself.
            var given = new System.Data.Common.DbConnectionStringBuilder { ConnectionString = connectionString }.Keys
                .Cast<string>().Select(k => k.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant()).ToHashSet();
            if (!given.Overlaps(["maximumpoolsize", "maxpoolsize"]))
            {
                settings.MaxPoolSize = Math.Max(DefaultPoolSize, settings.MinPoolSize);
            }
            if (!given.Contains("keepalive"))
            {
                settings.KeepAlive = DefaultKeepaliveSeconds;
            }
            source = NpgsqlDataSource.Create(settings);
        }
        catch (ArgumentException)
        {
            // Npgsql names the keyword it could not set, which may be a piece of a password split at an unquoted ';'.
            throw new ArgumentException("The PostgreSQL connection string cannot be read: a keyword is unknown or a value is not of its kind (a value holding ';' goes in double quotes).");
        }
        var store = new PostgresStore(source);
        try
        {
            await store.MigrateAsync(cancel).ConfigureAwait(false);
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        return store;
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) =>
        await source.OpenConnectionAsync(cancel).ConfigureAwait(false);

    protected override async ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel) =>
        // Read committed: the unique indexes settle races, and the store retries the loser.
        await ((NpgsqlConnection)connection).BeginTransactionAsync(IsolationLevel.ReadCommitted, cancel).ConfigureAwait(false);

    protected override async Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        await using var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@k)", (NpgsqlConnection)connection, (NpgsqlTransaction)transaction);
        command.Parameters.AddWithValue("k", SchemaLock);
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    // Several inserts of one new player at once can also deadlock between the key and the nickname
    // index; PostgreSQL ends one of them, which tries again like the loser of a nickname.
    protected override bool IsLostRace(DbException e) =>
        e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation or PostgresErrorCodes.DeadlockDetected };

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
