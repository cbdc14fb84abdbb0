/*
 * Reads the two limits of a soak run, hands them to SoakRun and prints its samples as a Markdown
 * table, then one line with the verdict. The exit code is 0 when the report passed, 1 when it did
 * not and 2 for a bad command line.
 */
using System.Globalization;
using NightStation.Soak;

// Plays the station headless, round after round, for --hours of game time; samples at each new game.
var hours = 1.0;
var rounds = 2;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Advances the loop's index past the value, so "--hours 2" uses up both words.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
        switch (args[i])
        {
            case "--hours":
                hours = double.Parse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture);
                break;
            case "--min-rounds":
                rounds = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                break;
            default:
                // Any other word, --help included, ends here with code 2.
                Console.Error.WriteLine("usage: NightStation.Soak [--hours H] [--min-rounds N]");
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
Console.WriteLine($"soak: {hours} h of game time, at least {rounds} rounds");
// Printed before the run because the Sampled callback writes the rows beneath it; its columns must
// keep the callback's order.
Console.WriteLine("| round | game time (h) | live objects | tasks | requests in flight | managed (MB) | resident (MB) | log lines |");
Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
var report = SoakRun.Run(new SoakOptions
{
    Hours = hours,
    MinRounds = rounds,
    Sampled = s => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {s.Round} | {s.GameHours:F2} | {s.LiveObjects} | {s.Tasks} | {s.RequestsInFlight} | {s.ManagedBytes / 1048576.0:F1} | {s.ResidentBytes / 1048576.0:F1} | {s.LogLines} |")),
});
// The list holds one sample more than the rounds reported: 3 samples make 2 rounds. A null Failure
// prints as "flat".
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"soak: {report.GameHours:F2} h of game time ({report.Frames:N0} frames) in {report.Seconds:F0} s, {report.Samples.Count - 1} rounds: {report.Failure ?? "flat"}"));
return report.Passed ? 0 : 1;
