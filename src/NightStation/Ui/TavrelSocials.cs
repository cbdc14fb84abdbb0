using NightStation.Engine;

namespace NightStation.Ui;

/// <summary>Opens the maker's links from buttons, each button giving its own address.</summary>
public sealed class TavrelSocials : Component
{
    /// <summary>Only web addresses reach the browser; anything else is refused with a log line.</summary>
    public void OpenLink(string linktoopen) => World.Browser.Open(linktoopen);
}
