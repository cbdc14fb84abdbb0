namespace NightStation.Engine;

/// <summary>Where the game puts text for the player to paste elsewhere: the system's clipboard in a window.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>Keeps the last text put there instead of the system's clipboard: headless hosts and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
