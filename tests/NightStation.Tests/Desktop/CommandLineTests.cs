/*
 * Pins down what a launch from the command line promises: how arguments become options, how
 * mistakes are worded, which exit code comes back, where data is kept and how the log file is
 * written. Most tests go through LaunchOptions.Parse, which gives either options with an empty
 * problem or null with a one-line problem, so the tests look at both. The exit codes are taken
 * from Main itself, run inside the test process, and the log test works in a temporary folder that
 * it deletes.
 */
using NightStation.Desktop;
using NightStation.Engine;

namespace NightStation.Tests.Desktop;

public class CommandLineTests
{
    [Theory]
    [InlineData("--frames", "30", "--data", "/tmp/a")]
    [InlineData("--frames=30", "--data=/tmp/a")]
    [InlineData("--data=/tmp/a", "--frames", "30")]
    [InlineData("--data:/tmp/a", "--frames:30")]
    public void Values_follow_a_space_or_an_equals_sign(params string[] args)
    {
        // The rows spell the same two values with a space, an equals sign or a colon, and in
        // either order, so one set of asserts fits them all.
        var o = LaunchOptions.Parse(args, out var problem);
        Assert.Equal("", problem);
        Assert.Equal(30, o!.Frames);
        Assert.Equal("/tmp/a", o.DataFolder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(false, "--scene", "Scene1", "--fullscreen")]
    [InlineData(true, "--bench-frames", "60")]
    [InlineData(true, "--autoplay")]
    [InlineData(true, "--frames", "30", "--screenshot", "a.png")]
    public void Only_a_players_run_sizes_the_window_and_keeps_its_size(bool usualSize, params string[] args)
    {
        // UsualSize is false for a player's run, with or without a scene and full screen, and true
        // for a benchmark, an autoplay or a run of 30 frames with a screenshot.
        Assert.Equal(usualSize, WindowSetup.From(LaunchOptions.Parse(args, out _)!).UsualSize);
    }

    [Theory]
    [InlineData("--scene", "@x", "@x")]
    [InlineData("--scene=@/tmp/", null, "@/tmp/")]
    public void A_value_is_taken_as_written(string option, string? value, string expected)
    {
        // A null value means the option and its value are written as one argument. Either way the
        // leading @ must stay part of the value, not name a file to read arguments from.
        var o = LaunchOptions.Parse(value is null ? [option] : [option, value], out var problem);
        Assert.Equal("", problem);
        Assert.Equal(expected, o!.Scene);
    }

    /// <summary>
    /// An empty value after the sign is a mistake even when another argument follows: "--data="
    /// then "/tmp/a" must not be read as "--data /tmp/a". Nor may an option's name serve as the
    /// value of the option before it, as in "--data --frames 30".
    /// </summary>
    [Theory]
    [InlineData("--frames=ten")]
    [InlineData("--fullscreen=yes")]
    [InlineData("--data=")]
    [InlineData("--data=", "/tmp/a")]
    [InlineData("--data:", "/tmp/a")]
    [InlineData("--data", "/tmp/a", "--data")]
    [InlineData("--fullscreen=")]
    [InlineData("--data", "--frames", "30")]
    [InlineData("--frames", "--frames:", "30")]
    [InlineData("@/tmp/")]
    [InlineData("--data", "x", "@a\0b")]
    [InlineData("stray")]
    [InlineData("--quality", "0")]
    [InlineData("--bench-frames", "5", "--baseline=ceiling")]
    public void Mistakes_are_one_line(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var problem));
        Assert.NotEqual("", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData("--quality=4.5", "--quality takes a whole number from 1 to 4, not '4.5'.")]
    [InlineData("--quality=0", "--quality takes a whole number from 1 to 4, not '0'.")]
    [InlineData("--frames=ten", "--frames takes a whole number from 1 to 10000000, not 'ten'.")]
    [InlineData("--frames=-3", "--frames takes a whole number from 1 to 10000000, not '-3'.")]
    [InlineData("--bench-frames=99999999999", "--bench-frames takes a whole number from 1 to 10000000, not '99999999999'.")]
    public void A_number_that_is_not_one_or_out_of_its_range_is_refused_naming_the_range(string arg, string problem)
    {
        // 99999999999 does not fit a 32-bit integer, yet it must get the same range message as -3
        // rather than an overflow error.
        Assert.Null(LaunchOptions.Parse([arg], out var said));
        Assert.Equal(problem, said);
    }

    [Fact]
    public void Help_describes_every_option_the_keys_and_the_data_folder()
    {
        var line = new NightStation.Desktop.CommandLine();
        var help = line.HelpText("/home/p/.local/share/night-station");
        foreach (var option in line.Root.Options)
        {
            Assert.Contains(option.Name, help);
            Assert.False(string.IsNullOrWhiteSpace(option.Description), option.Name);
        }
        // The loop above covers only the options that exist, so this list is what catches one that
        // was dropped or renamed. Add a new option's name here too.
        foreach (var name in new[] { "--fullscreen", "--data", "--scene", "--touch", "--quality", "--frames", "--screenshot", "--bench-frames", "--baseline",
                     "--check-screenshot", "--services", "--account", "--click", "--autoplay", "--autoplay-shots", "--sound-log", "--help", "--version" })
        {
            Assert.Contains(name, help);
        }
        Assert.Contains("E checks", help);
        Assert.Contains("F11", help);
        Assert.Contains("Gamepad", help);
        Assert.Contains("/home/p/.local/share/night-station", help);
        Assert.True(LaunchOptions.Parse(["--help"], out _)!.Help);
        Assert.True(LaunchOptions.Parse(["-h"], out _)!.Help);
        Assert.True(LaunchOptions.Parse(["--version"], out _)!.Version);
        // Searches only from the first mention of --baseline onward, so the word appearing earlier
        // in the help does not count.
        Assert.Contains("clear", help[help.IndexOf("--baseline", StringComparison.Ordinal)..]);
    }

    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0, "--version")]
    [InlineData(2, "--windowed")]
    [InlineData(2, "--frames", "0")]
    [InlineData(2, "--screenshot", "a.png")]
    [InlineData(2, "@/tmp/")]
    [InlineData(1, "--check-screenshot", "/nonexistent/none.png")]
    public void Exit_codes_say_done_runtime_failure_or_usage(int code, params string[] args)
    {
        // A screenshot without a frame count is a usage mistake, 2, though the same option parses
        // beside "--frames 30" above. Checking a file that does not exist is a well-formed command
        // that fails as it runs, hence 1.
        Assert.Equal(code, NightStation.Desktop.Program.Main(args));
    }

    [Theory]
    [InlineData("Linux", null, "/home/p", ".local", "share", "night-station")]
    [InlineData("Windows", "/users/p/roaming", "/users/p/roaming", "Night Station")]
    [InlineData("Windows", null, "/home/p", "AppData", "Roaming", "Night Station")]
    [InlineData("MacOS", null, "/home/p", "Library", "Application Support", "Night Station")]
    public void The_data_folder_follows_the_system_s_convention(string system, string? appData, params string[] expected)
    {
        var platform = Enum.Parse<DataPlatform>(system);
        // On Windows the given application data folder is used as it is, and without one the path
        // is built from the home folder. The expected parts are joined by the machine running the
        // test, whichever system the row names.
        Assert.Equal(Path.Combine(expected), DataFolder.Resolve(null, _ => null, "/home/p", platform, appData));
        // A folder named outright wins over the convention on each system, and comes back as a
        // full path.
        Assert.Equal(Path.GetFullPath("/srv/d"), DataFolder.Resolve("/srv/d", _ => null, "/home/p", platform, appData));
    }

    [Fact]
    public void The_log_keeps_the_last_run_beside_this_one_and_stamps_each_line()
    {
        // A fresh name for each run keeps leftovers or a parallel run from supplying a previous
        // log.
        var folder = Path.Combine(Path.GetTempPath(), "ns-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "player.log");
        var previous = Path.Combine(folder, "player-prev.log");
        try
        {
            var first = new Log();
            using (first.OpenFile(path, previous))
            {
                first.Write("first run");
            }
            var second = new Log();
            // The first log is closed by now; opening the same path again must move its lines to
            // the previous file, not append to them.
            using (second.OpenFile(path, previous))
            {
                second.Write("second run");
                second.Error("it broke");
            }
            Assert.EndsWith("INFO first run", File.ReadAllLines(previous).Single());
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO second run$", lines[0]);
            // Error puts "Error: " before the message itself, so the file shows both the level and
            // that prefix, while the line kept in memory has the prefix without stamp or level.
            Assert.Matches(@"^\S+ ERROR Error: it broke$", lines[1]);
            // The kept lines, which the game's checks read, stay as written.
            Assert.True(second.Contains("second run"));
            Assert.True(second.Contains("Error: it broke"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
