/*
 * Checks the command-line parser against a second, simpler reading of the same words. Run splits
 * the input at line feeds, passes the words to LaunchOptions.Parse, and for an accepted line
 * compares the options with what Read finds, through Kept. Read walks the words itself but takes
 * names, aliases and value counts from the parser's own option table. A refusal needs only a
 * reason, and a help or version line skips the value checks.
 */
using System.Globalization;
using NightStation.Desktop;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The window's command line through its one public entry, one argument a line: it gives options
/// or a reason, never both and never neither, and a well-formed line keeps every value given.
/// </summary>
public sealed class CommandLineTarget : FuzzTarget
{
    /// <summary>
    /// These three lists only feed Tokens; whether an option takes a value is decided in Read from
    /// the parser's table.
    /// </summary>
    private static readonly string[] Switches = ["--fullscreen", "--touch", "--autoplay", "--help", "-h"];
    private static readonly string[] Valued = ["--data", "--scene", "--services", "--account", "--screenshot", "--check-screenshot", "--autoplay-shots", "--click"];
    private static readonly string[] Counted = ["--frames", "--bench-frames", "--quality"];
    private static readonly Desktop.CommandLine Line = new();

    public override string Name => "command-line";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("--data\n/tmp/x\n--frames\n30\n--screenshot\nshot.png"),
        FuzzInput.OfText("--autoplay\n--autoplay-shots\ndir"),
        FuzzInput.OfText("--click\nPlay, Settings,,\n--scene\nScene1"),
        FuzzInput.OfText("--quality\n5"),
        FuzzInput.OfText("--frames\n--data"),
        FuzzInput.OfText("--frames\n-1"),
        FuzzInput.OfText("--frames\n٣"),
        FuzzInput.OfText("--bench-frames\n10\n--frames\n10"),
        FuzzInput.OfText(""),
    ];

    public override IReadOnlyList<string> Tokens => [.. Switches, .. Valued, .. Counted, "\n", "=", "10000000", "10000001", "0"];

    /// <summary>
    /// Each option is in or out by a coin flip, so about one line in 32 is empty. Values are drawn
    /// from 1 up, since Run takes a quality or frame count of zero as not given.
    /// </summary>
    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var args = new List<string>();
        if (random.Next(2) == 0)
        {
            args.AddRange(["--data", Word(random)]);
        }
        if (random.Next(2) == 0)
        {
            args.AddRange(["--scene", Word(random)]);
        }
        if (random.Next(2) == 0)
        {
            args.AddRange(["--quality", (1 + random.Next(4)).ToString(CultureInfo.InvariantCulture)]);
        }
        if (random.Next(2) == 0)
        {
            args.AddRange(["--frames", (1 + random.Next(10_000_000)).ToString(CultureInfo.InvariantCulture)]);
        }
        if (random.Next(2) == 0)
        {
            args.Add("--fullscreen");
        }
        return FuzzInput.OfText(string.Join('\n', args));
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        // Splitting an empty string would give one empty argument, so empty input is turned into
        // no arguments at all.
        var args = input.Text.Length == 0 ? [] : input.Text.Split('\n');
        var options = LaunchOptions.Parse(args, out var problem);
        if (options is null)
        {
            FuzzCheck.That(problem.Length > 0, "the command line was refused without a reason");
            return "refused";
        }
        FuzzCheck.That(problem.Length == 0, "options came with a problem");
        if (options.Help || options.Version)
        {
            // Help or the version is all such a line does; the rest of it is not read.
            return "help";
        }
        FuzzCheck.That(options.Quality is >= 0 and <= 4 && options.Frames >= 0 && options.BenchFrames >= 0, "a number out of its range was taken");
        foreach (var click in options.Clicks)
        {
            FuzzCheck.That(click.Length > 0 && click == click.Trim(), "a button name was taken empty or with spaces round it");
        }
        // A value given is the value kept, whatever the parser: the last one of each option.
        Kept(args, "--data", options.DataFolder);
        Kept(args, "--scene", options.Scene);
        // Zero stands for "not given" and becomes null. An accepted "--quality 0" would therefore
        // fail the check, as a given value that was not kept.
        Kept(args, "--quality", options.Quality == 0 ? null : options.Quality.ToString(CultureInfo.InvariantCulture));
        Kept(args, "--frames", options.Frames == 0 ? null : options.Frames.ToString(CultureInfo.InvariantCulture));
        FuzzCheck.That(options.FullScreen == Read(args).Any(o => o.Name == "--fullscreen"), "--fullscreen was lost or made up");
        return "read";
    }

    /// <summary>
    /// The options of a line as GNU's getopt reads them, in order: "--x v", "--x=v" and "--x:v" give v,
    /// an option that takes a value takes the next word whatever it looks like, "--" ends them.
    /// </summary>
    private static IEnumerable<(string Name, string? Value)> Read(string[] args)
    {
        // Lazy, and run afresh for each check. For "--frames", "--data" it yields one pair,
        // --frames with the value "--data", because the word after a valued option is skipped even
        // when it looks like an option.
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg == "--")
            {
                yield break;
            }
            if (Line.Root.Options.FirstOrDefault(o => o.Name == arg || o.Aliases.Contains(arg)) is { } option)
            {
                var takes = option.Arity.MaximumNumberOfValues > 0;
                // Yields the option's main name even when an alias was typed, so callers compare
                // one spelling. A valued option at the end of the line yields null.
                yield return (option.Name, takes && i + 1 < args.Length ? args[i + 1] : null);
                i += takes ? 1 : 0;
                continue;
            }
            // Only the first separator splits, so "--data=/a:b" gives "/a:b". A word that starts
            // with a separator has no name and is passed over.
            var equals = arg.IndexOfAny(['=', ':']);
            if (equals > 0)
            {
                yield return (arg[..equals], arg[(equals + 1)..]);
            }
        }
    }

    private static void Kept(string[] args, string option, string? value)
    {
        // Null means the option never came or its last use had no value; either way the parser
        // must hold none. With "--data a --data b" the value to keep is b.
        var given = Read(args).Where(o => o.Name == option).Select(o => o.Value).LastOrDefault();
        if (given is null)
        {
            FuzzCheck.That(value is null, option + " was taken without being given");
            return;
        }
        if (option is "--quality" or "--frames")
        {
            FuzzCheck.That(int.TryParse(given, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n), option + " took a number from '" + given + "'");
            // Rewrites the number in plain form before comparing, so "007" or "+7" matches a kept
            // 7.
            given = n.ToString(CultureInfo.InvariantCulture);
        }
        // A kept value of null counts as empty, so an option given an empty word passes with
        // either.
        FuzzCheck.Equal(given, value ?? "", option + "'s value");
    }

    /// <summary>
    /// The result is never empty, holds no line feed that would split it in two, and does not start
    /// with a dash: "" becomes "x" and "-a" becomes "x-a".
    /// </summary>
    private static string Word(Random random)
    {
        var w = Targets.Texts.Word(random, '\n', anyCharacter: false).Trim();
        return w.Length == 0 || w.StartsWith('-') ? "x" + w : w;
    }
}
