/*
 * Checks that repeated rounds in one game do not pile up objects, tasks, requests or memory. One
 * test plays real rounds through SoakRun.Run; the others hand made-up samples to SoakRun.Flat,
 * which returns null for steady counts and otherwise a message naming the count that grew.
 */
using NightStation.Soak;
using NightStation.Tests.Support;

namespace NightStation.Tests.Tools;

/// <summary>The station played round after round in one game: what a round builds, it takes down.</summary>
[Collection(ProcessMemory.Name)]
public class SoakTests
{
    [Fact]
    public void Three_playthroughs_in_one_game_leave_the_counts_flat()
    {
        var report = SoakRun.Run(new SoakOptions { Hours = 0, MinRounds = 3 });
        Assert.True(report.Failure is null, report.Failure);
        // Three rounds are asked for and four samples expected, one more than the rounds.
        Assert.Equal(4, report.Samples.Count);
        Assert.True(report.GameHours > 0.1, $"three rounds took only {report.GameHours:F3} h of game time");
        Assert.All(report.Samples, s => Assert.True(s.LiveObjects > 100, $"round {s.Round}: only {s.LiveObjects} objects: the menu is not up"));
    }

    [Theory]
    [InlineData(1, 0, 0, 0, "live objects")]
    [InlineData(0, 1, 0, 0, "tasks")]
    [InlineData(0, 0, 1, 0, "requests in flight")]
    [InlineData(0, 0, 0, 9, "managed memory")]
    public void A_count_that_grows_from_round_to_round_is_reported(int objects, int tasks, int requests, int megabytes, string expected)
    {
        var samples = new List<SoakSample>();
        for (var round = 1; round <= 4; round++)
        {
            // Gives 0, 0, 1, 2 over the four rounds. With objects at 1 the live objects read 700,
            // 700, 701, 702; with megabytes at 9 the memory reads 20, 20, 29, 38 MB.
            var grown = Math.Max(0, round - 2);
            samples.Add(new SoakSample(round, round * 0.1, 700 + objects * grown, 1 + tasks * grown, requests * grown, (20L + megabytes * grown) * 1024 * 1024, 0, 3));
        }
        var problem = SoakRun.Flat(samples);
        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        // The first two samples carry no growth yet, so the same series cut there must pass.
        Assert.Null(SoakRun.Flat([.. samples.Take(2)]));
    }

    [Fact]
    public void The_first_round_may_warm_up()
    {
        SoakSample At(int round, int objects) => new(round, round, objects, 2, 0, 10L << 20, 0, 0);
        // The jump from 500 to 775 falls between the first two rounds and is accepted because the
        // count then stays level.
        Assert.Null(SoakRun.Flat([At(1, 500), At(2, 775), At(3, 775), At(4, 775)]));
    }
}
