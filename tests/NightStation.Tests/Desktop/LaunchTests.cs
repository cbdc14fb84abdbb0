using System.Diagnostics;
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Desktop;

public class LaunchTests
{
    [Fact]
    public void The_command_line_sets_each_option()
    {
        // A good command line gives options together with an empty problem text; a refused one
        // gives null and a reason, as the next test checks.
        var o = LaunchOptions.Parse(new[] { "--fullscreen", "--data", "/tmp/x", "--scene", "Scene3", "--frames", "30", "--screenshot", "a.png", "--quality", "2", "--touch" }, out var problem);
        Assert.Equal("", problem);
        Assert.NotNull(o);
        Assert.True(o.FullScreen);
        Assert.True(o.Touch);
        Assert.Equal("/tmp/x", o.DataFolder);
        Assert.Equal("Scene3", o.Scene);
        Assert.Equal(30, o.Frames);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal(2, o.Quality);

        var bench = LaunchOptions.Parse(new[] { "--bench-frames", "600" }, out _);
        Assert.Equal(600, bench!.BenchFrames);
        var floor = LaunchOptions.Parse(new[] { "--bench-frames", "600", "--baseline", "floor" }, out _);
        Assert.Equal("floor", floor!.Baseline);
        var autoplay = LaunchOptions.Parse(new[] { "--autoplay", "--autoplay-shots", "shots", "--data", "/tmp/x" }, out _);
        Assert.True(autoplay!.Autoplay);
        Assert.Equal("shots", autoplay.AutoplayShots);
        Assert.Equal("cues.log", LaunchOptions.Parse(new[] { "--scene", "Scene1", "--sound-log", "cues.log" }, out _)!.SoundLog);
        // Two separately made instances are equal only if LaunchOptions compares by value, so this
        // pins down every default for an empty command line.
        Assert.Equal(new LaunchOptions(), LaunchOptions.Parse(Array.Empty<string>(), out _));
    }

    /// <summary>
    /// The rows mix bad values, missing values, unknown options and combinations that do not go
    /// together. Some differ from an accepted line only in what accompanies them: --screenshot
    /// passes above with --frames 30 but is refused alone, and --baseline floor passes with
    /// --bench-frames but not once --scene is added. A blank file name counts as missing.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--data")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--quality", "5")]
    [InlineData("--bench-frames", "-1")]
    [InlineData("--data")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--bench-frames", "5", "--frames", "5")]
    [InlineData("--windowed")]
    [InlineData("--autoplay-shots", "shots")]
    [InlineData("--autoplay", "--autoplay-shots")]
    [InlineData("--autoplay", "--scene", "Scene2")]
    [InlineData("--autoplay", "--frames", "5")]
    [InlineData("--baseline", "clear")]
    [InlineData("--bench-frames", "5", "--baseline", "ceiling")]
    [InlineData("--bench-frames", "5", "--baseline", "floor", "--scene", "Scene1")]
    [InlineData("--sound-log", " ")]
    public void A_mistaken_command_line_is_refused_with_a_reason(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var problem));
        Assert.NotEqual("", problem);
    }

    [Fact]
    public void The_data_folder_is_the_option_else_xdg_data_home_else_the_home_share_folder()
    {
        // Answers for XDG_DATA_HOME alone and gives null for other names, so the machine's real
        // environment cannot leak in. The first call sets both the option and the variable to show
        // that the option wins; the last passes a blank option, which counts as none.
        string? Env(string name, string? xdg) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(Path.GetFullPath("/srv/saves"), DataFolder.Resolve("/srv/saves", n => Env(n, "/x"), "/home/p"));
        Assert.Equal(Path.Combine("/x", "night-station"), DataFolder.Resolve(null, n => Env(n, "/x"), "/home/p"));
        Assert.Equal(Path.Combine("/home/p", ".local", "share", "night-station"), DataFolder.Resolve(null, n => Env(n, null), "/home/p"));
        // A relative XDG_DATA_HOME is not valid and is passed over.
        Assert.Equal(Path.Combine("/home/p", ".local", "share", "night-station"), DataFolder.Resolve(" ", n => Env(n, "rel/dir"), "/home/p"));
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":99", null, true)]
    [InlineData(":99", "wayland-0", true)]
    // A display named but not answering: raylib would crash inside InitWindow.
    [InlineData(":4242", null, false)]
    // The window speaks X11 only: a Wayland socket alone cannot show it.
    [InlineData(null, "wayland-0", false)]
    public void Without_a_display_the_window_is_not_opened(string? x11, string? wayland, bool opens)
    {
        // The second delegate stands for asking the X server, and only :99 answers. So ":99" opens
        // with or without Wayland beside it, while ":4242" is named but fails the probe.
        var problem = DisplayCheck.Problem(n => n == "DISPLAY" ? x11 : n == "WAYLAND_DISPLAY" ? wayland : null, name => name == ":99");
        if (OperatingSystem.IsLinux())
        {
            // The verdict is compared on Linux only. The check below runs on every platform: a
            // problem, if there is one, must fit on a single line.
            Assert.Equal(opens, problem is null);
        }
        if (problem is not null)
        {
            Assert.DoesNotContain('\n', problem);
        }
    }

    [Fact]
    public void A_display_that_no_server_answers_is_found_before_the_window_opens()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // No X server listens on display 4242 here; libX11 itself is asked.
        Assert.Equal(DisplayCheck.CannotOpen(":4242"), DisplayCheck.Problem(n => n == "DISPLAY" ? ":4242" : null));

        // Something takes the connection to display N (TCP port 6000 + N) and never greets:
        // libX11 would wait for it without end.
        var (listener, number) = Enumerable.Range(150, 100).Select(n => (Listener: TryListen(6000 + n), Number: n)).First(l => l.Listener is not null);
        using (listener)
        {
            var display = $"127.0.0.1:{number}";
            Assert.Null(DisplayCheck.Answers(display, TimeSpan.FromMilliseconds(500)));
            Assert.Equal(DisplayCheck.NoAnswer(display), DisplayCheck.Problem(n => n == "DISPLAY" ? display : null, name => DisplayCheck.Answers(name, TimeSpan.FromMilliseconds(500))));
        }
    }

    private static System.Net.Sockets.Socket? TryListen(int port)
    {
        var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        try
        {
            socket.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port));
            socket.Listen(8);
            return socket;
        }
        catch (System.Net.Sockets.SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    private static readonly string? Openbox = new[] { "/usr/bin/openbox", "/usr/local/bin/openbox" }.FirstOrDefault(File.Exists);
    private static readonly string? Xrandr = new[] { "/usr/bin/xrandr", "/usr/local/bin/xrandr" }.FirstOrDefault(File.Exists);

    [ScreenOffFact]
    public async Task A_display_with_no_screen_turned_on_is_told_in_one_line_instead_of_a_crash()
    {
        var (openbox, xrandr) = (Openbox!, Xrandr!);
        using var display = await OwnDisplay.Start("1920x1080x24");
        Assert.NotNull(display);
        // A display with its screen on: GLFW finds it, and so does the check.
        Assert.Null(MonitorCheck.Problem(display.Name));

        // Shrinking the desktop below its only screen's mode, with a window manager about, leaves
        // that screen turned off: X then reports no monitor, as with every screen off or unplugged.
        var wmStart = new ProcessStartInfo(openbox) { RedirectStandardError = true, RedirectStandardOutput = true };
        wmStart.Environment["DISPLAY"] = display.Name;
        using var wm = Process.Start(wmStart)!;
        using var data = new ScratchFolder("ns-nomonitor-");
        try
        {
            // The window manager takes a moment to come up; until it has, the shrink is refused.
            string? told = null;
            var waited = Stopwatch.StartNew();
            while (told is null && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                await Task.Delay(200);
                var shrink = new ProcessStartInfo(xrandr) { ArgumentList = { "--fb", "1280x720" }, RedirectStandardError = true };
                shrink.Environment["DISPLAY"] = display.Name;
                using var run = Process.Start(shrink)!;
                await run.WaitForExitAsync();
                told = MonitorCheck.Problem(display.Name);
            }
            Assert.Equal(MonitorCheck.NoMonitor, told);

            using var game = GameProcess.Start(display.Name, data.FullName, null, "--frames", "1");
            // raylib segfaulted here (exit code 139) after "Failed to determine Monitor to center Window".
            Assert.Equal(1, await game.Ended(TimeSpan.FromSeconds(60)));
            Assert.Equal(MonitorCheck.NoMonitor, game.Output.Split('\n')[^1]);
        }
        finally
        {
            wm.Kill();
        }
    }

    [DisplayFact]
    public async Task A_sound_server_that_takes_the_call_and_never_answers_leaves_the_game_silent_not_stuck()
    {
        using var display = await OwnDisplay.Start();
        Assert.NotNull(display);
        // A sound server that hung: the connection is taken (the kernel's backlog) and nothing said.
        using var hung = TryListen(0)!;
        using var data = new ScratchFolder("ns-hungsound-");
        using var game = GameProcess.Start(display.Name, data.FullName, new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = $"tcp:127.0.0.1:{((System.Net.IPEndPoint)hung.LocalEndPoint!).Port}",
        }, "--frames", "30");
        // raylib waited for the answer without end, the window black.
        Assert.Equal(0, await game.Ended(TimeSpan.FromSeconds(60)));
        Assert.Contains("The sound device did not answer", game.Output);
    }

    [DisplayFact]
    public async Task A_game_started_with_its_output_closed_still_plays()
    {
        using var display = await OwnDisplay.Start();
        Assert.NotNull(display);
        using var data = new ScratchFolder("ns-closed-");
        // As some launchers start it: no standard output or error at all.
        var start = new ProcessStartInfo("/bin/sh") { ArgumentList = { "-c", "exec dotnet \"$0\" --data \"$1\" --offline --frames 30 >&- 2>&-", Path.Combine(AppContext.BaseDirectory, "NightStation.Desktop.dll"), data.FullName } };
        start.Environment["DISPLAY"] = display.Name;
        using var game = Process.Start(start)!;
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(patience.Token);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Current language", File.ReadAllText(Path.Combine(data.FullName, "player.log")));
    }

    [DisplayFact]
    public async Task A_display_whose_driver_refuses_OpenGL_3_3_is_told_in_one_line_instead_of_a_crash()
    {
        using var own = await OwnDisplay.Start();
        Assert.NotNull(own);
        var display = own.Name;
        using var data = new ScratchFolder("ns-gl-");
        // Mesa's software GL gives the 3.3 core context the window asks for.
        Assert.Null(GlCheck.Problem(display));

        // The same display told to offer no more than OpenGL 2.1, as an old chip does.
        using var game = GameProcess.Start(display, data.FullName, new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "--frames", "1");
        Assert.Equal(1, await game.Ended(TimeSpan.FromSeconds(60)));
        Assert.Equal(GlCheck.NoCoreContext, game.Output.Split('\n')[^1]);
    }

    [Fact]
    public async Task A_wrong_command_line_is_told_as_one_even_without_a_display()
    {
        using var data = new ScratchFolder("ns-usage-");
        using var game = GameProcess.Start("", data.FullName, new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "" }, "--scene", "Nowhere");
        Assert.Equal(2, await game.Ended(TimeSpan.FromSeconds(60)));
        Assert.Contains("There is no scene called 'Nowhere'", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// These links change when Uri normalises them: the host is lower-cased, :443 is dropped and
    /// "user/../page" folds to "page". Passing on a normalised form would therefore fail here.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a b?q=x y")]
    [InlineData("http://example.com/%7Euser/../page")]
    [InlineData("HTTPS://Example.COM:443/Path#Frag")]
    [InlineData("https://example.com/caf\u00e9?n=%41")]
    public void The_opener_gets_the_link_exactly_as_given(string link)
    {
        var launcher = new CapturingLauncher();
        Assert.True(new Browser(launcher, new Log()).Open(link));
        // The captured address goes through the real StartInfo, but no process is started. Without
        // the shell and with the link as a single list entry, the space in "a b" cannot split it
        // into two arguments.
        var start = SystemBrowser.StartInfo(launcher.Address!);
        Assert.False(start.UseShellExecute);
        Assert.Equal([link], start.ArgumentList);
    }

    [Theory]
    [InlineData("exit 0", null)]
    [InlineData("exit 3", "could not open the address (exit code 3)")]
    [InlineData("exit 4", "could not open the address (exit code 4)")]
    // Still running when the wait is over: the browser itself, run by the opener until it closes.
    [InlineData("exec sleep 6", null)]
    public async Task The_opener_s_exit_code_says_whether_a_browser_took_the_link(string script, string? failure)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var folder = new ScratchFolder("ns-opener-");
        var opener = Path.Combine(folder.FullName, "opener");
        File.WriteAllText(opener, "#!/bin/sh\n" + script + "\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var answer = LaunchWritten(new SystemBrowser(opener, TimeSpan.FromSeconds(1.5)), new Uri("https://example.com/"));
        if (failure is null)
        {
            await answer;
            return;
        }
        var e = await Assert.ThrowsAsync<IOException>(() => answer);
        Assert.Equal("opener " + failure, e.Message);
    }

    // A script just written can be refused as busy for a moment: another case of this theory,
    // forking at the same time, holds the file open until its child execs.
    private static Task LaunchWritten(SystemBrowser browser, Uri address)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return browser.Launch(address);
            }
            catch (System.ComponentModel.Win32Exception e) when (e.NativeErrorCode == 26 && attempt < 20)
            {
                Thread.Sleep(50);
            }
        }
    }

    [Fact]
    public void Raylib_s_pictures_get_lasting_names_by_their_time_and_nothing_else_is_touched()
    {
        using var folder = new ScratchFolder("ns-shots-");
        string In(string name) => Path.Combine(folder.FullName, name);
        // Each file holds its own first name, then the end a whole PNG or GIF has.
        byte[] Whole(string name) => [.. System.Text.Encoding.UTF8.GetBytes(name), .. name.EndsWith(".gif", StringComparison.Ordinal) ? [0x3B] : PngEnd];
        string FirstName(string path) => System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(path)).Split('\0', ';')[0];
        // raylib's counter starts at 0 every run; one picture of this second is already kept.
        foreach (var name in new[] { "screenshot999.png", "screenshot1000.png", "screenrec002.gif", "Night Station 2027-01-03 06-12-41.png", "screenshot-mine.png", "screenshot00.png" })
        {
            File.WriteAllBytes(In(name), Whole(name));
        }
        // The disk filled while raylib wrote this one: it stops short of its end.
        File.WriteAllBytes(In("screenshot1001.png"), Whole("screenshot1001.png")[..^6]);
        var log = new Log();
        var kept = ScreenshotKey.Keep(folder.FullName, new DateTime(2027, 1, 3, 6, 12, 41), log, out var lost);
        // Oldest first, by raylib's count, which passes three digits after a thousand pictures.
        Assert.Equal(
            [In("Night Station 2027-01-03 06-12-41.gif"), In("Night Station 2027-01-03 06-12-41 (2).png"), In("Night Station 2027-01-03 06-12-41 (3).png")],
            kept);
        Assert.Equal(["screenrec002.gif", "screenshot999.png", "screenshot1000.png"], kept.Select(FirstName));
        // The one cut short is neither kept nor left to fill the disk.
        Assert.Equal([In("screenshot1001.png")], lost);
        Assert.Equal(
            ["Night Station 2027-01-03 06-12-41 (2).png", "Night Station 2027-01-03 06-12-41 (3).png", "Night Station 2027-01-03 06-12-41.gif", "Night Station 2027-01-03 06-12-41.png", "screenshot-mine.png", "screenshot00.png"],
            Directory.EnumerateFiles(folder.FullName).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("Night Station 2027-01-03 06-12-41.png", FirstName(In("Night Station 2027-01-03 06-12-41.png")));
        Assert.Empty(ScreenshotKey.Keep(folder.FullName, DateTime.Now, log, out _));

        // The folder removed while the game runs is made again for the next picture.
        Directory.Delete(folder.FullName, recursive: true);
        Assert.Empty(ScreenshotKey.Keep(folder.FullName, DateTime.Now, log, out _));
        Assert.True(Directory.Exists(folder.FullName));
    }

    private static readonly byte[] PngEnd = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    [Fact]
    public void Raylib_is_given_no_screenshots_folder_longer_than_its_buffer_for_the_picture_s_path()
    {
        var log = new Log();
        // Made nowhere: the name alone is too long.
        Assert.Null(ScreenshotKey.For(Path.Combine(Path.GetTempPath(), new string('n', 200), new string('s', 200), new string('d', 100)), log));
        Assert.True(log.Contains("The screenshots folder's name is too long for raylib: F12 pictures go where raylib puts them"));
    }

    private sealed class CapturingLauncher : IBrowserLauncher
    {
        public Uri? Address { get; private set; }

        public Task Launch(Uri address)
        {
            Address = address;
            return Task.CompletedTask;
        }
    }

    [Fact]
    public void The_benchmark_line_gives_median_99th_percentile_and_worst_frame()
    {
        // The capacity is 200, filled with 1 to 200, so the median is the 100th value and the 99th
        // percentile the 198th (0.99 * 200). Were the extra 1000 counted, the maximum would show
        // it.
        var stats = new FrameStats(200);
        for (var i = 1; i <= 200; i++)
        {
            stats.Add(i);
        }
        stats.Add(1000); // beyond the frames asked for: not counted
        Assert.Equal(200, stats.Count);
        Assert.Equal("frame ms: p50 100.00 p99 198.00 max 200.00", stats.Line());
        // With no frames recorded the line reads zeros instead of failing.
        Assert.Equal("frame ms: p50 0.00 p99 0.00 max 0.00", new FrameStats(10).Line());
        // The added figures are partly derived: 500 over 200 frames gives cpu 2.50, and 123392 kB
        // / 1024 gives 120.5 MB. Build time, draws and triangles are printed as passed.
        Assert.Equal("frame ms: p50 100.00 p99 198.00 max 200.00 cpu 2.50 build 31.25 draws 12 tris 3400 peak 120.5 MB", stats.Line(500, 12, 3400, 31.25, 123392));
    }

    /// <summary>
    /// Only the VmHWM line counts: the first row's 900 and 100 belong to other fields and are
    /// passed over. A missing field, a value that is not a number or an empty text gives 0, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("Name:\tx\nVmPeak:\t  900 kB\nVmHWM:\t  123456 kB\nVmRSS:\t 100 kB\n", 123456)]
    [InlineData("VmRSS:\t 100 kB\n", 0)]
    [InlineData("VmHWM:\t lots kB\n", 0)]
    [InlineData("", 0)]
    public void The_peak_resident_memory_is_read_from_the_kernel_status_text(string status, long kb)
    {
        Assert.Equal(kb, PeakMemory.Parse(status));
    }

    [Fact]
    public void A_screenshot_passes_only_when_it_exists_decodes_and_is_not_one_flat_colour()
    {
        using var folder = new ScratchFolder("ns-shot-");
        var flat = Path.Combine(folder.FullName, "flat.png");
        File.WriteAllBytes(flat, PngWriter.Solid(32, 16, 6, 7, 12));
        var garbage = Path.Combine(folder.FullName, "garbage.png");
        File.WriteAllText(garbage, "not a picture");

        Assert.Contains("single flat colour", ScreenshotCheck.Problem(flat));
        Assert.Contains("not a picture", ScreenshotCheck.Problem(garbage));
        Assert.Contains("missing", ScreenshotCheck.Problem(Path.Combine(folder.FullName, "none.png")));
        // A device that never ends is refused, not read into memory until the process dies.
        Assert.Contains("larger than any picture", ScreenshotCheck.Problem("/dev/zero"));

        var picture = Picture.Solid(32, 16, 6, 7, 12);
        picture.Rgba[4 * 100] = 200;
        Assert.Null(ScreenshotCheck.Problem(picture, "drawn"));
        // Alpha alone does not make a picture.
        var alpha = Picture.Solid(8, 8, 1, 2, 3);
        alpha.Rgba[3] = 0;
        Assert.NotNull(ScreenshotCheck.Problem(alpha, "alpha"));
    }

    private sealed class ScreenOffFactAttribute : FactAttribute
    {
        public ScreenOffFactAttribute()
        {
            if (Openbox is null || Xrandr is null || !OwnDisplay.Available)
            {
                Skip = "Xvfb, openbox and xrandr are wanted to turn a screen off (.ci/run installs them).";
            }
        }
    }
}
