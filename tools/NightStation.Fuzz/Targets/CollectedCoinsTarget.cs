using NightStation.Coins;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The collected-coins record "TavrelCoins" as a damaged or edited store may hold it (first
/// line), and coins picked up on top of it (the other lines): a coin once recorded is on record
/// for good, and every coin already on record stays so.
/// </summary>
public sealed class CollectedCoinsTarget : FuzzTarget
{
    public override string Name => "collected-coins";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText(",Coin1-Hall,Coin2-Hall\nCoin3-Hall"),
        FuzzInput.OfText("\nCoin1-Hall\nCoin1-Hall2"),
        FuzzInput.OfText(",,,,\n,\n"),
        FuzzInput.OfText("Coin1\n\n"),
    ];

    public override IReadOnlyList<string> Tokens => [",", "\n", "Coin", "-Hall", "-Platform", "(Clone)"];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var lines = new List<string> { "" };
        for (var i = random.Next(6); i > 0; i--)
        {
            lines.Add("Coin" + random.Next(40) + "-" + Texts.Word(random, '\n'));
        }
        return FuzzInput.OfText(string.Join('\n', lines));
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var lines = input.Text.Split('\n');
        var record = lines[0];
        var held = new List<string>();
        for (var i = 1; i < lines.Length; i++)
        {
            var coin = lines[i];
            foreach (var other in lines.AsSpan(1, i - 1))
            {
                if (TavrelCoinsCollector.OnRecord(record, other))
                {
                    held.Add(other);
                }
            }
            record = TavrelCoinsCollector.WithCoin(record, coin);
            FuzzCheck.That(TavrelCoinsCollector.OnRecord(record, coin), "a coin just recorded is not on record");
            foreach (var other in held)
            {
                FuzzCheck.That(TavrelCoinsCollector.OnRecord(record, other), "a coin fell off the record when another was added");
            }
            held.Clear();
        }
        return lines.Length switch { 1 => "record-only", 2 => "one-coin", _ => "coins" };
    }
}
