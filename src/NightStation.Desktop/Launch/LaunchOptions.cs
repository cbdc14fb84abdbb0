using System.CommandLine;


namespace NightStation.Desktop;

/// <summary>The command line of the window: how to start and what to do.</summary>
internal sealed record LaunchOptions
{
    public bool FullScreen { get; init; }

    public string? DataFolder { get; init; }

    public string? Scene { get; init; }

    /// <summary>Stop after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Frames to run without a frame cap while timing each (0: no benchmark).</summary>
    public int BenchFrames { get; init; }

    /// <summary>Graphics quality 1-4 for this run, as the settings panel's levels (a quarter, a third, half or all of the display's width and height), over the stored one; 0 leaves it to the game.</summary>
    public int Quality { get; init; }

    /// <summary>The mouse acts as a finger on the on-screen controls and is never captured.</summary>
    public bool Touch { get; init; }

    /// <summary>A screenshot to check (it exists and is not one flat colour) instead of running the game.</summary>
    public string? CheckScreenshot { get; init; }

    public bool Help { get; init; }

    /// <summary>A yardstick for the benchmark instead of the game: "clear" (clear and present) or "floor" (one lit, fogged floor).</summary>
    public string? Baseline { get; init; }

    /// <summary>The game plays itself from the intro to the ending along the scripted route; keyboard and mouse are ignored.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A folder for one picture per level the autoplay arrives in.</summary>
    public string? AutoplayShots { get; init; }

    /// <summary>A file to log every sound cue in, to cut a recording of the game's sound by.</summary>
    public string? SoundLog { get; init; }

    /// <summary>Root address of the game's web services (see <see cref="ServiceSettings"/>).</summary>
    public string? Services { get; init; }

    /// <summary>No services at all: every address points at a closed port on loopback.</summary>
    public bool Offline { get; init; }

    /// <summary>Root address of the account service.</summary>
    public string? Account { get; init; }

    /// <summary>Buttons to click by name once the scene has started, for screenshots of panels.</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];

    /// <summary>Print the version and stop.</summary>
    public bool Version { get; init; }

    /// <summary>The program's name in messages, as the player types it.</summary>
    public const string ProgramName = "night-station";

    /// <summary>Reads the arguments (GNU style: --option value or --option=value); a mistake gives null and says what was wrong in one line.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        ArgumentNullException.ThrowIfNull(args);
        var line = new CommandLine();
        problem = line.LeftOutValue(args);
        if (problem.Length > 0)
        {
            return null;
        }
        // No response files: a value may start with "@", and no file is read because of one.
        var result = line.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            problem = result.Errors[0].Message.ReplaceLineEndings(" ").Trim();
            return null;
        }
        if (result.GetResult(line.HelpOption) is not null)
        {
            return new LaunchOptions { Help = true };
        }
        if (result.GetResult(line.VersionOption) is not null)
        {
            return new LaunchOptions { Version = true };
        }
        string? Text(Option<string> option) => result.GetValue(option);
        // The parser has kept each number within its range; an option not given is 0.
        int Count(Option<int> option) => result.GetResult(option) is null ? 0 : result.GetValue(option);
        var o = new LaunchOptions
        {
            FullScreen = result.GetValue(line.FullScreen),
            Touch = result.GetValue(line.Touch),
            Offline = result.GetValue(line.Offline),
            Autoplay = result.GetValue(line.Autoplay),
            AutoplayShots = Text(line.AutoplayShots),
            SoundLog = Text(line.SoundLog),
            DataFolder = Text(line.Data),
            Services = Text(line.Services),
            Account = Text(line.Account),
            Scene = Text(line.Scene),
            Screenshot = Text(line.Screenshot),
            CheckScreenshot = Text(line.CheckScreenshot),
            Baseline = Text(line.Baseline),
            Clicks = (Text(line.Click) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            Frames = Count(line.Frames),
            BenchFrames = Count(line.BenchFrames),
            Quality = Count(line.Quality),
        };
        foreach (var (option, value) in new[] { (line.Data, o.DataFolder), (line.Scene, o.Scene), (line.Screenshot, o.Screenshot), (line.AutoplayShots, o.AutoplayShots), (line.SoundLog, o.SoundLog) })
        {
            if (value is not null && string.IsNullOrWhiteSpace(value))
            {
                problem = $"{option.Name} needs a value.";
                return null;
            }
        }
        if (o.Screenshot is not null && o.Frames == 0)
        {
            problem = "--screenshot needs --frames N: the picture is taken after the last frame.";
            return null;
        }
        if (o.BenchFrames > 0 && o.Frames > 0)
        {
            problem = "--bench-frames and --frames cannot be used together.";
            return null;
        }
        if (o.Baseline is not null && (o.BenchFrames == 0 || o.Autoplay || o.Scene is not null))
        {
            problem = "--baseline needs --bench-frames N and replaces the game: it cannot be used with --scene or --autoplay.";
            return null;
        }
        if (o.AutoplayShots is not null && !o.Autoplay)
        {
            problem = "--autoplay-shots needs --autoplay.";
            return null;
        }
        if (o.Autoplay && (o.Frames > 0 || o.BenchFrames > 0 || o.Scene is not null || o.Clicks.Count > 0))
        {
            problem = "--autoplay plays the whole game from the intro: it cannot be used with --frames, --bench-frames, --scene or --click.";
            return null;
        }
        if (o.Offline && (o.Services is not null || o.Account is not null))
        {
            problem = "--offline runs the game without services: it cannot be used with --services or --account.";
            return null;
        }
        return o;
    }
}
