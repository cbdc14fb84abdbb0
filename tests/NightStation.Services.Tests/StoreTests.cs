/*
 * Checks the stores directly, without HTTP: the schema steps, the journal mode and the plan the
 * database picks for the leaderboard list. Opening a store brings its schema up to date, so each
 * test opens one first and then asks the store, or a plain second connection to the same database.
 * The plan tests explain a query text of their own, so they speak for the store only as long as
 * its list query has the same form.
 */
using NightStation.Services.Storage;
using NightStation.Services.Tests.Support;

namespace NightStation.Services.Tests;

public class StoreTests
{
    public static IEnumerable<object[]> Stores() => Backends.All();

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task The_schema_is_migrated_once_and_reopening_keeps_the_data(string backend)
    {
        // SQLite gets a file of its own, which is closed and opened again. PostgreSQL is shared,
        // so there two stores are opened on one database instead.
        if (backend == "sqlite")
        {
            var file = Path.Combine(Directory.CreateTempSubdirectory("ns-reopen-").FullName, "services.db");
            await using (var first = await SqliteStore.OpenAsync(file))
            {
                await first.SubmitScoreAsync("g", "1", 5, "{}");
            }
            await using var again = await SqliteStore.OpenAsync(file);
            // The whole sequence is compared, so a step missing, or recorded a second time on
            // reopening, fails.
            Assert.Equal(Migrations.Steps.Select(m => m.Version), await again.SchemaVersionsAsync());
            Assert.Equal("1", (await again.TopPlayersAsync("g", 10)).Single().PlayerId);
            return;
        }
        await using var a = await Backends.OpenAsync(backend);
        await using var b = await Backends.OpenAsync(backend);
        Assert.Equal(Migrations.Steps.Select(m => m.Version), await b.SchemaVersionsAsync());
    }

    [Fact]
    public async Task The_sqlite_store_writes_ahead_to_a_log()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("ns-wal-").FullName, "services.db");
        await using var store = await SqliteStore.OpenAsync(file);
        // A separate connection can see the mode because write-ahead logging is recorded in the
        // database file, unlike settings that end with their connection.
        await using var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file);
        await c.OpenAsync();
        await using var q = c.CreateCommand();
        q.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", (string?)await q.ExecuteScalarAsync());
    }

    [Fact]
    public async Task The_list_is_read_from_the_score_index_without_a_scan_or_a_sort()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("ns-plan-").FullName, "services.db");
        await using var store = await SqliteStore.OpenAsync(file);
        await using var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file);
        await c.OpenAsync();
        await using var q = c.CreateCommand();
        // An index that holds the rows of a game in this order lets the LIMIT stop after 100 of
        // them, however many players there are.
        q.CommandText = "EXPLAIN QUERY PLAN SELECT flag, nickname, score, player_id FROM players WHERE game = 'g' ORDER BY score DESC, player_id LIMIT 100";
        await using var r = await q.ExecuteReaderAsync();
        var plan = new List<string>();
        while (await r.ReadAsync())
        {
            // Column 3 of the plan is its readable text; the ones before it are numbers.
            plan.Add(r.GetString(3));
        }
        Assert.Contains(plan, p => p.Contains("USING INDEX players_by_score", StringComparison.Ordinal));
        // SQLite reports a sorting step as USE TEMP B-TREE, so without one the index itself gave
        // the order.
        Assert.DoesNotContain(plan, p => p.Contains("TEMP B-TREE", StringComparison.Ordinal));
    }

    [PostgresFact]
    public async Task The_postgresql_list_is_read_from_the_score_index()
    {
        // Opened for its effect: it makes sure that the table and index exist before the plain
        // connection asks about them.
        await using var store = await PostgresStore.OpenAsync(Backends.PostgresConnection!);
        await using var c = new Npgsql.NpgsqlConnection(Backends.PostgresConnection);
        await c.OpenAsync();
        // A tiny table would be read whole, and a game of a few rows sorted; the point is that the
        // index gives the order by itself, which it must also once the table's statistics are known.
        await using (var off = new Npgsql.NpgsqlCommand("SET enable_seqscan = off; SET enable_bitmapscan = off; SET enable_sort = off", c))
        {
            await off.ExecuteNonQueryAsync();
        }
        await using var q = new Npgsql.NpgsqlCommand("EXPLAIN SELECT flag, nickname, score, player_id FROM players WHERE game = 'g' ORDER BY score DESC, player_id LIMIT 100", c);
        await using var r = await q.ExecuteReaderAsync();
        var plan = new List<string>();
        while (await r.ReadAsync())
        {
            // PostgreSQL gives the plan as a single text column, one line in each row.
            plan.Add(r.GetString(0));
        }
        Assert.Contains(plan, p => p.Contains("players_by_score", StringComparison.Ordinal));
        // Matches an Incremental Sort too, so an index that gives only part of the order is not
        // enough.
        Assert.DoesNotContain(plan, p => p.Contains("Sort", StringComparison.Ordinal));
    }
}
