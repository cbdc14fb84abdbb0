using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using NightStation.Services;
using NightStation.Services.Storage;

namespace NightStation.ServicesCrashTest;

public sealed record KillOptions
{
    public int Kills { get; init; } = 10;

    public int Seed { get; init; } = 1;

    /// <summary>A PostgreSQL connection string; null runs on a fresh SQLite file.</summary>
    public string? Postgres { get; init; }

    public int Workers { get; init; } = 6;

    public int Players { get; init; } = 48;

    /// <summary>New codes issued before each round; each is sent twice.</summary>
    public int CodesPerRound { get; init; } = 40;

    /// <summary>Longest time the load runs before the kill.</summary>
    public int MaxDelayMilliseconds { get; init; } = 400;

    public Action<string>? Progress { get; init; }
}

public sealed record KillReport(string Backend, int Kills, int KillsWhileStarting, long Acknowledged, long Unanswered, int CodesPaid, int PaidUnanswered, double Seconds, IReadOnlyList<string> Failures)
{
    public bool Clean => Failures.Count == 0;
}

/// <summary>
/// Runs the services as a child process under load and kills it with SIGKILL at a random moment,
/// again and again; after each kill the store passes its integrity check (SQLite), and after
/// each restart the restarted services hold every acknowledged score whole and pay no code twice.
/// </summary>
public static class KillRun
{
    public static async Task<KillReport> RunAsync(KillOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var backend = options.Postgres is null ? "sqlite" : "postgres";
        var folder = options.Postgres is null ? Directory.CreateTempSubdirectory("ns-services-crash-").FullName : null;
        var where = options.Postgres ?? Path.Combine(folder!, "services.db");
        var random = new Random(options.Seed);
        var ledger = new Ledger("crash" + Guid.NewGuid().ToString("N")[..10]);
        for (var p = 0; p < options.Players; p++)
        {
            var id = (7_000_000 + p).ToString(CultureInfo.InvariantCulture);
            ledger.Players[id] = new PlayerRecord(id);
        }
        var clock = Stopwatch.StartNew();
        var whileStarting = 0;
        var kills = 0;
        // The tool's own way into the store: issuing codes and reading game data while the child is down.
        IServiceStore store = options.Postgres is null ? await SqliteStore.OpenAsync(where) : await PostgresStore.OpenAsync(where);
        try
        {
            for (var kill = 1; kill <= options.Kills && ledger.Failures.Count == 0; kill++)
            {
                using var child = ChildProcess.Start(backend, where);
                if (random.Next(10) == 0)
                {
                    // Killed while it opens the store and starts: the next start must still come up whole.
                    await Task.Delay(random.Next(800));
                    child.Kill();
                    kills++;
                    whileStarting++;
                    await AfterKillAsync(backend, where, ledger);
                    continue;
                }
                var port = await child.ReadyAsync(TimeSpan.FromSeconds(60));
                using var client = new ServicesClient(new Uri($"http://127.0.0.1:{port}/"));
                // The checks of the rounds before, through the restarted services.
                await Verify.PlayersAsync(client, store, ledger);
                await Verify.CodesAsync(client, ledger);
                var codes = await IssueAsync(store, ledger, 1000 + kill, options.CodesPerRound, random);
                using var stop = new CancellationTokenSource();
                var workers = Load.Start(client, ledger, options.Workers, codes, options.Seed * 7919 + kill, stop.Token);
                await Task.Delay(random.Next(options.MaxDelayMilliseconds + 1));
                // No new request after the kill: what is cut off is what was in flight.
                await stop.CancelAsync();
                child.Kill();
                kills++;
                await Task.WhenAll(workers);
                await AfterKillAsync(backend, where, ledger);
                if (kill % Math.Max(1, options.Kills / 10) == 0)
                {
                    options.Progress?.Invoke($"  {backend}: {kill} kills, {ledger.Acknowledged:N0} answers acknowledged, {clock.Elapsed.TotalSeconds:F0} s");
                }
            }
            // The last round's checks, through one more start.
            using (var last = ChildProcess.Start(backend, where))
            {
                var port = await last.ReadyAsync(TimeSpan.FromSeconds(60));
                using var client = new ServicesClient(new Uri($"http://127.0.0.1:{port}/"));
                await Verify.PlayersAsync(client, store, ledger);
                await Verify.CodesAsync(client, ledger);
            }
        }
        catch (TimeoutException e)
        {
            ledger.Fail(e.Message);
        }
        finally
        {
            await store.DisposeAsync();
            if (folder is not null)
            {
                SqliteConnection.ClearAllPools();
                Directory.Delete(folder, recursive: true);
            }
        }
        var paid = ledger.Codes.Values.Count(c => c.Paid > 0);
        return new KillReport(backend, kills, whileStarting, ledger.Acknowledged, ledger.Unanswered, paid, ledger.PaidUnanswered, clock.Elapsed.TotalSeconds, ledger.Failures);
    }

    /// <summary>New codes for a round, each queued twice in a shuffled order, so some are asked for twice at once.</summary>
    private static async Task<ConcurrentQueue<CodeRecord>> IssueAsync(IServiceStore store, Ledger ledger, int coins, int count, Random random)
    {
        var fresh = new List<CodeRecord>();
        foreach (var text in await CoinCodeService.IssueAsync(store, coins, count))
        {
            fresh.Add(ledger.Codes[text] = new CodeRecord(text, coins));
        }
        return new ConcurrentQueue<CodeRecord>(fresh.Concat(fresh).OrderBy(_ => random.Next()));
    }

    private static async Task AfterKillAsync(string backend, string where, Ledger ledger)
    {
        if (backend == "sqlite")
        {
            await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = where, Pooling = false }.ToString());
            await connection.OpenAsync();
            await using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check;";
            if (await check.ExecuteScalarAsync() is not "ok" and var verdict)
            {
                ledger.Fail("integrity check: " + verdict);
            }
        }
    }
}
