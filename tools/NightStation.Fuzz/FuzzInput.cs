namespace NightStation.Fuzz;

/// <summary>One input: text for the text parsers, bytes for the pictures.</summary>
public sealed class FuzzInput
{
    private FuzzInput(string? text, byte[]? bytes)
    {
        Text = text ?? "";
        Bytes = bytes ?? [];
    }

    public string Text { get; }

    public byte[] Bytes { get; }

    public static FuzzInput OfText(string text) => new(text, null);

    public static FuzzInput OfBytes(byte[] bytes) => new(null, bytes);
}
