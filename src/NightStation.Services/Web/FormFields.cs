/*
 * Turns the raw bytes of a form body or query string into a lookup of decoded fields, or into null
 * and a reason. Parse splits at '&' and then at the first '=' while the text is still encoded, so
 * an escaped separator stays part of its name or value. Decode then handles each half, and the
 * first failure ends the whole parse. An instance is only built once all pairs have passed.
 */
using System.Text;

namespace NightStation.Services.Web;

/// <summary>
/// A URL-encoded form or query string, decoded strictly: every field once, percent escapes
/// whole, the text valid UTF-8. What fails gets a one-line reason for a 400 answer.
/// </summary>
public sealed class FormFields
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, string> fields;

    private FormFields(Dictionary<string, string> fields) => this.fields = fields;

    public int Count => fields.Count;

    public bool Has(string name) => fields.ContainsKey(name);

    /// <summary>The names of the fields given, in no particular order.</summary>
    public IReadOnlyCollection<string> Names => fields.Keys;

    /// <summary>
    /// Null means the field was not sent; a field sent without a value gives an empty string.
    /// </summary>
    public string? this[string name] => fields.TryGetValue(name, out var v) ? v : null;

    public static FormFields? Parse(ReadOnlySpan<byte> text, out string problem)
    {
        problem = "";
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        while (!text.IsEmpty)
        {
            var amp = text.IndexOf((byte)'&');
            var pair = amp < 0 ? text : text[..amp];
            // "a=1&&b" yields the pairs "a=1", an empty one that is skipped, and "b", which
            // becomes a field with an empty value.
            text = amp < 0 ? [] : text[(amp + 1)..];
            if (pair.IsEmpty)
            {
                continue;
            }
            var eq = pair.IndexOf((byte)'=');
            var name = Decode(eq < 0 ? pair : pair[..eq], out problem);
            // The value is not decoded after a bad name, because that second call would overwrite
            // the name's reason in problem.
            var value = name is null ? null : Decode(eq < 0 ? [] : pair[(eq + 1)..], out problem);
            if (name is null || value is null)
            {
                return null;
            }
            // Names are compared after decoding and by exact case: "a" and "%61" collide, "a" and
            // "A" do not.
            if (!fields.TryAdd(name, value))
            {
                problem = $"The field '{Printable(name)}' is given more than once.";
                return null;
            }
        }
        return new FormFields(fields);
    }

    private static string? Decode(ReadOnlySpan<byte> encoded, out string problem)
    {
        problem = "";
        // Decoding never lengthens the text, so the input's length is enough room; longer inputs
        // go to the heap to bound stack use.
        var bytes = encoded.Length <= 512 ? stackalloc byte[encoded.Length] : new byte[encoded.Length];
        var n = 0;
        for (var i = 0; i < encoded.Length; i++)
        {
            var b = encoded[i];
            if (b == '+')
            {
                bytes[n++] = (byte)' ';
            }
            else if (b == '%')
            {
                // Both digits must lie inside this half: in "%4", i + 2 is 2, equal to the length,
                // so it is refused.
                if (i + 2 >= encoded.Length || !IsHex(encoded[i + 1]) || !IsHex(encoded[i + 2]))
                {
                    problem = "The form holds a broken percent escape.";
                    return null;
                }
                // "%2B" gives (2 << 4) | 11 = 43, a literal '+', which is not turned into a space.
                bytes[n++] = (byte)((Hex(encoded[i + 1]) << 4) | Hex(encoded[i + 2]));
                i += 2;
            }
            else
            {
                bytes[n++] = b;
            }
        }
        try
        {
            // Checked only after all escapes are joined, since one character may span several of
            // them.
            return StrictUtf8.GetString(bytes[..n]);
        }
        catch (DecoderFallbackException)
        {
            problem = "The form is not valid UTF-8.";
            return null;
        }
    }

    private static bool IsHex(byte b) => b is >= (byte)'0' and <= (byte)'9' or >= (byte)'a' and <= (byte)'f' or >= (byte)'A' and <= (byte)'F';

    /// <summary>
    /// Expects a byte IsHex accepted; setting bit 0x20 folds 'A' to 'a', so both give 10.
    /// </summary>
    private static int Hex(byte b) => b <= '9' ? b - '0' : (b | 0x20) - 'a' + 10;

    /// <summary>A name fit for a one-line reason: short and without control characters.</summary>
    public static string Printable(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, 40));
        foreach (var c in text)
        {
            // Tested before appending, so a text of exactly 40 characters gets no ellipsis.
            if (sb.Length == 40)
            {
                sb.Append('…');
                break;
            }
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }
}
