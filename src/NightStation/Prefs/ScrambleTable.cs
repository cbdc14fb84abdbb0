namespace NightStation.Prefs;

/// <summary>
/// The substitution table of the scrambled preferences: each entry is the plain character, "-",
/// then its four-character code. Stored coin balances are written with these codes, so the
/// entries must never change once a build has shipped.
/// </summary>
public static class ScrambleTable
{
    /// <summary>a, A, b, B, … z, Z, then the digits 1 to 9 and 0.</summary>
    public static IReadOnlyList<string> Definitions { get; } =
    [
        "a-6mf8", "A-n589", "b-jzgk", "B-wk5o", "c-fc2g", "C-olhk",
        "d-5vrg", "D-ebac", "e-a7hh", "E-f752", "f-ozm1", "F-ceck",
        "g-ad77", "G-ul85", "h-4gfc", "H-7b6a", "i-340j", "I-ez3z",
        "j-fma2", "J-flzn", "k-avir", "K-n7li", "l-on0w", "L-fpwr",
        "m-54yp", "M-r7qe", "n-23v1", "N-pxir", "o-efve", "O-2dej",
        "p-n93p", "P-lmw7", "q-n9iy", "Q-3jqr", "r-fm1k", "R-evvi",
        "s-dhlx", "S-6mam", "t-ea56", "T-thkk", "u-q140", "U-3azu",
        "v-ectx", "V-q6x6", "w-i86z", "W-45ve", "x-rvui", "X-t4z2",
        "y-vkf1", "Y-155q", "z-02u8", "Z-7qo6", "1-ctrw", "2-u62e",
        "3-cw3y", "4-acp9", "5-1wby", "6-nnp9", "7-9yt8", "8-p5et",
        "9-ofwl", "0-9v2h",
    ];

    private static readonly Dictionary<char, string> CodeOf = BuildCodes();
    private static readonly Dictionary<string, char> PlainOf = BuildPlains();

    /// <summary>The code of a plain character, or false when the table does not hold it.</summary>
    public static bool TryCode(char plain, out string code) => CodeOf.TryGetValue(plain, out code!);

    /// <summary>The plain character of a code, or false when no entry has that code.</summary>
    public static bool TryPlain(string code, out char plain) => PlainOf.TryGetValue(code, out plain);

    /// <summary>True when some code contains the character (it could then not close a piece).</summary>
    public static bool AnyCodeContains(char c)
    {
        foreach (var code in CodeOf.Values)
        {
            if (code.Contains(c, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    // Both lookups keep the first entry that matches, as a walk through the table would.
    private static Dictionary<char, string> BuildCodes()
    {
        var codes = new Dictionary<char, string>();
        foreach (var entry in Definitions)
        {
            codes.TryAdd(entry[0], entry[2..]);
        }
        return codes;
    }

    private static Dictionary<string, char> BuildPlains()
    {
        var plains = new Dictionary<string, char>(StringComparer.Ordinal);
        foreach (var entry in Definitions)
        {
            plains.TryAdd(entry[2..], entry[0]);
        }
        return plains;
    }
}
