using System.Collections.Concurrent;
using System.Globalization;

namespace NightStation.ServicesCrashTest;

/// <summary>
/// What was sent and what was acknowledged, kept by the load's side: every player's scores
/// (each higher than the one before, one worker a player) and every coin code's answers.
/// </summary>
public sealed class Ledger(string game)
{
    private readonly object gate = new();
    private readonly List<string> failures = [];

    public string Game { get; } = game;

    public ConcurrentDictionary<string, PlayerRecord> Players { get; } = new(StringComparer.Ordinal);

    public ConcurrentDictionary<string, CodeRecord> Codes { get; } = new(StringComparer.Ordinal);

    public long Acknowledged;

    public long Unanswered;

    /// <summary>Codes a redemption used up that was cut off before it answered: those coins never reached the player.</summary>
    public int PaidUnanswered;

    public IReadOnlyList<string> Failures
    {
        get
        {
            lock (gate)
            {
                return [.. failures];
            }
        }
    }

    public void Fail(string what)
    {
        lock (gate)
        {
            failures.Add(what);
        }
    }

    /// <summary>One answer of a redemption: a code pays once, and pays what it is worth.</summary>
    public void Redeemed(CodeRecord code, string? answer)
    {
        lock (code)
        {
            if (answer is null)
            {
                code.Unanswered++;
                Interlocked.Increment(ref Unanswered);
                return;
            }
            Interlocked.Increment(ref Acknowledged);
            if (!int.TryParse(answer, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var coins))
            {
                Fail($"code {code.Text}: the answer '{answer}' is not a number");
            }
            else if (coins > 0)
            {
                code.Paid++;
                if (coins != code.Coins)
                {
                    Fail($"code {code.Text} paid {coins}, it is worth {code.Coins}");
                }
                if (code.Paid > 1)
                {
                    Fail($"code {code.Text} was paid {code.Paid} times");
                }
            }
            else
            {
                code.Zero++;
            }
        }
    }
}

public sealed class PlayerRecord(string id)
{
    public string Id { get; } = id;

    public int Next;

    public int MaxAcked = int.MinValue;

    public HashSet<int> Sent { get; } = [];

    public string NicknameFor(int score) => "p" + Id + "s" + score.ToString(CultureInfo.InvariantCulture);
}

public sealed class CodeRecord(string text, int coins)
{
    public string Text { get; } = text;

    public int Coins { get; } = coins;

    public int Paid;

    public int Zero;

    public int Unanswered;

    public bool Settled;
}
