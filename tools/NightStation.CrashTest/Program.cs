/*
 * Serves as both sides of the crash test. With --child, a store path and a first round number it
 * becomes the saving process, which leaves its loop only when a write fails. Otherwise it reads
 * the options, hands them to CrashRun.Run and prints each failure and a summary. It exits with 0
 * for a clean report, 1 for failures and 2 for unusable options.
 */
using System.Globalization;
using NightStation.CrashTest;

// Kills a saving process with SIGKILL again and again and checks the store after each kill.
if (args.Length == 3 && args[0] == "--child")
{
    return Child.Run(args[1], int.Parse(args[2], NumberStyles.None, CultureInfo.InvariantCulture));
}
var kills = 20;
var seed = 1;
var delay = 150;
string? path = null;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Moves i onto the value, so the loop's own i++ then passes it: for "--kills 5" at 0, i
        // becomes 1 and the next option is read at 2.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
        switch (args[i])
        {
            case "--kills":
                // NumberStyles.None takes digits only, so "-1" ends in the catch below.
                kills = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                break;
            case "--seed":
                seed = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                break;
            case "--max-delay-ms":
                delay = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                break;
            case "--store":
                path = Next();
                break;
            default:
                Console.Error.WriteLine("usage: NightStation.CrashTest [--kills N] [--seed S] [--max-delay-ms MS] [--store FILE]");
                return 2;
        }
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    // A word missing or not a number: the one line that says which, not a stack.
    Console.Error.WriteLine(e.Message);
    return 2;
}
Console.WriteLine($"{kills} kills, seed {seed}");
var report = CrashRun.Run(new CrashOptions { Kills = kills, Seed = seed, MaxDelayMilliseconds = delay, Path = path, Progress = Console.WriteLine });
foreach (var failure in report.Failures)
{
    Console.WriteLine("FAILED: " + failure);
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{report.Kills - report.Failures.Count} of {report.Kills} kills survived ({report.KillsWhileOpening} before the store had opened, {report.CaughtMidRound} caught mid-round), {report.RoundsAcknowledged} rounds acknowledged, {report.Seconds:F0} s"));
return report.Clean ? 0 : 1;
