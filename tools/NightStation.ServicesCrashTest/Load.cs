using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace NightStation.ServicesCrashTest;

/// <summary>
/// Clients that send score submissions (updates and registrations with a first score) and code
/// redemptions as fast as they are answered, until told to stop; each player is one client's,
/// so a player's scores go out one at a time, each higher than the last.
/// </summary>
public static class Load
{
    /// <summary>Starts the clients; with <paramref name="lists"/> one request in four is a read of the whole player list, as the load benchmark sends.</summary>
    public static Task[] Start(ServicesClient client, Ledger ledger, int workers, ConcurrentQueue<CodeRecord> codes, int seed, CancellationToken stop, Action<long, bool>? answered = null, bool lists = false)
    {
        var players = ledger.Players.Values.OrderBy(p => p.Id, StringComparer.Ordinal).ToArray();
        return [.. Enumerable.Range(0, workers).Select(w => Task.Run(async () =>
        {
            var random = new Random(seed * 1000 + w);
            var mine = players.Where((_, i) => i % workers == w).ToArray();
            while (!stop.IsCancellationRequested)
            {
                var started = Stopwatch.GetTimestamp();
                bool ok;
                CodeRecord? code = null;
                if (lists && random.Next(4) == 0)
                {
                    ok = await client.ListAsync(ledger.Game) is not null;
                }
                else if (mine.Length > 0 && (random.Next(3) > 0 || !codes.TryDequeue(out code)))
                {
                    ok = await SubmitAsync(client, ledger, mine[random.Next(mine.Length)], random.Next(4) == 0);
                }
                else if (code is not null || codes.TryDequeue(out code))
                {
                    var answer = await client.RedeemAsync(code.Text);
                    ledger.Redeemed(code, answer);
                    ok = answer is not null;
                }
                else
                {
                    // No player of its own and no code left: this client has nothing to send.
                    break;
                }
                answered?.Invoke(started, ok);
            }
        }))];
    }

    private static async Task<bool> SubmitAsync(ServicesClient client, Ledger ledger, PlayerRecord player, bool register)
    {
        var score = ++player.Next;
        lock (player)
        {
            player.Sent.Add(score);
        }
        var answer = register
            ? await client.RegisterAsync(ledger.Game, player.Id, player.NicknameFor(score), score)
            : await client.SubmitAsync(ledger.Game, player.Id, score);
        if (answer is null)
        {
            Interlocked.Increment(ref ledger.Unanswered);
            return false;
        }
        Interlocked.Increment(ref ledger.Acknowledged);
        lock (player)
        {
            player.MaxAcked = Math.Max(player.MaxAcked, score);
        }
        if (register ? answer != player.NicknameFor(score) : answer != score.ToString(CultureInfo.InvariantCulture))
        {
            ledger.Fail($"player {player.Id}: sent {score}, answered '{answer}'");
        }
        return true;
    }
}
