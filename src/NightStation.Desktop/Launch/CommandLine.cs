/*
 * Declares the options the game's window accepts and builds the parser root that holds them.
 * Property initialisers create each option through Flag, Value, Choice or Number, and the
 * constructor then adds them to Root, so parsing, the help text and LeftOutValue all work from one
 * list. LeftOutValue is a separate scan of the raw words for mistakes that would still parse;
 * nothing in Root calls it. HelpText runs the parser's own help and appends fixed text to it.
 */
using System.CommandLine;
using System.CommandLine.Help;

namespace NightStation.Desktop;

/// <summary>The window's options as the command-line parser knows them, each with its help line.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Property initialisers run before this body, so every option in the array already exists. An
    /// option declared below but left out of the array would be unknown to the parser, to the help
    /// and to Find.
    /// </summary>
    public CommandLine()
    {
        Root = new RootCommand("Night Station: a first-person night-time adventure in a deserted railway station.");
        foreach (var option in new Option[] { FullScreen, Data, Scene, Touch, Quality, Frames, Screenshot, BenchFrames, Baseline, CheckScreenshot, Services, Offline, Account, Click, Autoplay, AutoplayShots, SoundLog })
        {
            Root.Options.Add(option);
        }
        // RootCommand brings its own help and version options. These lookups pick out those same
        // instances, and First throws if the root ever stops supplying them.
        HelpOption = Root.Options.OfType<HelpOption>().First();
        VersionOption = Root.Options.OfType<VersionOption>().First();
    }

    /// <summary>Most frames --frames or --bench-frames may ask for.</summary>
    public const int MostFrames = 10_000_000;

    public RootCommand Root { get; }

    public HelpOption HelpOption { get; }

    public VersionOption VersionOption { get; }

    public Option<bool> FullScreen { get; } = Flag("--fullscreen", "Start full screen (the options screen and F11 change it later).");

    public Option<string> Data { get; } = Value("--data", "DIR", "Keep the saved game, settings and log in DIR instead of the usual data folder.");

    public Option<string> Scene { get; } = Value("--scene", "NAME", "Start in that scene, after the intro has set up the game's services.");

    public Option<bool> Touch { get; } = Flag("--touch", "The mouse drives the on-screen touch pad and buttons instead of being captured.");

    public Option<int> Quality { get; } = Number("--quality", "1-4", "Render a quarter (1) to all (4) of the display's width and height.", 1, 4);

    /// <summary>
    /// FrameHooks lets --bench-frames win: with both given, its timer ends the run and no
    /// FrameLimit is added.
    /// </summary>
    public Option<int> Frames { get; } = Number("--frames", "N", "Stop after N frames.", 1, MostFrames);

    /// <summary>
    /// Has no effect alone: FrameHooks adds the screenshot hook only when a frame count is set too.
    /// </summary>
    public Option<string> Screenshot { get; } = Value("--screenshot", "FILE", "With --frames: save the last frame as a PNG picture.");

    public Option<int> BenchFrames { get; } = Number("--bench-frames", "N", "Time N frames uncapped (after any loading card at the start) and print one line: frame ms p50, p99 and max, then CPU ms, the worst level-building frame, draw calls, triangles and peak resident MB.", 1, MostFrames);

    public Option<string> Baseline { get; } = Choice("--baseline", "Instead of the game, with --bench-frames: time a window that only clears and presents (clear) or one lit, fogged floor (floor), as yardsticks for the levels.", "clear", "floor");

    public Option<string> CheckScreenshot { get; } = Value("--check-screenshot", "FILE", "Fail unless FILE is a picture that is not one flat colour; the game does not start.");

    /// <summary>
    /// The environment variable is only mentioned in the help line; this class does not read it.
    /// </summary>
    public Option<string> Services { get; } = Value("--services", "URL", "Root address of the game's web services (also NIGHTSTATION_SERVICES); without it the game runs its own on a free loopback port.");

    public Option<bool> Offline { get; } = Flag("--offline", "Run without any web services: every online feature fails as it does without a network.");

    public Option<string> Account { get; } = Value("--account", "URL", "Root address of the account service (also NIGHTSTATION_ACCOUNT).");

    /// <summary>
    /// Held as one string, commas included; nothing here splits it into names.
    /// </summary>
    public Option<string> Click { get; } = Value("--click", "BUTTON[,BUTTON...]", "Click these buttons by name once the scene has started, to picture a panel.");

    public Option<bool> Autoplay { get; } = Flag("--autoplay", "The game plays itself from the intro to the ending; exit code 1 if it gets stuck.");

    public Option<string> AutoplayShots { get; } = Value("--autoplay-shots", "DIR", "With --autoplay: save a picture in DIR at each level's arrival.");

    public Option<string> SoundLog { get; } = Value("--sound-log", "FILE", "Write a line to FILE for every sound started, turned, held or stopped, timed from when the sound device opened.");

    /// <summary>The help text: every option, then the keys, the gamepad, the data folder and the exit codes.</summary>
    public string HelpText(string dataFolder)
    {
        var output = new StringWriter();
        // The parser prints its help into the StringWriter instead of the console, so a new
        // option's description appears here by itself. The key, gamepad and exit code lines below
        // are plain text and must be edited by hand when those change.
        Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
        output.WriteLine("Keys (change them under Options, Controls):");
        output.WriteLine("  W A S D or the arrows walk, the mouse looks, Space jumps, E checks, Tab opens the inventory,");
        output.WriteLine("  Esc or P pauses, F11 or Alt+Enter switches full screen, F12 saves a screenshot (Ctrl+F12 starts and stops a recording).");
        output.WriteLine("  In menus: arrows or Tab move (held, they repeat), Enter presses, Esc goes back.");
        output.WriteLine("  In a text field: Ctrl+V or Shift+Insert pastes, a click, the arrows, Home and End move the caret (with Shift they choose),");
        output.WriteLine("  Ctrl+A chooses all, Ctrl+C and Ctrl+X copy and cut, Delete erases after the caret.");
        output.WriteLine("Gamepad:");
        output.WriteLine("  left stick walks, right stick looks, A checks and presses, X jumps, Y opens the inventory, Start pauses, B goes back.");
        output.WriteLine("Data folder (saved game, settings, player.log and player-prev.log, screenshots):");
        output.WriteLine("  " + dataFolder);
        output.WriteLine("Exit codes: 0 done, 1 the game failed while running, 2 the command line was wrong.");
        return output.ToString();
    }

    /// <summary>
    /// The mistakes the parser lets by: "--data=" (or "--data:") with nothing after it (the parser
    /// would take the next word for its value), "--data" followed by another option instead of its
    /// value, and a last "--data" with no value after an earlier one (the earlier value would
    /// stand). Gives the mistake in one line, or "".
    /// </summary>
    public string LeftOutValue(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--")
            {
                // Words after a bare "--" are not options, so the scan ends there.
                break;
            }
            if (Find(arg) is Option whole)
            {
                // A flag takes no value, so the next word is examined in its own right.
                if (whole.Arity.MaximumNumberOfValues == 0)
                {
                    continue;
                }
                // "--data --frames 30" has left the folder out; the parser would take "--frames" for it.
                if (i == args.Count - 1 || Named(args[i + 1]) is not null)
                {
                    return $"{whole.Name} needs a value.";
                }
                // The next word exists and names no option, so it counts as this option's value
                // and is stepped over.
                i++;
                continue;
            }
            var at = arg.IndexOfAny(['=', ':']);
            // Only a separator that is both first and last means an empty value: "--data=" has it
            // at 6 of 7 characters and is reported, while "--data=a:" also has its first at 6 but
            // goes on to the parser.
            if (at > 0 && at == arg.Length - 1 && Find(arg[..at]) is Option named)
            {
                return named.Arity.MaximumNumberOfValues == 0 ? $"{named.Name} takes no value." : $"{named.Name} needs a value.";
            }
        }
        return "";
    }

    /// <summary>The option a word names, alone or with its value after an "=" or a ":" (the parser splits at the first of them).</summary>
    private Option? Named(string word)
    {
        // "--frames=30" is cut at 8 to "--frames", which is an option; "C:\saves" is cut to "C",
        // which is not, so it can stand as a value. A word that starts with a separator is looked
        // up whole.
        var at = word.IndexOfAny(['=', ':']);
        return Find(at > 0 ? word[..at] : word);
    }

    /// <summary>
    /// Matches the whole word, case included, against names and aliases; null when no option has
    /// it.
    /// </summary>
    private Option? Find(string token)
    {
        foreach (var option in Root.Options)
        {
            if (option.Name == token || option.Aliases.Contains(token))
            {
                return option;
            }
        }
        return null;
    }

    /// <summary>
    /// Zero arity keeps a flag from taking a following "true" or "false" as its value. LeftOutValue
    /// relies on it too: with a higher maximum, "--touch --frames 30" would be reported as a
    /// missing value.
    /// </summary>
    private static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// Keeps the default arity of one value, which is how LeftOutValue knows that a word must
    /// follow.
    /// </summary>
    private static Option<string> Value(string name, string helpName, string description) => new(name) { Description = description, HelpName = helpName };

    private static Option<string> Choice(string name, string description, params string[] values)
    {
        var option = new Option<string>(name) { Description = description };
        // Any other word becomes a parse error, so later code sees only a listed value or none.
        option.AcceptOnlyFromAmong(values);
        return option;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; anything else is refused naming the range.</summary>
    private static Option<int> Number(string name, string helpName, string description, int min, int max) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            // Only digits with an optional leading sign pass, whatever the system's language:
            // "1,000", "3.0" and numbers too big for an int all fail. The range is checked next,
            // so "--quality 5" parses but is refused because 5 is above 4.
            if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
            {
                return n;
            }
            // The added error is what fails the parse. The 0 returned after it lies outside the
            // ranges used here, which all start at 1.
            result.AddError($"{name} takes a whole number from {min} to {max}, not '{text}'.");
            return 0;
        },
    };
}
