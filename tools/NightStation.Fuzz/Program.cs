/*
 * Reads the options, then runs the chosen fuzz targets one after another through FuzzRunner.Run,
 * each with the same input count and seed. The reports are gathered and printed at the end as a
 * Markdown table. The exit code is 0 when every report is clean, 1 when one is not, and 2 for a
 * bad option or an unknown target.
 */
using System.Globalization;
using NightStation.Fuzz;

// Fuzzes the game's parsers: every target, or those named, for --inputs inputs each.
var inputs = 1_000_000;
var seed = 1;
var watchdogMs = 1000;
var save = true;
string? corpus = null;
var only = new List<string>();
try
{
    for (var i = 0; i < args.Length; i++)
    {
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
        switch (args[i])
        {
            case "--inputs":
                inputs = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                break;
            case "--seed":
                // The seed may be negative, unlike the other numbers, which take digits only.
                seed = int.Parse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                break;
            case "--watchdog-ms":
                watchdogMs = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                break;
            case "--target":
                // Repeated options add up: "--target a,b --target c" selects three. Empty pieces
                // are dropped, so "--target ," selects none and all targets run.
                only.AddRange(Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                break;
            case "--corpus":
                corpus = Next();
                break;
            case "--no-save":
                save = false;
                break;
            case "--list":
                foreach (var name in FuzzTargets.Names)
                {
                    Console.WriteLine(name);
                }
                return 0;
            default:
                Console.Error.WriteLine("usage: NightStation.Fuzz [--inputs N] [--seed S] [--target NAME[,NAME...]] [--watchdog-ms MS] [--corpus DIR] [--no-save] [--list]");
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
corpus ??= Corpus.DefaultFolder();
var names = only.Count > 0 ? only : [.. FuzzTargets.Names];
var reports = new List<FuzzReport>();
foreach (var name in names)
{
    // Names are looked up as their turn comes, so an unknown one ends the run after the targets
    // before it have finished and before the table is printed.
    var target = FuzzTargets.Make(name);
    if (target is null)
    {
        Console.Error.WriteLine($"No target '{name}'; --list shows them.");
        return 2;
    }
    Console.WriteLine($"{name}: {inputs:N0} inputs, seed {seed}");
    // With --no-save only SaveFolder is null; the corpus folder is still passed for reading.
    var report = FuzzRunner.Run(target, new FuzzOptions
    {
        Inputs = inputs,
        Seed = seed,
        Watchdog = TimeSpan.FromMilliseconds(watchdogMs),
        HangLimit = TimeSpan.FromSeconds(60),
        CorpusFolder = corpus,
        SaveFolder = save ? corpus : null,
        Progress = Console.WriteLine,
    });
    (target as IDisposable)?.Dispose();
    reports.Add(report);
}
Console.WriteLine();
Console.WriteLine("| parser | inputs | seconds | inputs/s | outcome kinds | slowest input (ms) | findings |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
foreach (var r in reports)
{
    // The floor of 1e-9 keeps the rate finite when a run measured 0 seconds.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {r.Target} | {r.Inputs:N0} | {r.Seconds:F1} | {r.Inputs / Math.Max(r.Seconds, 1e-9):N0} | {r.Outcomes} | {r.SlowestMilliseconds:F1} | {r.FindingCount} |"));
}
return reports.All(r => r.Clean) ? 0 : 1;
