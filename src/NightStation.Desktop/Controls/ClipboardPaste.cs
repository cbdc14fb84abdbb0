using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Text pasted into the field being typed in (Ctrl+V, Shift+Insert): a coin code copied from a
/// mail comes in as if keyed, without the line break and spaces round it that a copied line
/// carries, so it neither submits the form half typed nor reaches the shop with a space on.
/// </summary>
internal static class ClipboardPaste
{
    /// <summary>More than any field takes; a clipboard holding a whole page is cut here.</summary>
    public const int MaxCharacters = 256;

    public static void Into(Input input, string? clipboard)
    {
        if (string.IsNullOrEmpty(clipboard))
        {
            return;
        }
        var text = clipboard.AsSpan().Trim();
        var typed = 0;
        for (var i = 0; i < text.Length && typed < MaxCharacters; i++)
        {
            // Line breaks and tabs inside are dropped too: a field is one line.
            if (!char.IsControl(text[i]))
            {
                input.Type(text[i]);
                typed++;
            }
        }
    }
}
