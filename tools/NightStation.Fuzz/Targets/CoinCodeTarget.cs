using System.Globalization;
using System.Numerics;
using System.Text;
using NightStation.Coins;
using NightStation.Services;
using NightStation.Services.Web;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The coin-code service's answer as the shop reads it: a decimal coin amount with white space
/// and a sign around it, or no answer at all; any amount the service writes reads back the same.
/// The same text typed as a code, as the service reads it from the form: it comes out
/// normalised for good, and a code typed loosely is the code issued.
/// </summary>
public sealed class CoinCodeTarget : FuzzTarget
{
    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const string White = " \t\n\v\f\r";

    private (string Body, int Coins) generated = ("", 0);

    public override string Name => "coin-code";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("150"),
        FuzzInput.OfText(" 42\n"),
        FuzzInput.OfText("\t+7 "),
        FuzzInput.OfText("0"),
        FuzzInput.OfText("-5"),
        FuzzInput.OfText("2147483648"),
        FuzzInput.OfText("-2147483649"),
        FuzzInput.OfText("1e3"),
        FuzzInput.OfText("1,000"),
        FuzzInput.OfText("\u0661\u0665\u0660"),
        FuzzInput.OfText("<html>502 Bad Gateway</html>"),
        FuzzInput.OfText("ABCD-EFGH-JKLM"),
        FuzzInput.OfText(" abcd efgh-jklm\n"),
    ];

    public override IReadOnlyList<string> Tokens => [" ", "\n", "\t", "+", "-", "0", "2147483647", "\u00A0", "\u2212", "\u0661", "ABCD"];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var coins = random.Next(4) == 0 ? random.Next(-10, 10) : random.Next(int.MinValue, int.MaxValue);
        var body = Pad(random) + coins.ToString(CultureInfo.InvariantCulture) + Pad(random);
        generated = (body, coins);
        return FuzzInput.OfText(body);
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var body = input.Text;
        var read = CoinButtons.TryReadCoins(body, out var coins);
        var trimmed = body.Trim(White.ToCharArray());
        var digits = trimmed.StartsWith('+') || trimmed.StartsWith('-') ? trimmed[1..] : trimmed;
        var decimalText = digits.Length > 0 && digits.All(char.IsAsciiDigit);
        if (read)
        {
            FuzzCheck.That(decimalText && BigInteger.Parse(trimmed, CultureInfo.InvariantCulture) == coins, "an answer read as a number it does not write");
        }
        else
        {
            FuzzCheck.That(!decimalText || BigInteger.Parse(trimmed, CultureInfo.InvariantCulture) is var n && (n > int.MaxValue || n < int.MinValue),
                "a whole number of coins was not read");
        }
        if (ReferenceEquals(body, generated.Body))
        {
            FuzzCheck.That(read && coins == generated.Coins, "an amount the service wrote reads back differently");
        }
        var typed = Typed(body);
        return (read ? coins >= 1 ? "pays" : "invalid" : "unread") + typed;
    }

    /// <summary>The text typed as a code and sent in the form, read as the service reads it.</summary>
    private static string Typed(string text)
    {
        var form = FormFields.Parse(Encoding.UTF8.GetBytes("coincode=" + Uri.EscapeDataString(Whole(text))), out var problem);
        FuzzCheck.That(form is not null, "a well-formed redemption form was refused: " + problem);
        var code = CoinCodeService.ReadCode(form!, out problem);
        if (code is null)
        {
            FuzzCheck.That(problem.Length > 0 && Whole(text).Length > CoinCodeService.MaxCodeLength, "a code was refused without a reason, or one that fits");
            return "-refused";
        }
        FuzzCheck.That(!code.Any(c => char.IsWhiteSpace(c) || c == '-'), "a normalised code keeps a space or a dash");
        FuzzCheck.Equal(code, CoinCodeService.Normalise(code), "normalising twice changes the code");
        FuzzCheck.That(CoinCodeService.Digest(code).Length == 64, "a digest is not 32 bytes in hex");
        if (code.Length > 0 && code.All(c => Alphabet.Contains(c, StringComparison.Ordinal)))
        {
            // The code issued, typed loosely: small letters, spaces and dashes where they fall.
            var loose = new StringBuilder();
            for (var i = 0; i < code.Length; i++)
            {
                loose.Append(i % 2 == 0 ? char.ToLowerInvariant(code[i]) : code[i]).Append(i % 4 == 3 ? "- " : "");
            }
            FuzzCheck.Equal(CoinCodeService.Digest(code), CoinCodeService.Digest(CoinCodeService.Normalise(loose.ToString())), "a code typed loosely is another code");
            return "-issuable";
        }
        return code.Length == 0 ? "-empty" : "-other";
    }

    /// <summary>The text with its lone surrogates replaced: a form carries UTF-8, which cannot hold them.</summary>
    private static string Whole(string text) => Texts.HasLoneSurrogate(text) ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) : text;

    private static string Pad(Random random) => random.Next(3) switch
    {
        0 => "",
        1 => White[random.Next(White.Length)].ToString(),
        _ => new string(' ', random.Next(4)) + "\n",
    };
}
