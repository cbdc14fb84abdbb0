namespace NightStation.Engine;

/// <summary>The keys that move through or erase the text of the field being typed in, besides backspace.</summary>
public enum CaretKey
{
    Left,
    Right,
    Home,
    End,
    Delete,
}
