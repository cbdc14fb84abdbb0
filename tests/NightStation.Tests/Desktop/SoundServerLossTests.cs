/*
 * Runs the real game against a private PulseAudio server and a private X display, stops the server
 * during play, and checks that the game still exits when told to. The order matters: the server's
 * socket must exist before the game starts, and the game must report that it is playing before the
 * server is stopped. Both processes keep their files under one temporary home, which is deleted at
 * the end.
 */
using System.Diagnostics;
using NightStation.Desktop;
using NightStation.Tests.Support;

namespace NightStation.Tests.Desktop;

public class SoundServerLossTests
{
    /// <summary>
    /// Null when neither path exists, which makes the attribute below skip the test; the test body
    /// can therefore use it with a null-forgiving mark.
    /// </summary>
    private static readonly string? Pulseaudio = new[] { "/usr/bin/pulseaudio", "/usr/local/bin/pulseaudio" }.FirstOrDefault(File.Exists);

    [SoundServerFact]
    public async Task The_game_still_ends_after_its_sound_server_went_away_during_play()
    {
        using var display = await OwnDisplay.Start();
        if (!OperatingSystem.IsLinux() || display is null)
        {
            return; // the attribute has skipped it
        }
        var home = Directory.CreateTempSubdirectory("ns-sound-");
        var runtime = Directory.CreateDirectory(Path.Combine(home.FullName, "runtime"));
        // Mode 0700: a runtime directory is expected to be open to its owner alone.
        File.SetUnixFileMode(runtime.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A sound server of the test's own whose only output is a null sink.
        var serverStart = new ProcessStartInfo(Pulseaudio!) { RedirectStandardError = true, RedirectStandardOutput = true };
        // The -n switch leaves out the default startup script, so the server begins with just the
        // two modules named here. The idle time of -1 keeps it from exiting while no client is
        // connected.
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--load=module-native-protocol-unix", "--load=module-null-sink sink_name=quiet" })
        {
            serverStart.ArgumentList.Add(a);
        }
        serverStart.Environment["HOME"] = home.FullName;
        serverStart.Environment["XDG_RUNTIME_DIR"] = runtime.FullName;
        using var server = Process.Start(serverStart)!;
        // Both redirected pipes are drained in the background; a full pipe would block the server
        // on its next write.
        _ = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.ReadToEndAsync();
        Process? game = null;
        try
        {
            var socket = Path.Combine(runtime.FullName, "pulse", "native");
            var waited = Stopwatch.StartNew();
            // The socket file is the sign that the server accepts clients. It is polled every 50
            // ms for up to 20 seconds, and the assert after the loop tells a timeout from success.
            while (!File.Exists(socket) && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                await Task.Delay(50);
            }
            Assert.True(File.Exists(socket), "the sound server did not start");

            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "NightStation.Desktop.dll"), "--data", Path.Combine(home.FullName, "data"), "--offline" })
            {
                start.ArgumentList.Add(a);
            }
            start.Environment["DISPLAY"] = display.Name;
            start.Environment["HOME"] = home.FullName;
            start.Environment["XDG_RUNTIME_DIR"] = runtime.FullName;
            // Points the game's PulseAudio client at this server, whatever the machine itself
            // runs.
            start.Environment["PULSE_SERVER"] = "unix:" + socket;
            game = Process.Start(start)!;
            _ = game.StandardError.ReadToEndAsync();
            var output = new List<string>();
            var playing = new TaskCompletionSource();
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    // Output events arrive on other threads while the test reads the list through
                    // Told, so both sides take the same lock.
                    lock (output)
                    {
                        output.Add(line);
                    }
                    if (line.StartsWith("Current language", StringComparison.Ordinal))
                    {
                        // TrySetResult, unlike SetResult, does not throw if such a line is printed
                        // a second time.
                        playing.TrySetResult();
                    }
                }
            };
            game.BeginOutputReadLine();
            await playing.Task.WaitAsync(TimeSpan.FromSeconds(60));
            string Told()
            {
                lock (output)
                {
                    return string.Join('\n', output);
                }
            }
            // Without this check the test could pass with a game that had never opened the sound
            // server, and its loss would then prove nothing.
            Assert.DoesNotContain("No sound device", Told());

            // The server is stopped mid-play, as a restart does; the game's sound thread is left waiting on it.
            await ProcessSignals.Send(server, "TERM");
            await server.WaitForExitAsync();
            await Task.Delay(TimeSpan.FromSeconds(1));
            await ProcessSignals.Send(game, "TERM");
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(patience.Token);
            // 143 is 128 plus 15, the number of SIGTERM.
            Assert.Equal(143, game.ExitCode);
            // Ended by itself, not by the signal's last resort.
            Assert.DoesNotContain(StopSignals.NotStopped, Told());
            Assert.Contains("The sound device did not close", Told());
        }
        finally
        {
            // The pattern is also false for null, which is the case when the server never came up
            // and the game was not started.
            if (game is { HasExited: false })
            {
                game.Kill();
            }
            game?.Dispose();
            if (!server.HasExited)
            {
                server.Kill();
            }
            home.Delete(recursive: true);
        }
    }

    private sealed class SoundServerFactAttribute : FactAttribute
    {
        public SoundServerFactAttribute()
        {
            if (!OperatingSystem.IsLinux() || Pulseaudio is null || !OwnDisplay.Available)
            {
                Skip = "PulseAudio and Xvfb are wanted (.ci/run installs them).";
            }
        }
    }
}
