/*
 * Runs the fuzz runner over the real parsers and then over a parser with planted faults, so both
 * the parsers and the runner's own detection are tested. The real targets come by name from
 * FuzzTargets and share the corpus in the default folder; the faulty one saves its findings into a
 * temporary folder, which is read back as a corpus. CorpusText, the escaping for kept text, is
 * tested for an exact round trip. The class belongs to the wall-clock collection because its
 * results depend on a watchdog.
 */
using NightStation.Fuzz;
using NightStation.Tests.Support;

namespace NightStation.Tests.Tools;

/// <summary>
/// Every parser's kept corpus replayed, then a short seeded run of mutated and generated inputs:
/// nothing escapes, every round trip holds, no input runs past the watchdog. The same run as the
/// fuzz tool's, only shorter, so a fault it found stays found.
/// </summary>
[Collection(WallClock.Name)]
public class FuzzTargetTests
{
    public static TheoryData<string> Targets() => [.. FuzzTargets.Names];

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_corpus_and_a_short_seeded_run_find_nothing(string name)
    {
        var target = FuzzTargets.Make(name)!;
        try
        {
            // Loaded here only to be counted below; the runner is given the folder and not this
            // list.
            var corpus = Corpus.Load(Corpus.DefaultFolder(), target);
            var report = FuzzRunner.Run(target, new FuzzOptions { Inputs = 3000, Seed = 7, CorpusFolder = Corpus.DefaultFolder() });
            Assert.True(report.Clean, string.Join("\n", report.Findings.Select(f => $"{f.Kind}: {f.Message} on {f.Input}")));
            Assert.Equal(3000, report.Inputs);
            // Keeps the run meaningful as the corpus grows: once kept inputs and seeds together
            // reach 3000, this fails and the input count above has to be raised.
            Assert.True(corpus.Count + target.Seeds.Count() < 3000, "the short run must reach past the corpus into mutated inputs");
        }
        finally
        {
            (target as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void Every_parser_has_a_kept_corpus()
    {
        var folder = Corpus.DefaultFolder();
        Assert.True(Directory.Exists(folder), folder);
        Assert.NotEmpty(Corpus.Load(folder, FuzzTargets.Make("pictures")!));
        Assert.NotEmpty(Corpus.Load(folder, FuzzTargets.Make("json")!));
    }

    /// <summary>The runner itself: a parser that throws, breaks a property or stalls is caught, reported once a kind and kept.</summary>
    [Fact]
    public void Faults_of_every_kind_are_reported_and_kept()
    {
        // The folder is only named here, not created, which is why the cleanup checks that it
        // exists before deleting it.
        var folder = Path.Combine(Path.GetTempPath(), "ns-fuzz-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var report = FuzzRunner.Run(new Faulty(), new FuzzOptions { Inputs = 400, Seed = 3, Watchdog = TimeSpan.FromMilliseconds(50), SaveFolder = folder });
            Assert.False(report.Clean);
            var kinds = report.Findings.Select(f => f.Kind).Distinct().Order().ToArray();
            // Sorted by name: "broken" comes from '@', "escaped" from '#' and "slow" from '!'. The
            // 300 ms sleep is six times the 50 ms watchdog, so a stall stands well clear of it.
            Assert.Equal(["broken", "escaped", "slow"], kinds);
            // Many of the 400 inputs may hold a '#', yet the same exception must give a single
            // finding.
            Assert.Single(report.Findings, f => f.Kind == "escaped");
            var kept = Corpus.Load(folder, new Faulty());
            Assert.Equal(report.Findings.Count, kept.Count);
            Assert.Contains(kept, k => k.Input.Text.Contains('#', StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("plain text")]
    [InlineData("back\\slash \\u0041 not an escape")]
    [InlineData("\uD800 lone, \uDC00 lone, \uD83D\uDC7B whole")]
    [InlineData("\0\n\r\t\u00E9\uFFFF")]
    public void Kept_text_comes_back_exactly(string text)
    {
        var stored = CorpusText.Escape(text);
        // The stored form must stay within printable ASCII, so control characters, accented
        // letters and lone surrogates all have to be escaped.
        Assert.All(stored, c => Assert.InRange(c, ' ', '~'));
        Assert.Equal(text, CorpusText.Unescape(stored));
    }

    /// <summary>Throws on '#', breaks a property on '@', stalls on '!'.</summary>
    private sealed class Faulty : FuzzTarget
    {
        /// <summary>
        /// Counts the inputs that reached the stall check with a '!'. The first two sleep and later
        /// ones return at once, which bounds the time the test spends sleeping to 600 ms for each
        /// instance.
        /// </summary>
        private int stalls;

        public override string Name => "faulty";

        public override IEnumerable<FuzzInput> Seeds => [FuzzInput.OfText("abc")];

        public override IReadOnlyList<string> Tokens => ["#", "@", "!"];

        public override string Run(FuzzInput input)
        {
            // Checked first, so an input holding both '#' and '!' throws and neither sleeps nor
            // uses up a stall.
            if (input.Text.Contains('#', StringComparison.Ordinal))
            {
                throw new InvalidOperationException("a hash");
            }
            FuzzCheck.That(!input.Text.Contains('@', StringComparison.Ordinal), "an at sign");
            if (input.Text.Contains('!', StringComparison.Ordinal) && stalls++ < 2)
            {
                Thread.Sleep(300);
            }
            return "ok";
        }
    }
}
