/*
 * Drives one fuzz target through a fixed number of inputs: first its seeds and stored corpus, then
 * inputs generated afresh or mutated from a growing pool. The calling thread runs the target,
 * while a second thread polls the shared `Watch` to catch an input that takes too long. Both
 * report through the local function `Found`, which counts, deduplicates and saves under a lock.
 * Each input must sit between `Watch.Begin` and `Watch.End`, and the watchdog is stopped and
 * joined before the report is built.
 */
using System.Diagnostics;

namespace NightStation.Fuzz;

public sealed record FuzzOptions
{
    /// <summary>
    /// The total to run, replayed seeds and corpus included: with 100 here and 300 to replay, only
    /// the first 100 of those run and nothing is mutated.
    /// </summary>
    public int Inputs { get; init; } = 1_000_000;

    public int Seed { get; init; } = 1;

    /// <summary>An input that runs longer than this is reported and kept.</summary>
    public TimeSpan Watchdog { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>An input still running after this ends the whole process (a parser that never returns); null waits.</summary>
    public TimeSpan? HangLimit { get; init; }

    /// <summary>Where found cases are kept; null keeps none.</summary>
    public string? SaveFolder { get; init; }

    /// <summary>Replays the target's corpus from this folder before mutating.</summary>
    public string? CorpusFolder { get; init; }

    /// <summary>
    /// Called from the fuzzing thread and from the watchdog thread, so it must bear calls from
    /// both.
    /// </summary>
    public Action<string>? Progress { get; init; }
}

/// <summary>What broke: an exception that escaped, a property that did not hold, or an input past the watchdog.</summary>
public sealed record FuzzFinding(string Kind, string Message, string Input, string? SavedAs);

/// <summary>
/// `FindingCount` includes repeats, while `Findings` holds one entry per distinct signature up to a
/// cap; `Outcomes` is the number of different outcome strings.
/// </summary>
public sealed record FuzzReport(string Target, long Inputs, double Seconds, int Outcomes, double SlowestMilliseconds, IReadOnlyList<FuzzFinding> Findings, int FindingCount)
{
    public bool Clean => FindingCount == 0;
}

/// <summary>
/// Feeds one target its corpus, then mutated and generated inputs, each under a watchdog thread
/// that reports (and keeps) an input running past its time even if it never returns.
/// </summary>
public static class FuzzRunner
{
    /// <summary>
    /// Stops new outcomes from growing the pool; seeds and corpus go in whatever their number.
    /// </summary>
    private const int PoolLimit = 4000;
    private const int KeptFindings = 50;

    public static FuzzReport Run(FuzzTarget target, FuzzOptions options)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(options);
        // Mixing in the name gives each target its own sequence for one seed. `Hash.Of` is stable
        // between runs, so the sequence repeats; overflow just wraps.
        var random = new Random(unchecked(options.Seed * 31 + (int)Hash.Of(target.Name)));
        var mutator = new Mutator(random, target.Tokens);
        var replay = new List<FuzzInput>(target.Seeds);
        if (options.CorpusFolder is not null)
        {
            foreach (var (_, input) in Corpus.Load(options.CorpusFolder, target))
            {
                replay.Add(input);
            }
        }
        // The two pools grow in step, one entry each per input; the side a target does not use
        // holds empty values, and `Next` draws from the one that matches.
        var texts = new List<string>();
        var blobs = new List<byte[]>();
        foreach (var input in replay)
        {
            texts.Add(input.Text);
            blobs.Add(input.Bytes);
        }
        var outcomes = new HashSet<string>(StringComparer.Ordinal);
        var findings = new List<FuzzFinding>();
        var signatures = new HashSet<string>(StringComparer.Ordinal);
        var findingCount = 0;
        var slowest = 0.0;
        var gate = new object();

        var watch = new Watch();
        void Found(string kind, string message, FuzzInput input, string signature)
        {
            lock (gate)
            {
                // Counted before the duplicate test: one exception met 200 times gives a count of
                // 200 and a single kept finding.
                findingCount++;
                if (!signatures.Add(kind + "|" + signature) || findings.Count >= KeptFindings)
                {
                    return;
                }
                var saved = options.SaveFolder is null ? null : Corpus.Save(options.SaveFolder, target, input, kind);
                var shown = target.Binary ? $"{input.Bytes.Length} bytes" : CorpusText.Escape(Shorten(input.Text));
                findings.Add(new FuzzFinding(kind, message, shown, saved));
                options.Progress?.Invoke($"  {target.Name}: {kind}: {message}{(saved is null ? "" : " (kept in " + saved + ")")}");
            }
        }

        // A background thread does not keep the process alive if `Run` ends by an exception.
        var watchdog = new Thread(() => Guard(watch, options, target, Found)) { IsBackground = true, Name = "fuzz watchdog" };
        watchdog.Start();
        var clock = Stopwatch.StartNew();
        var tenth = Math.Max(1, options.Inputs / 10);
        long done = 0;
        for (var i = 0; i < options.Inputs; i++)
        {
            var input = i < replay.Count ? replay[i] : Next(target, random, mutator, texts, blobs);
            watch.Begin(i, input);
            var started = Stopwatch.GetTimestamp();
            string? outcome = null;
            try
            {
                outcome = target.Run(input);
            }
            catch (FuzzCheckException e)
            {
                // The start of the message is the signature, so failures that differ only after 80
                // characters count as the same one.
                Found("broken", e.Message, input, e.Message.Length > 80 ? e.Message[..80] : e.Message);
            }
            catch (Exception e)
            {
                // Type and top stack frame make the signature, not the message, which often quotes
                // the input and would make each hit look new.
                Found("escaped", e.GetType().Name + ": " + e.Message, input, e.GetType().FullName + " " + TopFrame(e));
            }
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var late = watch.End();
            // `late` means the watchdog has reported this input already, so it is not counted
            // twice.
            if (ms > options.Watchdog.TotalMilliseconds && !late)
            {
                Found("slow", $"took {ms:F0} ms", input, "slow");
            }
            slowest = Math.Max(slowest, ms);
            done++;
            // A failed input has a null outcome and does not join the pool. `outcomes.Add` comes
            // before the limit test so that new outcomes are still counted once the pool is full.
            if (outcome is not null && outcomes.Add(outcome) && texts.Count < PoolLimit)
            {
                // A new kind of outcome: a door into another part of the parser, worth mutating further.
                texts.Add(input.Text);
                blobs.Add(input.Bytes);
            }
            if ((i + 1) % tenth == 0)
            {
                options.Progress?.Invoke($"  {target.Name}: {i + 1:N0} inputs, {clock.Elapsed.TotalSeconds:F0} s");
            }
        }
        watch.Stop();
        // After the join no other thread can touch the findings, so the report's list no longer
        // changes.
        watchdog.Join();
        return new FuzzReport(target.Name, done, clock.Elapsed.TotalSeconds, outcomes.Count, slowest, findings, findingCount);
    }

    private static FuzzInput Next(FuzzTarget target, Random random, Mutator mutator, List<string> texts, List<byte[]> blobs)
    {
        // About one input in eight is generated; when the target gives null, the input is mutated
        // from the pool instead.
        if (random.Next(8) == 0 && target.Generate(random) is FuzzInput made)
        {
            return made;
        }
        if (target.Binary)
        {
            var from = blobs.Count == 0 ? [] : blobs[random.Next(blobs.Count)];
            return FuzzInput.OfBytes(mutator.Mutate(from, blobs));
        }
        var text = texts.Count == 0 ? "" : texts[random.Next(texts.Count)];
        return FuzzInput.OfText(mutator.Mutate(text, texts));
    }

    private static void Guard(Watch watch, FuzzOptions options, FuzzTarget target, Action<string, string, FuzzInput, string> found)
    {
        while (!watch.Stopped)
        {
            // The polling step: a report or a hang exit can come some 50 ms after its limit, and
            // `Run` may wait as long for this thread at its end.
            Thread.Sleep(50);
            if (watch.Current(out var elapsed, out var index) is not FuzzInput input)
            {
                continue;
            }
            // The input may have ended since `Current` was read; `MarkReported` then refuses, and
            // the fuzzing thread reports it from its own timing.
            if (elapsed > options.Watchdog && watch.MarkReported(index))
            {
                found("slow", $"still running after {elapsed.TotalMilliseconds:F0} ms", input, "slow");
            }
            if (options.HangLimit is TimeSpan limit && elapsed > limit)
            {
                options.Progress?.Invoke($"  {target.Name}: an input has run for {elapsed.TotalSeconds:F0} s and never returned; stopping");
                // A thread stuck in a parser cannot be stopped from outside, so the whole process
                // ends with code 3 and `Run` gives no report.
                Environment.Exit(3);
            }
        }
    }

    private static string Shorten(string text) => text.Length <= 120 ? text : text[..120] + "…";

    /// <summary>
    /// The first line of the trace is the innermost frame, where the exception was thrown; without
    /// a trace the result is empty.
    /// </summary>
    private static string TopFrame(Exception e)
    {
        var trace = e.StackTrace ?? "";
        var line = trace.Split('\n', 2)[0].Trim();
        return line;
    }

    /// <summary>Which input runs since when, shared between the fuzzing thread and its watchdog.</summary>
    private sealed class Watch
    {
        private readonly object gate = new();
        private FuzzInput? current;
        private long startedAt;
        /// <summary>
        /// -1 between inputs; real indexes start at 0.
        /// </summary>
        private int index = -1;
        private int reported = -1;

        /// <summary>
        /// Volatile because `Stopped` reads it without the lock.
        /// </summary>
        private volatile bool stopped;

        public bool Stopped => stopped;

        public void Begin(int i, FuzzInput input)
        {
            lock (gate)
            {
                current = input;
                index = i;
                startedAt = Stopwatch.GetTimestamp();
            }
        }

        /// <summary>Ends the input; true when the watchdog has already reported it.</summary>
        public bool End()
        {
            lock (gate)
            {
                // Must be read before `index` is reset; doing both under the lock means an input
                // is reported either by the watchdog or by the caller, not by both.
                var late = reported == index;
                index = -1;
                current = null;
                return late;
            }
        }

        /// <summary>The input running now, with how long it has run; null between inputs.</summary>
        public FuzzInput? Current(out TimeSpan elapsed, out int running)
        {
            lock (gate)
            {
                // Time, index and input are read under one lock, so they belong to the same input.
                // Between inputs the elapsed time means nothing, and the null result tells the
                // caller to ignore it.
                elapsed = Stopwatch.GetElapsedTime(startedAt);
                running = index;
                return index < 0 ? null : current;
            }
        }

        /// <summary>True the first time the input is reported.</summary>
        public bool MarkReported(int running)
        {
            lock (gate)
            {
                if (running != index || reported == running)
                {
                    return false;
                }
                reported = running;
                return true;
            }
        }

        public void Stop()
        {
            lock (gate)
            {
                stopped = true;
            }
        }
    }
}
