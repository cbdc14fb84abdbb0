/*
 * Runs a real HAProxy process for the length of a test and reads its counters. StartAsync picks
 * free ports, writes the configuration to a temporary folder, starts the program and polls
 * ServersAsync until both servers are up, so a caller gets an instance that is ready for requests
 * on Front. ServersAsync fetches the statistics as CSV from StatsPort and can be called again at
 * any time until disposal. Dispose ends the process and removes the folder.
 */
using System.Diagnostics;
using System.Globalization;

namespace NightStation.ServicesCrashTest;

/// <summary>
/// HAProxy in front of two services instances, configured as a publisher would: round robin,
/// a health check on the ping, and a request that cannot reach one instance sent to the other.
/// Its statistics page says what each instance served.
/// </summary>
public sealed class Haproxy : IDisposable
{
    private readonly Process process;
    private readonly string folder;
    /// <summary>
    /// The short timeout keeps a statistics page that hangs from stalling the caller; ServersAsync
    /// treats it like a page that does not answer.
    /// </summary>
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(2) };

    /// <summary>
    /// Takes over the process and the folder: from here on Dispose ends the one and deletes the
    /// other.
    /// </summary>
    private Haproxy(Process process, string folder, int front, int stats)
    {
        this.process = process;
        this.folder = folder;
        Front = front;
        StatsPort = stats;
    }

    /// <summary>
    /// The port clients connect to; requests sent here are spread over both instances.
    /// </summary>
    public int Front { get; }

    public int StatsPort { get; }

    /// <summary>The configuration; <paramref name="tuned"/> false leaves the checks at HAProxy's defaults (every 2 s) and retries on the same instance.</summary>
    public static string Config(int front, int stats, int a, int b, bool tuned = true) => string.Create(CultureInfo.InvariantCulture, $"""
        global
            maxconn 4096
        defaults
            mode http
            timeout connect 1s
            timeout client 30s
            timeout server 30s
            timeout check 1s
            # A request whose connection to one instance fails goes to the other; one already sent is never sent twice.
            retries 3
            {(tuned ? "option redispatch 1" : "")}
        frontend games
            bind 127.0.0.1:{front}
            default_backend nightstation
        backend nightstation
            balance roundrobin
            option httpchk GET /ping
            default-server check{(tuned ? " inter 200ms fall 2 rise 2" : "")}
            server a 127.0.0.1:{a}
            server b 127.0.0.1:{b}
        listen stats
            bind 127.0.0.1:{stats}
            stats enable
            stats uri /

        """);

    /// <summary>
    /// The two numbers are the ports of the instances, which become servers "a" and "b" in the
    /// configuration and in the statistics.
    /// </summary>
    public static async Task<Haproxy> StartAsync(string program, int a, int b, bool tuned = true)
    {
        var folder = Directory.CreateTempSubdirectory("ns-haproxy-").FullName;
        var front = ServicesInstance.FreePort();
        var stats = ServicesInstance.FreePort();
        var config = Path.Combine(folder, "haproxy.cfg");
        await File.WriteAllTextAsync(config, Config(front, stats, a, b, tuned));
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -db HAProxy stays in the foreground, so the process held here is the balancer
        // itself and killing it really stops it.
        foreach (var arg in new[] { "-db", "-f", config })
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("HAProxy did not start.");
        // The output is thrown away but has to be read: a redirected pipe nobody drains fills up,
        // and the program then blocks on writing.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Created before HAProxy is known to work, because the polling below needs ServersAsync
        // and a failed start needs Dispose.
        var haproxy = new Haproxy(process, folder, front, stats);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (process.HasExited)
            {
                haproxy.Dispose();
                throw new InvalidOperationException($"HAProxy ended at once (exit {process.ExitCode}); its configuration is in {config}.");
            }
            var servers = await haproxy.ServersAsync();
            // An empty result while the page is not up yet fails the first lookup, and the loop
            // simply polls again.
            if (servers.TryGetValue("a", out var first) && first.Up && servers.TryGetValue("b", out var second) && second.Up)
            {
                return haproxy;
            }
            // Checked only after a poll, which can itself take up to 2 seconds, so the limit may
            // be overrun by about that much.
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                haproxy.Dispose();
                throw new TimeoutException("HAProxy did not see both instances up in time.");
            }
            await Task.Delay(50);
        }
    }

    /// <summary>Each instance's line of the statistics by its name, and the two together as "BACKEND"; empty while the page does not answer.</summary>
    public async Task<Dictionary<string, ServerStats>> ServersAsync()
    {
        var servers = new Dictionary<string, ServerStats>(StringComparer.Ordinal);
        string csv;
        try
        {
            csv = await http.GetStringAsync(new Uri($"http://127.0.0.1:{StatsPort}/;csv"));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return servers;
        }
        var lines = csv.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first line is the header behind a "# ". Columns are found by name, so their position
        // in the line does not matter.
        var header = lines[0].TrimStart('#', ' ').Split(',');
        int Column(string name) => Array.IndexOf(header, name);
        // Columns that do not apply to a line are blank in this CSV, and count as 0.
        long Number(string[] f, string name) => long.TryParse(f[Column(name)], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split(',');
            // Keeps the lines of the backend, whose name must match the one in Config: "a", "b"
            // and the "BACKEND" total. The lines of the games and stats proxies drop out here.
            if (f.Length >= header.Length && f[0] == "nightstation")
            {
                // A prefix test, because HAProxy adds check progress to the status: "UP 1/2" still
                // counts as up.
                servers[f[1]] = new ServerStats(Number(f, "stot"), f[Column("status")].StartsWith("UP", StringComparison.Ordinal), Number(f, "wretr"), Number(f, "wredis"), Number(f, "eresp"), Number(f, "econ"));
            }
        }
        return servers;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }
        // Wait for the end even after a kill, so that the process is gone before its folder is
        // deleted.
        process.WaitForExit();
        process.Dispose();
        http.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}

/// <summary>One line of HAProxy's statistics: sessions sent, whether it is up, connection retries and redispatches, response and connection errors.</summary>
public sealed record ServerStats(long Sessions, bool Up, long Retries, long Redispatches, long ResponseErrors, long ConnectionErrors);
