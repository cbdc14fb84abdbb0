using System.Text;
using NightStation.Engine;

namespace NightStation.Prefs;

/// <summary>
/// Stores values with every character replaced by its code from <see cref="ScrambleTable"/>,
/// each piece closed by <see cref="separator"/>, so the coin balance cannot be read or edited
/// by eye in the stored preferences. It hides; it does not encrypt.
/// </summary>
public sealed class TavrelPlayerPrefs : Component
{
    private const string DefaultSeparator = "s";

    /// <summary>The running world's scrambled preference store, from the time it starts; cleared when the world ends.</summary>
    public static TavrelPlayerPrefs? me => World.Current?.Instances.Get<TavrelPlayerPrefs>();

    /// <summary>Closes every piece; exactly one character that no code contains.</summary>
    public string separator = DefaultSeparator;

    /// <summary>The substitution table; filled when the object starts.</summary>
    public List<string>? definitions;

    public override void Start()
    {
        World.Persist(GameObject);
        World.Instances.Set(this);
        definitions = new List<string>(ScrambleTable.Definitions);
        if (!IsUsableSeparator(separator))
        {
            // A separator inside a code (or the minus sign) would cut stored balances apart.
            Log.Write($"Scrambled prefs: separator \"{separator}\" cannot close a piece; using \"{DefaultSeparator}\"");
            separator = DefaultSeparator;
        }
    }

    public static bool IsUsableSeparator(string? candidate) =>
        candidate is { Length: 1 } && candidate[0] != '-' && !ScrambleTable.AnyCodeContains(candidate[0]);

    public string CharEncrypt(char c) =>
        (ScrambleTable.TryCode(c, out var code) ? code : c.ToString()) + separator;

    public string CharDecrypt(string part) =>
        ScrambleTable.TryPlain(part, out var plain) ? plain.ToString() : part;

    public string Encrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(text.Length * 5);
        foreach (var c in text)
        {
            sb.Append(ScrambleTable.TryCode(c, out var code) ? code : c.ToString()).Append(separator);
        }
        return sb.ToString();
    }

    public string Decrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(text.Length / 4 + 1);
        foreach (var piece in text.Split(separator[0]))
        {
            var plain = CharDecrypt(piece);
            Log.Write(plain);
            sb.Append(plain);
        }
        return sb.ToString();
    }

    public void SetString(string key, string value) => Prefs.SetString(Encrypt(key), Encrypt(value));

    public string GetString(string key) => Decrypt(Prefs.GetString(Encrypt(key), ""));
}
