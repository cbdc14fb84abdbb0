namespace NightStation.Engine;

/// <summary>The keys that move through, select or erase the text of the field being typed in, besides backspace.</summary>
public enum CaretKey
{
    Left,
    Right,
    Home,
    End,
    Delete,
    /// <summary>Ctrl+A: the whole text chosen, so what is typed next replaces it.</summary>
    All,
}

/// <summary>A caret key as pressed: with Shift held, a move stretches the chosen stretch of text instead of dropping it.</summary>
public readonly record struct CaretPress(CaretKey Key, bool Select = false);
