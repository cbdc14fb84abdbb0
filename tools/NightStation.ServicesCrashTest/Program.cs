/*
 * Runs either as the services process that gets killed (--child) or as the tool that tests it. The
 * tool reads its options, then makes one run: the balancer if asked for, else the outage, else the
 * kills on SQLite or PostgreSQL. Each run prints its failures and a summary line. The exit code is
 * 0 for a clean run or for help, 1 for failures or a PostgreSQL error, and 2 for a bad command
 * line.
 */
using System.Globalization;
using NightStation.ServicesCrashTest;

// Kills the game's services with SIGKILL under load, on SQLite or PostgreSQL, and checks what they kept.
if (args.Length == 2 && args[0] == "--child")
{
    // The argument names only the kind of store; where it is comes from the environment, so
    // whoever starts the child must set NIGHTSTATION_CRASH_STORE. This stands before the option
    // loop, which does not know --child.
    return await ServicesChild.RunAsync(args[1], Environment.GetEnvironmentVariable("NIGHTSTATION_CRASH_STORE") ?? throw new InvalidOperationException("No store given."));
}
const string Usage =
    "usage: NightStation.ServicesCrashTest [--kills N] [--seed S] [--postgres CONNSTR] [--workers N] [--max-delay-ms MS]\n" +
    "       NightStation.ServicesCrashTest --outage --postgres CONNSTR [--seconds N] [--restart COMMAND | --down-seconds N]\n" +
    "       NightStation.ServicesCrashTest --balancer --postgres CONNSTR [--seconds N] [--down-seconds N] [--haproxy PATH] [--haproxy-defaults]\n" +
    "  The first kills the services during score submissions and code redemptions (SQLite unless --postgres);\n" +
    "  the second takes PostgreSQL away under load, by COMMAND (e.g. a pg_ctl restart) or by cutting its connections;\n" +
    "  the third runs two instances behind HAProxy under load and kills and restarts one of them\n" +
    "  (--haproxy-defaults: HAProxy's default checks, every 2 s, and no redispatch to the other instance).";
var kills = 10;
var seed = 1;
var workers = 6;
var delay = 400;
// Null means not given, so each run can apply its own default: 12 s of load and 2 s down for the
// outage, 30 s and 5 s for the balancer.
int? seconds = null;
double? downSeconds = null;
var outage = false;
var balancer = false;
var haproxy = "haproxy";
var tuned = true;
// The option --postgres overrides this. With the variable set, the kill run uses PostgreSQL too,
// even without the option.
string? postgres = Environment.GetEnvironmentVariable("NIGHTSTATION_SERVICES_POSTGRES");
string? restart = null;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Moves the loop's own index, so a value is not read again as an option: for "--kills 5"
        // at 0 it returns args[1], and the loop goes on at 2. When the value is missing the index
        // has not moved, so the message names the option.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
        // NumberStyles.None takes digits only: "-3" or "+3" is a FormatException and a number
        // beyond int an OverflowException, both caught below as usage errors.
        int Number() => int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
        switch (args[i])
        {
            case "--kills": kills = Number(); break;
            case "--seed": seed = Number(); break;
            // Zero is raised to 1, since Load divides players among the workers and none would
            // send nothing.
            case "--workers": workers = Math.Max(1, Number()); break;
            case "--max-delay-ms": delay = Number(); break;
            case "--postgres": postgres = Next(); break;
            case "--outage": outage = true; break;
            case "--balancer": balancer = true; break;
            case "--haproxy": haproxy = Next(); break;
            case "--haproxy-defaults": tuned = false; break;
            // At least 3, which gives the outage run a full second of load before PostgreSQL goes
            // away.
            case "--seconds": seconds = Math.Max(3, Number()); break;
            case "--restart": restart = Next(); break;
            case "--down-seconds": downSeconds = double.Parse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture); break;
            // An empty message stands for a request for help: the handler below then prints the
            // usage to standard output and returns 0. Any other message goes to standard error
            // with the usage, and returns 2.
            default: throw new ArgumentException(args[i] is "--help" or "-h" ? "" : "Unknown option " + args[i]);
        }
    }
    // Checked after the loop because --postgres may follow --outage or --balancer.
    if ((outage || balancer) && postgres is null)
    {
        throw new ArgumentException((outage ? "--outage" : "--balancer") + " needs --postgres (or NIGHTSTATION_SERVICES_POSTGRES).");
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    if (e.Message.Length > 0)
    {
        Console.Error.WriteLine(e.Message);
    }
    (e.Message.Length > 0 ? Console.Error : Console.Out).WriteLine(Usage);
    return e.Message.Length > 0 ? 2 : 0;
}

// Covers all three runs, so a PostgreSQL error in any of them ends in the one-line message below;
// other exceptions still leave with their stack.
try
{
    if (balancer)
    {
        var options = new BalancerOptions
        {
            Postgres = postgres!, Seconds = seconds ?? 30, DownSeconds = downSeconds ?? 5, Workers = workers, Seed = seed, Haproxy = haproxy, Tuned = tuned, Progress = Console.WriteLine,
        };
        Console.WriteLine($"Two instances behind HAProxy on PostgreSQL, {options.Workers} clients, {options.Seconds} s of load; one instance killed and down for {options.DownSeconds} s{(tuned ? "" : "; HAProxy's default checks, no redispatch")}");
        var b = await BalancerRun.RunAsync(options);
        // At most 20 are shown; the summary line gives the full count.
        foreach (var failure in b.Failures.Take(20))
        {
            Console.WriteLine("FAILED: " + failure);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{b.Requests:N0} requests, {b.PerSecond:N0}/s answered, p50 {b.P50Milliseconds:F2} ms, p99 {b.P99Milliseconds:F2} ms; {b.Errors:N0} failed, answered from {b.FirstErrorSeconds * 1000:F0} ms to {b.LastErrorSeconds * 1000:F0} ms after the kill, {b.ErrorsAfter} after the restart; {b.Redispatches:N0} sent on to the other instance; {b.SessionsOfRestarted:N0} sent to the restarted instance; {b.Acknowledged:N0} answers acknowledged, {b.CodesPaid:N0} codes paid, {b.Failures.Count} failures"));
        return b.Clean ? 0 : 1;
    }

    if (outage)
    {
        // The defaults 12 and 2 are repeated in the options below and must change together, or the
        // line announces a run other than the one made.
        Console.WriteLine($"PostgreSQL taken away under load: {seconds ?? 12} s of load, {(restart is null ? $"connections cut for {downSeconds ?? 2} s" : "restarted by: " + restart)}");
        var o = await OutageRun.RunAsync(new OutageOptions
        {
            Postgres = postgres!, Seconds = seconds ?? 12, RestartCommand = restart, DownSeconds = downSeconds ?? 2, Workers = workers, Seed = seed, Progress = Console.WriteLine,
        });
        foreach (var failure in o.Failures)
        {
            Console.WriteLine("FAILED: " + failure);
        }
        // With no successful request after the outage the recovery time is infinite and prints as
        // "Infinity".
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{o.Requests:N0} requests, {o.Errors:N0} failed, all within {o.ErrorSeconds:F1} s of the outage; first answer {o.RecoverySeconds:F1} s after PostgreSQL was back; {o.RequestsAfter:N0} answered after it, {o.ErrorsAfter} failed; the services process was never restarted: {o.SameProcess}"));
        return o.Clean ? 0 : 1;
    }

    Console.WriteLine($"{kills} kills of the services on {(postgres is null ? "SQLite" : "PostgreSQL")}, seed {seed}");
    // A null connection string chooses SQLite. The load and down times, the restart command and
    // the HAProxy settings are not passed on.
    var report = await KillRun.RunAsync(new KillOptions { Kills = kills, Seed = seed, Postgres = postgres, Workers = workers, MaxDelayMilliseconds = delay, Progress = Console.WriteLine });
    foreach (var failure in report.Failures.Take(20))
    {
        Console.WriteLine("FAILED: " + failure);
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{report.Kills} kills ({report.KillsWhileStarting} while starting), {report.Failures.Count} failures; {report.Acknowledged:N0} answers acknowledged, {report.Unanswered:N0} cut off; {report.CodesPaid:N0} codes paid, {report.PaidUnanswered} used by a redemption cut off before it answered; {report.Seconds:F0} s"));
    return report.Clean ? 0 : 1;
}
catch (Npgsql.NpgsqlException e)
{
    // The server not there (a port or host mistyped, a cluster not started): one line, not a stack.
    Console.Error.WriteLine($"PostgreSQL cannot be reached: {e.Message}");
    // The server's own error replies derive from NpgsqlException as well, so a refused login also
    // ends here, with the same code as a failed run.
    return 1;
}
