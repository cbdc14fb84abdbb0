/*
 * Tests the services' crash tool in two ways: a real run of kills against each available backend,
 * and its checks against a store that was damaged on purpose. The second test builds a ledger of
 * what clients sent and were answered, next to a SQLite store that agrees with it, and then makes
 * the two disagree in one respect. The store is served by an app on loopback while Verify compares
 * it with the ledger, and complaints gather in the ledger's Failures. Ledger and store must both
 * be ready before Verify runs.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using NightStation.Services;
using NightStation.Services.Storage;
using NightStation.ServicesCrashTest;

namespace NightStation.Tests.Tools;

/// <summary>
/// The services in a real child process killed with SIGKILL during score submissions and code
/// redemptions: what was acknowledged is kept whole and no code pays twice.
/// </summary>
public class ServicesCrashTestTests
{
    /// <summary>
    /// Without a PostgreSQL server the "postgres" case is not listed at all, so it does not show up
    /// as skipped.
    /// </summary>
    public static TheoryData<string> Backends() => ServicesSetup.Postgres is null ? ["sqlite"] : ["sqlite", "postgres"];

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Kills_during_submissions_and_redemptions_keep_every_answer_and_pay_no_code_twice(string backend)
    {
        var report = await KillRun.RunAsync(new KillOptions { Kills = 6, Seed = 3, Postgres = backend == "postgres" ? ServicesSetup.Postgres : null, MaxDelayMilliseconds = 300, Workers = 3 });
        Assert.True(report.Clean, string.Join("\n", report.Failures));
        Assert.Equal(6, report.Kills);
        // This bound and the next keep the run from passing emptily: a child that answered nothing
        // could lose nothing.
        Assert.True(report.Acknowledged > 100, $"only {report.Acknowledged} answers came between the kills");
        Assert.True(report.CodesPaid > 0, "no code was redeemed between the kills");
    }

    /// <summary>The checks themselves: each thing a kill could lose, tear or pay twice is seen.</summary>
    [Theory]
    [InlineData("lost", "was acknowledged, 5 is held")]
    [InlineData("gone", "the player is gone")]
    [InlineData("half", "half written")]
    [InlineData("unsent", "was never sent")]
    [InlineData("nickname", "no registration's of this player")]
    [InlineData("paid-again", "paid again after the restart")]
    [InlineData("used-unpaid", "is used up, and no redemption was paid or cut off")]
    [InlineData("answered-twice", "was paid 2 times")]
    [InlineData("answered-wrong", "it is worth 300")]
    public async Task A_store_that_lost_tore_or_paid_twice_is_reported(string damage, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("ns-services-check-").FullName;
        try
        {
            await using var store = await SqliteStore.OpenAsync(Path.Combine(folder, "services.db"));
            var ledger = new Ledger("check");
            // Two players and two codes the store holds as it should; one thing is then damaged.
            foreach (var id in new[] { "11", "12" })
            {
                var player = ledger.Players[id] = new PlayerRecord(id);
                // Matches the store calls below: score 5 goes in with the registration and 9 with
                // the submission, so 9 is the highest acknowledged.
                player.Sent.UnionWith([5, 9]);
                player.MaxAcked = 9;
                await store.RegisterAsync(new Registration("check", id, player.NicknameFor(5), 5, ServicesClient.GameData(id, 5)));
                await store.SubmitScoreAsync("check", id, 9, ServicesClient.GameData(id, 9));
            }
            var codes = await CoinCodeService.IssueAsync(store, 300, 2);
            var paid = ledger.Codes[codes[0]] = new CodeRecord(codes[0], 300);
            // The first code is redeemed in the store and the amount it answered is entered in the
            // ledger, so both sides agree on one payment. The second code stays unredeemed on both
            // sides until a case changes that.
            ledger.Redeemed(paid, (await store.RedeemCoinCodeAsync(Digest(codes[0]))).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var unused = ledger.Codes[codes[1]] = new CodeRecord(codes[1], 300);
            var p = ledger.Players["11"];
            switch (damage)
            {
                case "lost":
                    // Player 13 had 9 acknowledged but the store is given only 5. Both scores
                    // count as sent, so the loss is the only thing to report.
                    ledger.Players["13"] = new PlayerRecord("13");
                    ledger.Players["13"].Sent.UnionWith([5, 9]);
                    ledger.Players["13"].MaxAcked = 9;
                    await store.SubmitScoreAsync("check", "13", 5, ServicesClient.GameData("13", 5));
                    break;
                case "gone":
                    // Entered in the ledger only; the store never hears of player 13.
                    ledger.Players["13"] = new PlayerRecord("13") { MaxAcked = 5 };
                    break;
                case "half":
                    // Score 10 is stored with the game data of score 9. Adding 10 to the sent
                    // scores keeps the "never sent" complaint out of this case.
                    await store.SubmitScoreAsync("check", "11", 10, ServicesClient.GameData("11", 9));
                    p.Sent.Add(10);
                    break;
                case "unsent":
                    // Score and game data agree with each other, but 12 is missing from the
                    // player's sent scores.
                    await store.SubmitScoreAsync("check", "11", 12, ServicesClient.GameData("11", 12));
                    break;
                case "nickname":
                    // Only the nickname is wrong: no score is passed, and the game data is that of
                    // the 9 already held.
                    await store.RegisterAsync(new Registration("check", "11", "someone", null, ServicesClient.GameData("11", 9)));
                    break;
                case "paid-again":
                    // The ledger says the code was paid while the store still has it unused, so
                    // redeeming it during the check pays again.
                    unused.Paid = 1;
                    break;
                case "used-unpaid":
                    // The store uses up the second code, but the ledger has no redemption that
                    // would explain it.
                    await store.RedeemCoinCodeAsync(Digest(codes[1]));
                    break;
                case "answered-twice":
                    // A second answer of 300 is entered for the code that already has one; the
                    // store itself is left alone.
                    ledger.Redeemed(paid, "300");
                    break;
                case "answered-wrong":
                    // The code is really used up in the store, which leaves the recorded amount,
                    // 30 against a worth of 300, as the disagreement.
                    await store.RedeemCoinCodeAsync(Digest(codes[1]));
                    ledger.Redeemed(unused, "30");
                    break;
            }
            // Port 0 lets the system pick a free port, so the real address can be read only after
            // StartAsync.
            var app = ServicesApp.Build(store, new ServiceOptions(), k => k.Listen(IPAddress.Loopback, 0));
            await app.StartAsync();
            try
            {
                var root = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First() + "/");
                using var client = new ServicesClient(root);
                await Verify.PlayersAsync(client, store, ledger);
                await Verify.CodesAsync(client, ledger);
            }
            finally
            {
                await app.StopAsync();
                await app.DisposeAsync();
            }
            Assert.Contains(ledger.Failures, f => f.Contains(expected, StringComparison.Ordinal));
            // Each complaint must be about the planted damage; an extra one would mean the checks
            // also object to the parts that agree.
            Assert.All(ledger.Failures, f => Assert.Contains(expected, f, StringComparison.Ordinal));
        }
        finally
        {
            // The store is already disposed when the try block ends, but pooled SQLite connections
            // can still hold the file open, which on Windows would make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The store is called directly here, so the code has to be normalised and digested first, as
    /// it looks codes up by digest.
    /// </summary>
    private static string Digest(string code) => CoinCodeService.Digest(CoinCodeService.Normalise(code));
}
