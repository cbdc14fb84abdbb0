using System.Globalization;
using System.Text;

namespace NightStation.Fuzz;

/// <summary>
/// Text inputs as corpus files: printable ASCII as it is, everything else (controls, lone
/// surrogates, any other character) as \uXXXX, and the backslash doubled, so every input,
/// even one that is not valid UTF-16, is kept exactly and stays readable in a diff.
/// </summary>
public static class CorpusText
{
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (c == '\\')
            {
                sb.Append(@"\\");
            }
            else if (c is >= ' ' and <= '~')
            {
                sb.Append(c);
            }
            else
            {
                sb.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
        }
        return sb.ToString();
    }

    public static string Unescape(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var sb = new StringBuilder(stored.Length);
        for (var i = 0; i < stored.Length; i++)
        {
            var c = stored[i];
            if (c != '\\' || i + 1 >= stored.Length)
            {
                sb.Append(c);
                continue;
            }
            var next = stored[i + 1];
            if (next == '\\')
            {
                sb.Append('\\');
                i++;
            }
            else if (next == 'u' && i + 5 < stored.Length &&
                     ushort.TryParse(stored.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
            {
                sb.Append((char)code);
                i += 5;
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }
}
