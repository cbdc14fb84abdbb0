namespace NightStation.Engine;

/// <summary>A one-line text entry; while focused it takes the typed characters of each frame.</summary>
public sealed class InputField : Component
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            text = Limit(value ?? "");
            Caret = text.Length;
        }
    }

    public string Placeholder { get; set; } = "";

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public int Caret { get; private set; }

    public bool IsFocused => World.Ui.Focused == this;

    public bool Interactable { get; set; } = true;

    public Action<string>? OnValueChanged { get; set; }

    /// <summary>Called when Enter is typed or the field loses focus.</summary>
    public Action<string>? OnEndEdit { get; set; }

    /// <summary>Called when Enter is typed, after the field lets go of the keyboard: the form's own button, pressed from the field.</summary>
    public Action<string>? OnSubmit { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public int FontSize { get; set; } = 24;

    /// <summary>The text without its last character: both halves of one beyond the basic plane.</summary>
    private static string WithoutLast(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }
        var cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
        return text[..^cut];
    }

    internal void Take(IReadOnlyList<char> typed, int backspaces)
    {
        var before = text;
        var endEdit = false;
        for (var i = 0; i < backspaces && text.Length > 0; i++)
        {
            text = WithoutLast(text);
        }
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (c is '\n' or '\r')
            {
                endEdit = true;
                continue;
            }
            if (c == '\b')
            {
                text = WithoutLast(text);
                continue;
            }
            // A character beyond the basic plane comes as two halves: both go in, or neither.
            var pair = char.IsHighSurrogate(c) && i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1]);
            var length = pair ? 2 : 1;
            if (pair)
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                continue;
            }
            if (char.IsControl(c) || (CharacterLimit > 0 && text.Length + length > CharacterLimit))
            {
                continue;
            }
            text += pair ? string.Concat(c, typed[i]) : c.ToString();
        }
        Caret = text.Length;
        if (text != before)
        {
            OnValueChanged?.Invoke(text);
        }
        if (endEdit)
        {
            World.Ui.Focus(null);
            OnSubmit?.Invoke(text);
        }
    }

    internal void EndEdit() => OnEndEdit?.Invoke(text);

    private string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
}
