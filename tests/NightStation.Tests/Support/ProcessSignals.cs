using System.Diagnostics;
using System.Globalization;

namespace NightStation.Tests.Support;

/// <summary>Sends a child process a signal by name ("TERM", "STOP", "CONT"), as kill(1) does; .NET itself only kills.</summary>
internal static class ProcessSignals
{
    public static async Task Send(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]);
        await kill.WaitForExitAsync();
    }
}
