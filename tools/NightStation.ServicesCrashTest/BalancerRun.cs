/*
 * Measures what clients notice when one of two services instances dies behind HAProxy, and checks
 * that acknowledged work survives. RunAsync fills a ledger with players and coin codes, starts
 * both instances, the balancer and the workers, then kills instance a a third of the way in and
 * restarts it on the same port. Workers queue their timings while the ledger records what was
 * acknowledged. Only after they stop are errors sorted by time against the kill and the return,
 * and the store verified. Broken expectations gather in the ledger and end up in the report; a
 * failed start throws.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using NightStation.Services;
using NightStation.Services.Storage;

namespace NightStation.ServicesCrashTest;

public sealed record BalancerOptions
{
    public required string Postgres { get; init; }

    /// <summary>
    /// The planned length of the load, which also sets the number of coin codes: 30 gives 3000
    /// codes, queued twice as 6000 entries. A slow restart can make the run longer.
    /// </summary>
    public int Seconds { get; init; } = 30;

    /// <summary>How long the killed instance stays down before it is started again.</summary>
    public double DownSeconds { get; init; } = 5;

    /// <summary>How long after the instance is back a request may still fail.</summary>
    public double GraceSeconds { get; init; } = 2;

    public int Workers { get; init; } = 8;

    /// <summary>
    /// Fixes the shuffle of the codes and is passed on to the load; the timing still differs from
    /// run to run.
    /// </summary>
    public int Seed { get; init; } = 1;

    public string Haproxy { get; init; } = "haproxy";

    /// <summary>False runs HAProxy with its default checks and no redispatch, to compare.</summary>
    public bool Tuned { get; init; } = true;

    public Action<string>? Progress { get; init; }
}

/// <summary>
/// Rate and percentiles cover successful requests only. The first and last error are in seconds
/// from the kill, and both are 0 when there were none, so read Errors first.
/// </summary>
public sealed record BalancerReport(
    long Requests, double PerSecond, double P50Milliseconds, double P99Milliseconds, long Errors, double FirstErrorSeconds, double LastErrorSeconds,
    long ErrorsAfter, long SessionsOfRestarted, long Redispatches, int CodesPaid, long Acknowledged, IReadOnlyList<string> Failures)
{
    /// <summary>
    /// Errors during the outage do not spoil this; only expectations recorded as failures do.
    /// </summary>
    public bool Clean => Failures.Count == 0;
}

/// <summary>
/// Two instances of the services on one PostgreSQL behind HAProxy under the load benchmark's
/// kind of load (score submissions, registrations, list reads, and coin codes each sent twice);
/// one instance is killed with SIGKILL and started again. Requests fail only at the kill, the
/// restarted instance is sent requests again, and everything acknowledged is kept whole.
/// </summary>
public static class BalancerRun
{
    public static async Task<BalancerReport> RunAsync(BalancerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var ledger = new Ledger("balancer" + Guid.NewGuid().ToString("N")[..10]);
        for (var p = 0; p < 64; p++)
        {
            var id = (9_000_000 + p).ToString(CultureInfo.InvariantCulture);
            ledger.Players[id] = new PlayerRecord(id);
        }
        var random = new Random(options.Seed);
        var fresh = new List<CodeRecord>();
        await using (var issuing = await PostgresStore.OpenAsync(options.Postgres))
        {
            foreach (var text in await CoinCodeService.IssueAsync(issuing, 250, 100 * options.Seconds))
            {
                // Each code enters the ledger before any worker can redeem it.
                fresh.Add(ledger.Codes[text] = new CodeRecord(text, 250));
            }
        }
        // Each code twice, so some are asked of both instances at once.
        var codes = new ConcurrentQueue<CodeRecord>(fresh.Concat(fresh).OrderBy(_ => random.Next()));

        var ports = (A: ServicesInstance.FreePort(), B: ServicesInstance.FreePort());
        // Not a using declaration, because the variable is later given the restarted instance; the
        // finally block disposes whichever one it holds.
        var a = ServicesInstance.Start(options.Postgres, ports.A);
        using var b = ServicesInstance.Start(options.Postgres, ports.B);
        try
        {
            await Task.WhenAll(a.ReadyAsync(TimeSpan.FromSeconds(60)), b.ReadyAsync(TimeSpan.FromSeconds(60)));
            using var haproxy = await Haproxy.StartAsync(options.Haproxy, ports.A, ports.B, options.Tuned);
            using var client = new ServicesClient(new Uri($"http://127.0.0.1:{haproxy.Front}/"));
            var results = new ConcurrentQueue<(long Started, long Ended, bool Ok)>();
            var clock = Stopwatch.StartNew();
            var begun = Stopwatch.GetTimestamp();
            using var stop = new CancellationTokenSource();
            var workers = Load.Start(client, ledger, options.Workers, codes, options.Seed, stop.Token,
                (started, ok) => results.Enqueue((started, Stopwatch.GetTimestamp(), ok)), lists: true);

            await Task.Delay(TimeSpan.FromSeconds(options.Seconds / 3.0));
            // Taken before the kill, so a request the kill breaks ends after this mark and is not
            // counted as an early failure.
            var killed = Stopwatch.GetTimestamp();
            a.Kill();
            a.Dispose();
            options.Progress?.Invoke($"  instance a killed at {clock.Elapsed.TotalSeconds:F1} s");
            await Task.Delay(TimeSpan.FromSeconds(options.DownSeconds));
            // The port must be the same, since HAProxy's configuration names it and is not
            // reloaded.
            a = ServicesInstance.Start(options.Postgres, ports.A);
            await a.ReadyAsync(TimeSpan.FromSeconds(60));
            var back = Stopwatch.GetTimestamp();
            // HAProxy's counters run on across the restart, so what it had sent to a until now is
            // subtracted later.
            var before = (await haproxy.ServersAsync()).GetValueOrDefault("a")?.Sessions ?? 0;
            options.Progress?.Invoke($"  instance a answers again at {clock.Elapsed.TotalSeconds:F1} s");
            var rest = options.Seconds - clock.Elapsed.TotalSeconds;
            // Time is left past the grace period even when the planned time is used up. With 6
            // seconds planned, the kill comes at 2 and the return after 7, so the rest is negative
            // and the load runs 5 more seconds.
            await Task.Delay(TimeSpan.FromSeconds(Math.Max(rest, options.GraceSeconds + 3)));
            await stop.CancelAsync();
            // Wait for the workers before reading the results, or late requests would be missing
            // from them.
            await Task.WhenAll(workers);
            var ended = Stopwatch.GetTimestamp();
            var servers = await haproxy.ServersAsync();

            double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;
            var all = results.ToArray();
            var errors = all.Where(r => !r.Ok).ToArray();
            var latencies = all.Where(r => r.Ok).Select(r => Seconds(r.Started, r.Ended) * 1000).Order().ToArray();
            // The value at rank q of the sorted times: with 50 of them, 0.99 gives index 49, the
            // last. The Min keeps the index in range.
            double At(double q) => latencies.Length == 0 ? 0 : latencies[Math.Min(latencies.Length - 1, (int)(q * latencies.Length))];
            var graceEnd = back + (long)(options.GraceSeconds * Stopwatch.Frequency);
            // Judged by start, so a request begun within the grace period may still fail later.
            // The early count goes by the end instead; errors between the two marks are tolerated.
            var errorsAfter = errors.LongCount(e => e.Started >= graceEnd);
            var early = errors.Count(e => e.Ended < killed);
            var sessions = (servers.GetValueOrDefault("a")?.Sessions ?? 0) - before;
            if (early > 0)
            {
                ledger.Fail($"{early} requests failed before an instance was killed");
            }
            if (errorsAfter > 0)
            {
                ledger.Fail($"{errorsAfter} requests failed more than {options.GraceSeconds} s after the killed instance was back");
            }
            // A missing statistics line fails this as well as a server that is down.
            if (sessions <= 0 || servers.GetValueOrDefault("a") is not { Up: true })
            {
                ledger.Fail("the balancer sent nothing to the restarted instance");
            }
            if (!b.Running)
            {
                ledger.Fail("the instance that was not killed did not live through the run");
            }
            // The tool's own look into the store: everything acknowledged through either instance is there.
            await using (var store = await PostgresStore.OpenAsync(options.Postgres))
            {
                // Runs after the load has stopped but while the balancer and instances are still
                // up, because the checks also go through the client.
                await Verify.PlayersAsync(client, store, ledger);
                await Verify.CodesAsync(client, ledger);
            }
            // Built last, so the failures include what the verification found.
            return new BalancerReport(all.Length, latencies.Length / Seconds(begun, ended), At(0.5), At(0.99), errors.Length,
                errors.Length == 0 ? 0 : Seconds(killed, errors.Min(e => e.Ended)), errors.Length == 0 ? 0 : Seconds(killed, errors.Max(e => e.Ended)),
                errorsAfter, sessions, servers.GetValueOrDefault("BACKEND")?.Redispatches ?? 0, ledger.Codes.Values.Count(c => c.Paid > 0), ledger.Acknowledged, ledger.Failures);
        }
        finally
        {
            a.Dispose();
        }
    }
}
