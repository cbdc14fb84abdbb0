using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace NightStation.Engine;

/// <summary>
/// JSON of plain records: public fields in declaration order, compact; a member missing when
/// reading leaves its field at its default.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new FiniteSingleConverter(), new FiniteDoubleConverter() },
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T Read<T>(string text) where T : class =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("The text holds no record (null).");

    /// <summary>Reads a record, or gives the reason it could not be read.</summary>
    public static bool TryRead<T>(string? text, [NotNullWhen(true)] out T? record, out string problem) where T : class
    {
        record = null;
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "empty text";
            return false;
        }
        if (UnpairedSurrogateAt(text) is int at)
        {
            // The reader cannot turn such text into UTF-8 and would throw something else than a JSON error.
            problem = $"unpaired surrogate at index {at}";
            return false;
        }
        try
        {
            record = Read<T>(text);
            return true;
        }
        catch (ArgumentException e)
        {
            problem = e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            problem = e.Message;
            return false;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (NotSupportedException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static int? UnpairedSurrogateAt(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (char.IsSurrogate(c))
            {
                return i;
            }
        }
        return null;
    }
}
