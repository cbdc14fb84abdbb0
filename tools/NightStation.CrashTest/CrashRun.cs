/*
 * Runs a saving child process over and over, kills it at a moment drawn from a seeded generator,
 * and then inspects the file it leaves behind. `Run` carries the highest acknowledged round from
 * kill to kill: `KillOnce` starts a child at the round after it and returns the last
 * acknowledgement read, and `Check` then tests the file against that number. Child and parent
 * share the file and the child's standard output, and each child must be dead and its output read
 * to the end before `Check` opens the store.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using NightStation.Engine;

namespace NightStation.CrashTest;

public sealed record CrashOptions
{
    public int Kills { get; init; } = 20;

    /// <summary>
    /// Fixes the draws of early kills and delays, but not where in a write the kill lands, which
    /// depends on the machine's timing.
    /// </summary>
    public int Seed { get; init; } = 1;

    /// <summary>The store's file; a fresh one in the temp folder when null.</summary>
    public string? Path { get; init; }

    /// <summary>Longest wait after the store opened before the kill.</summary>
    public int MaxDelayMilliseconds { get; init; } = 150;

    public Action<string>? Progress { get; init; }
}

/// <summary>
/// `Kills` counts the kills made, which is fewer than asked for when a failure ends the run.
/// </summary>
public sealed record CrashReport(int Kills, int KillsWhileOpening, int RoundsAcknowledged, int CaughtMidRound, double Seconds, IReadOnlyList<string> Failures)
{
    public bool Clean => Failures.Count == 0;
}

/// <summary>
/// Starts the saving child again and again and kills it with SIGKILL at a random moment; after
/// each kill the store must open, pass SQLite's integrity check, hold every commit whole, and
/// hold the last acknowledged round or the one in flight.
/// </summary>
public static class CrashRun
{
    public static CrashReport Run(CrashOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = options.Path is null ? Directory.CreateTempSubdirectory("ns-crash-").FullName : null;
        var path = options.Path ?? System.IO.Path.Combine(folder!, "prefs.db");
        var random = new Random(options.Seed);
        var failures = new List<string>();
        // The highest round any child has acknowledged; absent keys count as round 0, so a new
        // store matches this start.
        var acked = 0;
        var whileOpening = 0;
        var midRound = 0;
        var done = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            // The first failure ends the loop, so the damaged store is not written to again and
            // the list holds one problem at most.
            for (var kill = 1; kill <= options.Kills && failures.Count == 0; kill++)
            {
                var early = random.Next(10) == 0;
                // An early delay (0 to 299 ms) counts from the start of the process, so it can
                // strike while the store opens; the other counts from the child's "ready".
                var delay = early ? random.Next(300) : random.Next(options.MaxDelayMilliseconds + 1);
                var (last, opened) = KillOnce(path, acked + 1, early, delay);
                done++;
                if (!opened)
                {
                    whileOpening++;
                }
                // A child killed before its first acknowledgement gives 0, which must not lower
                // the mark: with 7 acknowledged, 7 stays. The next child starts at 8 and rewrites
                // whatever part of round 8 was already stored.
                acked = Math.Max(acked, last);
                var problem = Check(path, acked, out var ahead);
                if (ahead)
                {
                    midRound++;
                }
                if (problem is not null)
                {
                    failures.Add($"kill {kill} (after round {acked}): {problem}");
                }
                // Reports about ten times a run: every 2nd kill of 20, and each kill when there
                // are fewer than 10, where the division gives 0.
                if (kill % Math.Max(1, options.Kills / 10) == 0)
                {
                    options.Progress?.Invoke($"  {kill} kills, {acked} rounds acknowledged, {clock.Elapsed.TotalSeconds:F0} s");
                }
            }
        }
        finally
        {
            // Only a folder made here is deleted; a store named by the caller stays.
            if (folder is not null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        return new CrashReport(done, whileOpening, acked, midRound, clock.Elapsed.TotalSeconds, failures);
    }

    /// <summary>Runs the child until the moment comes, kills it, and gives the last round it acknowledged.</summary>
    private static (int LastAck, bool Opened) KillOnce(string path, int from, bool early, int delay)
    {
        using var child = Process.Start(ChildStart(path, from)) ?? throw new InvalidOperationException("The child did not start.");
        var last = 0;
        var ready = new ManualResetEventSlim();
        var opened = false;
        // Reading on its own thread keeps the pipe drained, so the child does not block on a full
        // one while this thread sleeps.
        var reader = new Thread(() =>
        {
            while (child.StandardOutput.ReadLine() is string line)
            {
                if (line == "ready")
                {
                    opened = true;
                    ready.Set();
                }
                else if (line.StartsWith("ack ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref last, int.Parse(line.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture));
                }
            }
            // The output also ends when the child dies before "ready"; setting the event here ends
            // the wait at once, with `opened` still false.
            ready.Set();
        }) { IsBackground = true };
        reader.Start();
        if (!early && !ready.Wait(TimeSpan.FromSeconds(30)))
        {
            child.Kill();
            throw new TimeoutException("The child never opened the store.");
        }
        Thread.Sleep(delay);
        // SIGKILL on Linux: no handler, no flush, no finally runs in the child.
        child.Kill(entireProcessTree: false);
        child.WaitForExit();
        // Acknowledgements can still sit in the pipe after the child's death. Were they missed,
        // `acked` would be too low and `Check` would reject a sound store: 9 stored with only 7
        // read is past the allowed 8.
        reader.Join();
        return (Volatile.Read(ref last), opened);
    }

    /// <summary>Null when the store is sound; else what is wrong.</summary>
    internal static string? Check(string path, int acked, out bool ahead)
    {
        ahead = false;
        // A kill can come before the file is created, which is fine only while no round has been
        // acknowledged.
        if (!File.Exists(path))
        {
            return acked == 0 ? null : "the store is gone";
        }
        try
        {
            // Without pooling, disposing the connection really closes the file before the store
            // opens it below.
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
            {
                connection.Open();
                using var check = connection.CreateCommand();
                check.CommandText = "PRAGMA integrity_check;";
                var verdict = check.ExecuteScalar() as string;
                if (verdict != "ok")
                {
                    return "integrity check: " + verdict;
                }
            }
            using var store = new SqlitePrefStore(path);
            // Lets the first commit pass the order test, having none before it.
            var previous = int.MaxValue;
            foreach (var commit in SaveRound.Commits)
            {
                var round = SaveRound.RoundOf(store, commit[0]);
                foreach (var key in commit)
                {
                    var r = SaveRound.RoundOf(store, key);
                    if (r != round)
                    {
                        return $"a commit is half written: {commit[0]} is from round {round}, {key} from round {r}";
                    }
                }
                // Reached only when all keys of the commit gave -1; a single bad key among good
                // ones is caught above as half written.
                if (round == -1)
                {
                    return $"{commit[0]} holds a value no round writes";
                }
                // With 7 acknowledged, 7 and 8 pass: 6 would be a lost round, and 9 cannot have
                // begun before 8 was acknowledged.
                if (round < acked || round > acked + 1)
                {
                    return $"{commit[0]} is from round {round}, but round {acked} was acknowledged";
                }
                // A round writes its commits in list order, so rounds may only fall along the
                // list: 8, 8, 7, 7 is a kill after the second commit, while 7, 8 is out of order.
                if (round > previous)
                {
                    return $"{commit[0]} is from round {round}, later than the commit before it ({previous})";
                }
                previous = round;
                ahead |= round == acked + 1;
            }
            return null;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException)
        {
            return "the store does not open: " + e.Message;
        }
    }

    private static ProcessStartInfo ChildStart(string path, int from)
    {
        var dll = typeof(CrashRun).Assembly.Location;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host))
        {
            // Reuses the running `dotnet` host if there is one; a program started through its own
            // executable falls back to the `dotnet` found on the PATH.
            host = Environment.ProcessPath is string p && System.IO.Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        }
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(from.ToString(CultureInfo.InvariantCulture));
        return start;
    }
}
