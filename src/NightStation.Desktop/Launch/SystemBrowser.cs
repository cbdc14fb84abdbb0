using System.Diagnostics;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Hands a checked http(s) address to the desktop's own opener as one argument; no shell ever
/// sees it, so nothing in a link can become a command. The address goes exactly as the link
/// gave it: a re-escaped form can name another page. On Linux and macOS the opener's exit code
/// says whether a browser took the link (xdg-open ends with 3 when none is set up), so a
/// failure reaches the player instead of a click that does nothing.
/// </summary>
/// <param name="opener">The program given the address; the desktop's own when null.</param>
/// <param name="answerTime">How long the opener is waited for (<see cref="AnswerTime"/> when null).</param>
internal sealed class SystemBrowser(string? opener = null, TimeSpan? answerTime = null) : IBrowserLauncher
{
    /// <summary>
    /// An opener hands a link over within moments; one still running after this is the browser
    /// itself (xdg-open without a desktop's opener runs it until it closes), so the link is open.
    /// </summary>
    public static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(10);

    public static string DesktopOpener => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public Task Launch(Uri address)
    {
        var start = StartInfo(address, opener);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        return Answer(process, start.FileName, answerTime ?? AnswerTime);
    }

    public static ProcessStartInfo StartInfo(Uri address, string? opener = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo(opener ?? DesktopOpener) { UseShellExecute = false };
        start.ArgumentList.Add(address.OriginalString);
        return start;
    }

    private static async Task Answer(Process process, string name, TimeSpan within)
    {
        using (process)
        {
            using var patience = new CancellationTokenSource(within);
            try
            {
                await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // Explorer ends with 1 even when the browser took the link.
            if (!OperatingSystem.IsWindows() && process.ExitCode != 0)
            {
                throw new IOException($"{Path.GetFileName(name)} could not open the address (exit code {process.ExitCode})");
            }
        }
    }
}
