namespace NightStation.Engine;

/// <summary>A one-line text entry; while focused it takes the typed characters of each frame.</summary>
public sealed class InputField : Component
{
    private string text = "";

    /// <summary>The other end of the chosen stretch of text, the caret being one end; null when none is chosen.</summary>
    private int? anchor;

    public string Text
    {
        get => text;
        set
        {
            text = Limit(value ?? "");
            Caret = text.Length;
            anchor = null;
        }
    }

    public string Placeholder { get; set; } = "";

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused => World.Ui.Focused == this;

    public bool Interactable { get; set; } = true;

    public Action<string>? OnValueChanged { get; set; }

    /// <summary>Called when Enter is typed or the field loses focus.</summary>
    public Action<string>? OnEndEdit { get; set; }

    /// <summary>Called when Enter is typed, after the field lets go of the keyboard: the form's own button, pressed from the field.</summary>
    public Action<string>? OnSubmit { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public int FontSize { get; set; } = 24;

    /// <summary>Where the caret sits, in UTF-16 units: at the end unless the caret keys moved it.</summary>
    public int Caret { get; private set; }

    /// <summary>Where the chosen stretch of text (Shift with the caret keys, Ctrl+A) begins; the caret when none is chosen.</summary>
    public int SelectionStart => Math.Min(anchor ?? Caret, Caret);

    /// <summary>How many UTF-16 units are chosen; 0 for none.</summary>
    public int SelectionLength => Math.Abs((anchor ?? Caret) - Caret);

    /// <summary>The chosen stretch of text, for copying; empty when none is chosen.</summary>
    public string SelectedText => text.Substring(SelectionStart, SelectionLength);

    /// <summary>How many units the character before <paramref name="at"/> takes: two for both halves of one beyond the basic plane.</summary>
    private static int Before(string text, int at) =>
        at == 0 ? 0 : at >= 2 && char.IsLowSurrogate(text[at - 1]) && char.IsHighSurrogate(text[at - 2]) ? 2 : 1;

    /// <summary>How many units the character after <paramref name="at"/> takes.</summary>
    private static int After(string text, int at) =>
        at >= text.Length ? 0 : at + 1 < text.Length && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? 2 : 1;

    /// <summary>Puts the caret at <paramref name="index"/> (a click between two letters): kept within the text, never between the halves of one character.</summary>
    public void MoveCaretTo(int index)
    {
        anchor = null;
        Caret = Math.Clamp(index, 0, text.Length);
        if (Caret > 0 && Caret < text.Length && char.IsLowSurrogate(text[Caret]) && char.IsHighSurrogate(text[Caret - 1]))
        {
            Caret++;
        }
    }

    /// <summary>Takes the chosen stretch out of the text, the caret where it began; false when none was chosen.</summary>
    private bool EraseSelection()
    {
        if (SelectionLength == 0)
        {
            anchor = null;
            return false;
        }
        var start = SelectionStart;
        text = text.Remove(start, SelectionLength);
        Caret = start;
        anchor = null;
        return true;
    }

    private void EraseBefore()
    {
        if (EraseSelection())
        {
            return;
        }
        var cut = Before(text, Caret);
        text = text.Remove(Caret - cut, cut);
        Caret -= cut;
    }

    private void Move(CaretPress press)
    {
        if (press.Key == CaretKey.Delete)
        {
            if (!EraseSelection())
            {
                text = text.Remove(Caret, After(text, Caret));
            }
            return;
        }
        if (press.Key == CaretKey.All)
        {
            anchor = text.Length > 0 ? 0 : null;
            Caret = text.Length;
            return;
        }
        if (!press.Select && SelectionLength > 0 && press.Key is (CaretKey.Left or CaretKey.Right))
        {
            // An arrow without Shift drops the stretch at its own end, as text boxes do.
            Caret = press.Key == CaretKey.Left ? SelectionStart : SelectionStart + SelectionLength;
            anchor = null;
            return;
        }
        if (press.Select)
        {
            anchor ??= Caret;
        }
        else
        {
            anchor = null;
        }
        Caret = press.Key switch
        {
            CaretKey.Left => Caret - Before(text, Caret),
            CaretKey.Right => Caret + After(text, Caret),
            CaretKey.Home => 0,
            CaretKey.End => text.Length,
            _ => Caret,
        };
        if (anchor == Caret)
        {
            anchor = null;
        }
    }

    internal void Take(IReadOnlyList<char> typed, int backspaces, IReadOnlyList<CaretPress> caretKeys)
    {
        var before = text;
        var endEdit = false;
        for (var i = 0; i < caretKeys.Count; i++)
        {
            Move(caretKeys[i]);
        }
        for (var i = 0; i < backspaces && (Caret > 0 || SelectionLength > 0); i++)
        {
            EraseBefore();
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
                EraseBefore();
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
            if (char.IsControl(c))
            {
                continue;
            }
            // What is typed replaces the chosen stretch.
            EraseSelection();
            if (CharacterLimit > 0 && text.Length + length > CharacterLimit)
            {
                continue;
            }
            text = text.Insert(Caret, pair ? string.Concat(c, typed[i]) : c.ToString());
            Caret += length;
        }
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

    /// <summary>The field lets go of the keyboard: what was chosen in it is chosen no longer.</summary>
    internal void EndEdit()
    {
        anchor = null;
        OnEndEdit?.Invoke(text);
    }

    private string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
}
