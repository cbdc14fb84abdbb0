using System.Globalization;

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

    /// <summary>Graphics quality 1-4 at start (a quarter to all of the display's width and height); 0 leaves it to the game.</summary>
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

    /// <summary>Root address of the game's web services (see <see cref="ServiceSettings"/>).</summary>
    public string? Services { get; init; }

    /// <summary>Root address of the account service.</summary>
    public string? Account { get; init; }

    /// <summary>Buttons to click by name once the scene has started, for screenshots of panels.</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];

    public const string Usage =
        "usage: NightStation.Desktop [--fullscreen] [--data DIR] [--scene NAME] [--touch]\n" +
        "                            [--quality 1-4] [--frames N [--screenshot FILE]] [--bench-frames N]\n" +
        "                            [--baseline clear|floor]\n" +
        "                            [--check-screenshot FILE] [--services URL] [--account URL]\n" +
        "                            [--click BUTTON[,BUTTON...]] [--autoplay [--autoplay-shots DIR]]\n" +
        "  --scene Sample opens the engine's sample room; any other scene starts after the intro's services.";

    /// <summary>Reads the arguments; a mistake gives null and says what was wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new LaunchOptions();
        problem = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value(out string error)
            {
                error = "";
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{arg} needs a value.";
                    return null;
                }
                return args[++i];
            }
            int? Count(int min, int max, out string error)
            {
                var text = Value(out error);
                if (text is null)
                {
                    return null;
                }
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                {
                    error = $"{arg} takes a whole number from {min} to {max}, not '{text}'.";
                    return null;
                }
                return n;
            }
            string error;
            switch (arg)
            {
                case "--fullscreen":
                    o = o with { FullScreen = true };
                    continue;
                case "--touch":
                    o = o with { Touch = true };
                    continue;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    continue;
                case "--autoplay-shots":
                    o = o with { AutoplayShots = Value(out error) };
                    break;
                case "--help" or "-h":
                    o = o with { Help = true };
                    continue;
                case "--data":
                    o = o with { DataFolder = Value(out error) };
                    break;
                case "--services":
                    o = o with { Services = Value(out error) };
                    break;
                case "--click":
                    o = o with { Clicks = (Value(out error) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
                    break;
                case "--account":
                    o = o with { Account = Value(out error) };
                    break;
                case "--baseline":
                    o = o with { Baseline = Value(out error) };
                    if (o.Baseline is not null and not ("clear" or "floor"))
                    {
                        error = $"--baseline is 'clear' or 'floor', not '{o.Baseline}'.";
                    }
                    break;
                case "--scene":
                    o = o with { Scene = Value(out error) };
                    break;
                case "--screenshot":
                    o = o with { Screenshot = Value(out error) };
                    break;
                case "--check-screenshot":
                    o = o with { CheckScreenshot = Value(out error) };
                    break;
                case "--frames":
                    o = o with { Frames = Count(1, 10_000_000, out error) ?? 0 };
                    break;
                case "--bench-frames":
                    o = o with { BenchFrames = Count(1, 10_000_000, out error) ?? 0 };
                    break;
                case "--quality":
                    o = o with { Quality = Count(1, 4, out error) ?? 0 };
                    break;
                default:
                    problem = $"Unknown option '{arg}'.";
                    return null;
            }
            if (error.Length > 0)
            {
                problem = error;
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
        return o;
    }
}
