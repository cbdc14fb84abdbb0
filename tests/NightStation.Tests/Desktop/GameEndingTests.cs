using System.Diagnostics;
using NightStation.Desktop;
using NightStation.Tests.Support;

namespace NightStation.Tests.Desktop;

/// <summary>The game, run as a player runs it, ends as well as it can, and says why, when what it runs in goes away.</summary>
public class GameEndingTests
{
    private static readonly string? Pulseaudio = new[] { "/usr/bin/pulseaudio", "/usr/local/bin/pulseaudio" }.FirstOrDefault(File.Exists);

    [SoundServerFact]
    public async Task The_game_still_ends_after_its_sound_server_went_away_during_play()
    {
        using var display = await OwnDisplay.Start();
        if (!OperatingSystem.IsLinux() || display is null)
        {
            return; // the attribute has skipped it
        }
        using var home = new ScratchFolder("ns-sound-");
        var runtime = Directory.CreateDirectory(Path.Combine(home.FullName, "runtime"));
        File.SetUnixFileMode(runtime.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A sound server of the test's own whose only output is a null sink.
        var serverStart = new ProcessStartInfo(Pulseaudio!) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--load=module-native-protocol-unix", "--load=module-null-sink sink_name=quiet" })
        {
            serverStart.ArgumentList.Add(a);
        }
        serverStart.Environment["HOME"] = home.FullName;
        serverStart.Environment["XDG_RUNTIME_DIR"] = runtime.FullName;
        using var server = Process.Start(serverStart)!;
        _ = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.ReadToEndAsync();
        try
        {
            var socket = Path.Combine(runtime.FullName, "pulse", "native");
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                await Task.Delay(50);
            }
            Assert.True(File.Exists(socket), "the sound server did not start");

            using var game = GameProcess.Start(display.Name, Path.Combine(home.FullName, "data"), new Dictionary<string, string>
            {
                ["HOME"] = home.FullName,
                ["XDG_RUNTIME_DIR"] = runtime.FullName,
                ["PULSE_SERVER"] = "unix:" + socket,
            });
            await game.Playing(TimeSpan.FromSeconds(60));
            Assert.DoesNotContain("No sound device", game.Output);

            // The server is stopped mid-play, as a restart does; the game's sound thread is left waiting on it.
            await ProcessSignals.Send(server, "TERM");
            await server.WaitForExitAsync();
            await Task.Delay(TimeSpan.FromSeconds(1));
            await ProcessSignals.Send(game.Process, "TERM");
            Assert.Equal(143, await game.Ended(TimeSpan.FromSeconds(30)));
            // Ended by itself, not by the signal's last resort (closing the sound device used to
            // wait for good). Whether raylib's sound thread was left waiting this time is up to
            // when it noticed the loss, so the log's word on it is not asked for.
            Assert.DoesNotContain(StopSignals.NotStopped, game.Output);
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }

    [DisplayFact]
    public async Task The_terminal_it_was_started_from_closing_ends_it_as_the_close_button_does()
    {
        using var display = await OwnDisplay.Start();
        Assert.NotNull(display);
        using var data = new ScratchFolder("ns-hangup-");
        using (var game = GameProcess.Start(display.Name, data.FullName))
        {
            await game.Playing(TimeSpan.FromSeconds(60));
            await ProcessSignals.Send(game.Process, "HUP");
            Assert.Equal(129, await game.Ended(TimeSpan.FromSeconds(30)));
            Assert.DoesNotContain(StopSignals.NotStopped, game.Output);
        }
        // What the close button keeps, kept: the window's size.
        using var prefs = new NightStation.Engine.SqlitePrefStore(Path.Combine(data.FullName, "prefs.db"));
        Assert.True(prefs.HasKey(NightStation.Names.PrefKeys.WindowWidth));
    }

    [DisplayFact]
    public async Task A_display_that_goes_away_is_named_in_the_log_as_the_game_ends()
    {
        var display = await OwnDisplay.Start();
        Assert.NotNull(display);
        using var data = new ScratchFolder("ns-xgone-");
        try
        {
            using var game = GameProcess.Start(display.Name, data.FullName);
            await game.Playing(TimeSpan.FromSeconds(60));
            // The X server ends under the game, as at a logout.
            display.Dispose();
            Assert.Equal(1, await game.Ended(TimeSpan.FromSeconds(30)));
            Assert.Contains(DisplayLoss.Line, File.ReadAllText(Path.Combine(data.FullName, "player.log")));
        }
        finally
        {
            display.Dispose();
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
