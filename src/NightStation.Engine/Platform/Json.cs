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
        try
        {
            record = Read<T>(text);
            return true;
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
}
