using System.Globalization;
using NightStation.Engine;
using NightStation.Prefs;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The scrambled preferences: any stored text unscrambles without fault, and any text (a coin
/// balance above all) scrambled, stored and read back is the text that went in.
/// </summary>
public sealed class ScrambleTarget : FuzzTarget
{
    private readonly GameHost host;
    private readonly TavrelPlayerPrefs scrambler;

    public ScrambleTarget()
    {
        var scenes = new SceneCatalog().Register("Prefs", static w => w.Create("TavrelPlayerPrefs").Add(new TavrelPlayerPrefs()));
        host = new GameHost(new HostServices { Scenes = scenes });
        host.Boot("Prefs");
        host.Step(1f / 60f);
        // Held here, not through the shared instance, which other worlds in the same process replace.
        scrambler = host.World.Find("TavrelPlayerPrefs")?.GetComponent<TavrelPlayerPrefs>() ?? throw new InvalidOperationException("The scrambled prefs did not start.");
    }

    public override string Name => "scrambled";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("ctrwsu62es9v2hs"),
        FuzzInput.OfText("100"),
        FuzzInput.OfText("-2147483648"),
        FuzzInput.OfText("TavrelCoins-"),
        FuzzInput.OfText("sss"),
        FuzzInput.OfText("6mf8"),
        FuzzInput.OfText("6mf8s6mf"),
        FuzzInput.OfText("s-s"),
        FuzzInput.OfText("\uD83D\uDC7B"),
    ];

    public override IReadOnlyList<string> Tokens => [.. ScrambleTable.Definitions.Select(d => d[2..] + "s"), "s", "-"];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // A balance as the wallet stores it, or any text.
        return random.Next(2) == 0
            ? FuzzInput.OfText(random.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture))
            : FuzzInput.OfText(Texts.Word(random));
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var text = input.Text;
        _ = scrambler.Decrypt(text);
        var scrambled = scrambler.Encrypt(text);
        FuzzCheck.Equal(text, scrambler.Decrypt(scrambled), "scrambled and unscrambled");
        scrambler.SetString(text, text);
        FuzzCheck.Equal(text, scrambler.GetString(text), "stored scrambled and read back");
        host.World.Prefs.DeleteKey(scrambler.Encrypt(text));
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var coins))
        {
            var back = int.Parse(scrambler.Decrypt(scrambled), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            FuzzCheck.That(back == coins, "a balance came back as another number");
            return "balance";
        }
        host.World.Log.Clear();
        return text.Length == 0 ? "empty" : "text";
    }
}
