using System.Diagnostics;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Hands a checked http(s) address to the desktop's own opener as one argument; no shell ever
/// sees it, so nothing in a link can become a command. The address goes exactly as the link
/// gave it: a re-escaped form can name another page.
/// </summary>
internal sealed class SystemBrowser : IBrowserLauncher
{
    public void Launch(Uri address)
    {
        using var process = Process.Start(StartInfo(address));
    }

    public static ProcessStartInfo StartInfo(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.OriginalString);
        return start;
    }
}
