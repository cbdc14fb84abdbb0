using Raylib_cs;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>The desktop's clipboard, through the window (called on the frames' thread).</summary>
internal sealed class SystemClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
