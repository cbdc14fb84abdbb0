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

    public Color TextColor { get; set; } = Color.White;

    public int FontSize { get; set; } = 24;

    internal void Take(IReadOnlyList<char> typed, int backspaces)
    {
        var before = text;
        var endEdit = false;
        for (var i = 0; i < backspaces && text.Length > 0; i++)
        {
            text = text[..^1];
        }
        foreach (var c in typed)
        {
            if (c is '\n' or '\r')
            {
                endEdit = true;
                continue;
            }
            if (c == '\b')
            {
                if (text.Length > 0)
                {
                    text = text[..^1];
                }
                continue;
            }
            if (char.IsControl(c) || (CharacterLimit > 0 && text.Length >= CharacterLimit))
            {
                continue;
            }
            text += c;
        }
        Caret = text.Length;
        if (text != before)
        {
            OnValueChanged?.Invoke(text);
        }
        if (endEdit)
        {
            World.Ui.Focus(null);
        }
    }

    internal void EndEdit() => OnEndEdit?.Invoke(text);

    private string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
}
