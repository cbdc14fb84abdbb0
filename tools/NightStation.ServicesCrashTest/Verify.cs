/*
 * Compares what the restarted services and the store hold with what the ledger recorded as sent
 * and answered. PlayersAsync reads the player list through the client, then checks each ledger
 * player against its row and its stored game data. CodesAsync redeems the unsettled codes again
 * and judges each answer by the earlier ones. Both report through ledger.Fail and mostly carry on,
 * so one pass can show several faults. Ledger entries are read under their own locks.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using NightStation.Services;
using NightStation.Services.Storage;

namespace NightStation.ServicesCrashTest;

/// <summary>
/// The checks after a restart, through the restarted services and the store itself: every
/// acknowledged score is held, every row is one submission whole, and every code has paid at
/// most once.
/// </summary>
public static partial class Verify
{
    public static async Task PlayersAsync(ServicesClient client, IServiceStore store, Ledger ledger)
    {
        var list = await client.ListAsync(ledger.Game);
        if (list is null)
        {
            ledger.Fail("the restarted services did not answer the player list");
            return;
        }
        var rows = new Dictionary<string, (string Nickname, int Score)>(StringComparer.Ordinal);
        foreach (var piece in list.Split('@', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = piece.Split(',');
            // A row is four comma-separated fields, of which the second is the nickname, the third
            // the score and the fourth the player id.
            if (f.Length != 4 || !int.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score))
            {
                ledger.Fail($"the player list holds a row that is no row: '{piece}'");
                return;
            }
            rows[f[3]] = (f[1], score);
        }
        foreach (var player in ledger.Players.Values)
        {
            HashSet<int> sent;
            int acked;
            // The scores are copied under the lock because the store is awaited further down, and
            // C# allows no await inside a lock.
            lock (player)
            {
                sent = [.. player.Sent];
                acked = player.MaxAcked;
            }
            if (!rows.TryGetValue(player.Id, out var row))
            {
                // int.MinValue marks a player with no acknowledged score; such a player may be
                // missing, as the kill can have come before anything was stored.
                if (acked != int.MinValue)
                {
                    ledger.Fail($"player {player.Id}: score {acked} was acknowledged, the player is gone");
                }
                continue;
            }
            // A higher score than the acknowledged one is allowed, because a submission may be
            // stored and its answer lost. With 10, 20 and 30 sent and 20 acknowledged, 20 and 30
            // pass, 10 fails here and 25 fails the next check.
            if (row.Score < acked)
            {
                ledger.Fail($"player {player.Id}: score {acked} was acknowledged, {row.Score} is held");
            }
            if (!sent.Contains(row.Score))
            {
                ledger.Fail($"player {player.Id}: the score {row.Score} held was never sent");
            }
            var data = await store.GameDataAsync(ledger.Game, player.Id);
            if (data != ServicesClient.GameData(player.Id, row.Score))
            {
                ledger.Fail($"player {player.Id}: half written: the score {row.Score} is held with the game data {data}");
            }
            // An empty nickname passes. Otherwise it must name this player and a sent score no
            // higher than the one held: for player 7, p7s40 passes with 50 held if 40 was sent,
            // but fails with 30 held.
            if (row.Nickname.Length > 0 && !(Nickname().Match(row.Nickname) is { Success: true } m && m.Groups[1].Value == player.Id &&
                int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) is var k && sent.Contains(k) && k <= row.Score))
            {
                ledger.Fail($"player {player.Id}: the nickname '{row.Nickname}' is no registration's of this player");
            }
        }
    }

    /// <summary>Redeems every code of the rounds before once more: one that paid must not pay again, one that never paid must.</summary>
    public static async Task CodesAsync(ServicesClient client, Ledger ledger)
    {
        foreach (var code in ledger.Codes.Values.Where(c => !c.Settled))
        {
            var answer = await client.RedeemAsync(code.Text);
            if (answer is null)
            {
                ledger.Fail($"code {code.Text}: the restarted services did not answer");
                continue;
            }
            if (!int.TryParse(answer, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var coins))
            {
                ledger.Fail($"code {code.Text}: the restarted services answered '{answer}'");
                continue;
            }
            lock (code)
            {
                if (coins > 0 && code.Paid > 0)
                {
                    ledger.Fail($"code {code.Text} paid again after the restart");
                }
                else if (coins > 0 && code.Zero > 0)
                {
                    ledger.Fail($"code {code.Text} was answered 0 before, and is still unused");
                }
                else if (coins == 0 && code.Paid == 0)
                {
                    // Zero coins for a code never seen to pay is legitimate only if an earlier
                    // redemption went unanswered, as that one may have used it up.
                    if (code.Unanswered == 0)
                    {
                        ledger.Fail($"code {code.Text} is used up, and no redemption was paid or cut off");
                    }
                    else
                    {
                        // The lock covers this code alone, while the counter belongs to the whole
                        // ledger, hence the interlocked increment.
                        Interlocked.Increment(ref ledger.PaidUnanswered);
                    }
                }
                // Reached only after a readable answer; a code whose answer was missing or
                // malformed stays unsettled and is tried again by the next call.
                code.Settled = true;
            }
        }
    }

    [GeneratedRegex("^p([0-9]+)s([0-9]+)$")]
    private static partial Regex Nickname();
}
