/*
 * Measures the leaderboard service under load, with server and clients in one process. Main reads
 * the options, opens a SQLite or PostgreSQL store, starts the web app on loopback and registers
 * the players straight into the store. It then runs two phases in order, submissions before reads,
 * both on the same players. Phase calls Run twice, keeps the second result and prints it as a
 * table row. Run's workers share a request counter and an error counter but collect latencies
 * separately.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using NightStation.Services;
using NightStation.Services.Storage;

namespace NightStation.ServicesBench;

/// <summary>
/// Load on the leaderboard over loopback: score submissions, then player-list reads, each for a
/// bounded time by a fixed number of concurrent clients; prints requests per second and latencies.
/// </summary>
internal static class Program
{
    private const string Usage =
        "usage: NightStation.ServicesBench [--postgres CONNSTR] [--seconds N (1-60, default 10)]\n" +
        "                                  [--clients N (1-256, default 32)] [--players N (default 1000)]\n" +
        "  Without --postgres the store is a new SQLite file in a temporary folder.";

    private static async Task<int> Main(string[] args)
    {
        string? postgres = null;
        int seconds = 10, clients = 32, players = 1000;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            // Reads value and args[i] of the current turn. NumberStyles.None takes bare digits
            // only, so "-5", "+5" and a missing value all end in the exception, which the catch
            // below turns into the usage text.
            int Number(int min, int max) => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
                ? n : throw new ArgumentException($"{args[i]} takes a number from {min} to {max}.");
            try
            {
                switch (args[i])
                {
                    case "--postgres": postgres = value ?? throw new ArgumentException("--postgres needs a connection string."); break;
                    case "--seconds": seconds = Number(1, 60); break;
                    case "--clients": clients = Number(1, 256); break;
                    case "--players": players = Number(1, 1_000_000); break;
                    // Help travels as an exception with an empty message: the catch then prints
                    // only the usage and returns 0, where a real mistake prints its message too
                    // and returns 2.
                    default: throw new ArgumentException(args[i] is "--help" or "-h" ? "" : $"Unknown option {args[i]}.");
                }
                // Steps over the option's value, so the loop's own i++ lands on the next option.
                i++;
            }
            catch (ArgumentException e)
            {
                if (e.Message.Length > 0)
                {
                    Console.Error.WriteLine(e.Message);
                }
                Console.Error.WriteLine(Usage);
                return e.Message.Length > 0 ? 2 : 0;
            }
        }

        var folder = Directory.CreateTempSubdirectory("ns-bench-");
        IServiceStore store;
        try
        {
            store = postgres is null
                ? await SqliteStore.OpenAsync(Path.Combine(folder.FullName, "services.db"))
                : await PostgresStore.OpenAsync(postgres);
        }
        catch (Npgsql.NpgsqlException e)
        {
            // The server not there (a port mistyped, a cluster not started): one line, not a stack.
            Console.Error.WriteLine($"PostgreSQL cannot be reached: {e.Message}");
            return 1;
        }
        // Port 0 lets the system choose a free port, so the real address can be read only after
        // StartAsync.
        var app = ServicesApp.Build(store, new ServiceOptions(), k => k.Listen(IPAddress.Loopback, 0));
        await app.StartAsync();
        var url = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/') + LeaderboardService.Path);
        // One connection for each client, so no worker queues for one, and none is retired by age
        // in mid-run.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = Timeout.InfiniteTimeSpan });
        // A name taken from the tick count keeps this run's players apart from those an earlier
        // run left in a lasting PostgreSQL database.
        var game = "bench" + Environment.TickCount64.ToString(CultureInfo.InvariantCulture);

        for (var p = 0; p < players; p++)
        {
            await store.RegisterAsync(new Registration(game, Id(p), "Player" + Id(p), p % 5000, "{}"));
        }
        Console.WriteLine($"{(postgres is null ? "SQLite" : "PostgreSQL")}, {players} players, {clients} clients, {seconds} s a phase, on {Environment.ProcessorCount} cores");
        Console.WriteLine("| phase | requests/s | p50 ms | p99 ms | errors |");
        Console.WriteLine("|---|---|---|---|---|");
        var random = new Random(7);
        // n % players spreads submissions over the registered ids: with 1000 players, request 1000
        // goes to Id(0) again.
        await Phase("score submissions", http, url, clients, seconds, n =>
            $"playerupdate={Id(n % players)}&score={random.Next(0, 100_000)}&gamename={game}&gamedata=%7B%7D");
        await Phase("player-list reads", http, url, clients, seconds, _ => $"playerid=1&loadplayers={game}");

        // The app stops before its store is disposed, and the store before the folder holding its
        // SQLite file is deleted.
        await app.StopAsync();
        await app.DisposeAsync();
        await store.DisposeAsync();
        folder.Delete(recursive: true);
        return 0;
    }

    /// <summary>
    /// Starting at 100000 keeps ids six digits long up to n = 899,999.
    /// </summary>
    private static string Id(int n) => (100_000 + n).ToString(CultureInfo.InvariantCulture);

    private static async Task Phase(string name, HttpClient http, Uri url, int clients, int seconds, Func<int, string> body)
    {
        // A short warm-up, then the measured run.
        await Run(http, url, clients, TimeSpan.FromSeconds(1), body);
        var (count, errors, latencies, elapsed) = await Run(http, url, clients, TimeSpan.FromSeconds(seconds), body);
        latencies.Sort();
        // Needs the sorted list. Of 10 latencies, At(0.50) takes index 5, the sixth smallest; with
        // none it gives 0.
        double At(double q) => latencies.Count == 0 ? 0 : latencies[Math.Min(latencies.Count - 1, (int)(q * latencies.Count))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {count / elapsed.TotalSeconds:F0} | {At(0.50):F2} | {At(0.99):F2} | {errors} |"));
    }

    private static async Task<(int Count, int Errors, List<double> Latencies, TimeSpan Elapsed)> Run(HttpClient http, Uri url, int clients, TimeSpan length, Func<int, string> body)
    {
        var stop = Stopwatch.StartNew();
        var next = 0;
        var errors = 0;
        var all = new List<double>[clients];
        var workers = Enumerable.Range(0, clients).Select(w => Task.Run(async () =>
        {
            var mine = all[w] = new List<double>(1 << 16);
            while (stop.Elapsed < length)
            {
                // Numbers requests across all the workers, from 1 in each Run.
                var n = Interlocked.Increment(ref next);
                string form;
                // The score phase's body draws from one Random shared by every worker, and Random
                // is not thread-safe. The clock starts after the lock, so waiting here is not
                // counted as latency.
                lock (all)
                {
                    form = body(n);
                }
                var t = Stopwatch.GetTimestamp();
                using var content = new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded");
                using var answer = await http.PostAsync(url, content);
                await answer.Content.ReadAsByteArrayAsync();
                mine.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                // An answer other than 200 counts as an error yet stays in the latencies and the
                // request count.
                if (answer.StatusCode != HttpStatusCode.OK)
                {
                    Interlocked.Increment(ref errors);
                }
            }
        })).ToArray();
        await Task.WhenAll(workers);
        // Requests under way when the time is up still finish, so the rate is divided by the time
        // really taken, not by length.
        var elapsed = stop.Elapsed;
        var latencies = all.SelectMany(l => l).ToList();
        return (latencies.Count, errors, latencies, elapsed);
    }
}
