using System.Diagnostics;

namespace NightStation.Tests.Support;

/// <summary>An X server of a test's own (Xvfb) on a free display number; null where Xvfb is missing.</summary>
internal sealed class OwnDisplay : IDisposable
{
    private readonly Process server;
    private bool ended;

    private OwnDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>":N", for DISPLAY.</summary>
    public string Name { get; }

    private static readonly string? Xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    public static bool Available => OperatingSystem.IsLinux() && Xvfb is not null;

    public static async Task<OwnDisplay?> Start(string screen = "640x480x24")
    {
        if (!Available || Xvfb is not { } xvfb)
        {
            return null;
        }
        // Xvfb picks a free number itself and names it on its output once it listens.
        var server = Process.Start(new ProcessStartInfo(xvfb) { ArgumentList = { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }, RedirectStandardOutput = true, RedirectStandardError = true })!;
        _ = server.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var number = await server.StandardOutput.ReadLineAsync(patience.Token);
        return new OwnDisplay(server, $":{number?.Trim()}");
    }

    /// <summary>Ends the X server (again: a test may end it early, under the game).</summary>
    public void Dispose()
    {
        if (ended)
        {
            return;
        }
        ended = true;
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
