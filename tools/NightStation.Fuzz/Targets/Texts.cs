using System.Text;

namespace NightStation.Fuzz.Targets;

/// <summary>Random words for generated inputs: letters, digits, spaces and now and then any character at all.</summary>
internal static class Texts
{
    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 _-./:";

    /// <summary>A word of up to 24 characters without <paramref name="except"/>.</summary>
    public static string Word(Random random, char except = '\0', bool anyCharacter = true)
    {
        var length = random.Next(25);
        var sb = new StringBuilder(length);
        while (sb.Length < length)
        {
            var c = anyCharacter && random.Next(6) == 0 ? (char)random.Next(1, char.MaxValue + 1) : Plain[random.Next(Plain.Length)];
            if (c != except)
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    /// <summary>True when the text holds a surrogate without its partner (not text that UTF-8 can carry).</summary>
    public static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }
        return false;
    }
}
