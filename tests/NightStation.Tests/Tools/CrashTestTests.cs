using NightStation.CrashTest;
using NightStation.Engine;

namespace NightStation.Tests.Tools;

/// <summary>
/// Saves of progress, coins and settings in a real child process killed with SIGKILL at random
/// moments: after every kill the store opens whole and holds what was acknowledged.
/// </summary>
public class CrashTestTests
{
    [Fact]
    public void Twenty_kills_while_saving_lose_nothing_acknowledged()
    {
        var report = CrashRun.Run(new CrashOptions { Kills = 20, Seed = 5 });
        Assert.True(report.Clean, string.Join("\n", report.Failures));
        Assert.Equal(20, report.Kills);
        Assert.True(report.RoundsAcknowledged > 20, $"only {report.RoundsAcknowledged} rounds were saved between the kills");
    }

    /// <summary>The checks themselves: each damage the kills could do is seen.</summary>
    [Theory]
    [InlineData("half", "half written")]
    [InlineData("lost", "was acknowledged")]
    [InlineData("order", "later than the commit before it")]
    [InlineData("garbage", "no round writes")]
    [InlineData("damaged", "integrity check")]
    public void A_store_that_lost_or_tore_a_save_is_reported(string damage, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("ns-crash-check-").FullName;
        try
        {
            var path = Path.Combine(folder, "prefs.db");
            using (var store = new SqlitePrefStore(path))
            {
                SaveRound.Write(store, 7);
                switch (damage)
                {
                    case "half":
                        store.SetString("inventory", "@6");
                        break;
                    case "order":
                        // The settings of the round in flight landed, the save before them did not.
                        store.SetInt("quality", 8);
                        store.SetFloat("volume", 8 / 4f);
                        break;
                    case "garbage":
                        store.SetInt("quality", -5);
                        break;
                }
            }
            if (damage == "damaged")
            {
                // Page two onwards overwritten: the kind of tear a broken journal would leave.
                using var file = File.OpenWrite(path);
                file.Position = 4096;
                file.Write(new byte[4096].Select((_, i) => (byte)(i * 7)).ToArray());
            }
            var acked = damage == "lost" ? 9 : 7;
            var problem = CrashRun.Check(path, acked, out _);
            Assert.NotNull(problem);
            Assert.Contains(expected, problem, StringComparison.Ordinal);
            Assert.Null(damage == "lost" ? null : CrashRun.Check(Fresh(folder), 7, out _));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Fresh(string folder)
    {
        var path = Path.Combine(folder, "fresh.db");
        using var store = new SqlitePrefStore(path);
        SaveRound.Write(store, 7);
        return path;
    }
}
