using System.Data;
using System.Data.Common;
using Npgsql;

namespace NightStation.Services.Storage;

/// <summary>The store in PostgreSQL, shared by every instance of the services when they scale out.</summary>
public sealed class PostgresStore : SqlStore
{
    // Any fixed number: the advisory lock that keeps two starting instances from migrating at once.
    private const long SchemaLock = 7_405_113_001;

    private readonly NpgsqlDataSource source;

    private PostgresStore(NpgsqlDataSource source) => this.source = source;

    public static async Task<PostgresStore> OpenAsync(string connectionString, CancellationToken cancel = default)
    {
        var store = new PostgresStore(NpgsqlDataSource.Create(connectionString));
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

    protected override bool IsUniqueViolation(DbException e) =>
        e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
