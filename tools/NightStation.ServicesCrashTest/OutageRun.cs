/*
 * Puts one services process under load, takes its PostgreSQL away for a while and turns what the
 * clients saw into a report. The codes are issued and the process is ready before the load starts,
 * and the load has ended before anything is judged. Each request leaves its start, end and outcome
 * as Stopwatch timestamps, the same scale as the moments the outage began and ended, so they
 * compare directly. Clients and checks share one Ledger, and each broken expectation becomes a
 * failure line in it.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Npgsql;
using NightStation.Services;
using NightStation.Services.Storage;

namespace NightStation.ServicesCrashTest;

public sealed record OutageOptions
{
    public required string Postgres { get; init; }

    /// <summary>
    /// A third of this passes before the outage. The run can last longer: with the defaults the
    /// outage starts at 4 s and ends near 6 s, and the wait after it is max(6, 7) = 7 s, about 13 s
    /// in all.
    /// </summary>
    public int Seconds { get; init; } = 12;

    /// <summary>A shell command that restarts PostgreSQL and returns once it is back; null cuts its connections through a relay instead.</summary>
    public string? RestartCommand { get; init; }

    /// <summary>
    /// Used only when the relay cuts the connections; with a RestartCommand the command itself
    /// decides how long the outage lasts.
    /// </summary>
    public double DownSeconds { get; init; } = 2;

    /// <summary>How long after PostgreSQL is back a request may still fail.</summary>
    public double GraceSeconds { get; init; } = 5;

    public int Workers { get; init; } = 6;

    public int Seed { get; init; } = 1;

    public Action<string>? Progress { get; init; }
}

/// <summary>
/// ErrorSeconds is 0 when nothing failed; RecoverySeconds is positive infinity when no request
/// begun after the outage succeeded.
/// </summary>
public sealed record OutageReport(long Requests, long Errors, double ErrorSeconds, double RecoverySeconds, long RequestsAfter, long ErrorsAfter, bool SameProcess, IReadOnlyList<string> Failures)
{
    public bool Clean => Failures.Count == 0;
}

/// <summary>
/// One services process on PostgreSQL under load while PostgreSQL goes away and comes back:
/// requests fail only around the outage, the same process answers again soon after, and
/// everything acknowledged is kept.
/// </summary>
public static class OutageRun
{
    public static async Task<OutageReport> RunAsync(OutageOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var target = new NpgsqlConnectionStringBuilder(options.Postgres);
        // Null with a restart command, which await using accepts. Declared before the child, so it
        // is disposed after it.
        await using var proxy = options.RestartCommand is null ? new PgProxy(target.Host ?? "127.0.0.1", target.Port) : null;
        var through = new NpgsqlConnectionStringBuilder(options.Postgres);
        if (proxy is not null)
        {
            through.Host = "127.0.0.1";
            through.Port = proxy.Port;
        }
        // A new game name for each run keeps scores already in the database out of the comparison.
        var ledger = new Ledger("outage" + Guid.NewGuid().ToString("N")[..10]);
        for (var p = 0; p < 48; p++)
        {
            var id = (8_000_000 + p).ToString(CultureInfo.InvariantCulture);
            ledger.Players[id] = new PlayerRecord(id);
        }
        var codes = new ConcurrentQueue<CodeRecord>();
        await using (var issuing = await PostgresStore.OpenAsync(options.Postgres))
        {
            foreach (var text in await CoinCodeService.IssueAsync(issuing, 300, 200))
            {
                // Queue and ledger hold the same record, so what the clients count on it is what
                // the checks read. Redeemed fails a payout other than the 300 recorded here, so it
                // must stay equal to the worth given to IssueAsync.
                codes.Enqueue(ledger.Codes[text] = new CodeRecord(text, 300));
            }
        }

        // Only the child gets the relay's address; issuing the codes and the closing look into the
        // store use the direct connection.
        using var child = ChildProcess.Start("postgres", through.ConnectionString);
        var port = await child.ReadyAsync(TimeSpan.FromSeconds(60));
        var pid = child.Id;
        using var client = new ServicesClient(new Uri($"http://127.0.0.1:{port}/"));
        var results = new ConcurrentQueue<(long Started, long Ended, bool Ok)>();
        var clock = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource();
        var workers = Load.Start(client, ledger, options.Workers, codes, options.Seed, stop.Token,
            (started, ok) => results.Enqueue((started, Stopwatch.GetTimestamp(), ok)));

        await Task.Delay(TimeSpan.FromSeconds(options.Seconds / 3.0));
        var down = Stopwatch.GetTimestamp();
        options.Progress?.Invoke($"  PostgreSQL goes away at {clock.Elapsed.TotalSeconds:F1} s");
        if (proxy is not null)
        {
            await proxy.DownAsync(TimeSpan.FromSeconds(options.DownSeconds));
        }
        else
        {
            await RestartAsync(options.RestartCommand!, ledger);
        }
        var back = Stopwatch.GetTimestamp();
        options.Progress?.Invoke($"  PostgreSQL is back at {clock.Elapsed.TotalSeconds:F1} s");
        var rest = options.Seconds - clock.Elapsed.TotalSeconds;
        // At least 2 s more than the grace period, so that requests still start after it and can
        // be judged.
        await Task.Delay(TimeSpan.FromSeconds(Math.Max(rest, options.GraceSeconds + 2)));
        // Cancelling only keeps the workers from starting another request; waiting for them lets
        // those under way finish and be recorded before the results are read.
        await stop.CancelAsync();
        await Task.WhenAll(workers);

        var all = results.ToArray();
        var errors = all.Where(r => !r.Ok).ToArray();
        double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;
        var errorSeconds = errors.Length == 0 ? 0 : Seconds(errors.Min(e => e.Started), errors.Max(e => e.Ended));
        // Counts only successes that also started after the return: back at 6.0 s, sent at 6.1 s
        // and answered at 6.4 s gives 0.4 s. The default long.MaxValue marks that there was none.
        var firstAfter = all.Where(r => r.Ok && r.Started >= back).Select(r => r.Ended).DefaultIfEmpty(long.MaxValue).Min();
        var recovery = firstAfter == long.MaxValue ? double.PositiveInfinity : Seconds(back, firstAfter);
        var graceEnd = back + (long)(options.GraceSeconds * Stopwatch.Frequency);
        // Chosen by start, so a request begun within the grace period may fail later without
        // counting here.
        var after = all.Where(r => r.Started >= graceEnd).ToArray();
        var errorsAfter = after.Count(r => !r.Ok);
        // A request already under way when the outage began ends after that moment and belongs to
        // the outage.
        var early = errors.Count(e => e.Ended < down);
        if (early > 0)
        {
            ledger.Fail($"{early} requests failed before PostgreSQL went away");
        }
        if (errorsAfter > 0)
        {
            ledger.Fail($"{errorsAfter} requests failed more than {options.GraceSeconds} s after PostgreSQL was back");
        }
        // With no requests in this window the error check above would pass without having looked
        // at anything.
        if (after.Length == 0)
        {
            ledger.Fail("no request was answered after PostgreSQL was back");
        }
        var same = child.Running && child.Id == pid;
        if (!same)
        {
            ledger.Fail("the services process did not live through the outage");
        }
        // The tool's own look into the store, opened after the outage: only the services must live through it.
        await using var store = await PostgresStore.OpenAsync(options.Postgres);
        await Verify.PlayersAsync(client, store, ledger);
        await Verify.CodesAsync(client, ledger);
        return new OutageReport(all.Length, errors.Length, errorSeconds, recovery, after.Length, errorsAfter, same, ledger.Failures);
    }

    private static async Task RestartAsync(string command, Ledger ledger)
    {
        // The output goes to a file, not a pipe: a server the command starts (pg_ctl restart without -l)
        // keeps writing to it, and a pipe would not end until that server does.
        var log = Path.GetTempFileName();
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // The log's path arrives as $0, so it needs no quoting inside the script. The exec
        // redirects the shell and whatever it starts; the newline ends it before the command.
        start.ArgumentList.Add("exec >\"$0\" 2>&1 </dev/null\n" + command);
        start.ArgumentList.Add(log);
        using var process = Process.Start(start)!;
        await process.WaitForExitAsync();
        var output = await File.ReadAllTextAsync(log);
        File.Delete(log);
        // A failed command is recorded and the run goes on, so the report still carries its
        // measurements.
        if (process.ExitCode != 0)
        {
            ledger.Fail($"the restart command failed ({process.ExitCode}): {output.Trim()}");
        }
    }
}
