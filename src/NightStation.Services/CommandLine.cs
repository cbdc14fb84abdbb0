/*
 * Turns the services' argument list into an immutable record, or into null and a sentence saying
 * what was wrong. Parse makes a single pass, folding options into copies of the record and
 * gathering the remaining words as the command; after that it applies the environment's default
 * store, rejects two stores, and has CheckCommand test the command's form. The environment comes
 * in as a function, so nothing here reads the process's variables directly. When no store is
 * named, both store properties stay null, and DefaultSqliteFile works out the default path as a
 * separate step.
 */
using System.Globalization;

namespace NightStation.Services;

/// <summary>The command line of the services run on their own: where to listen, which store, and the admin commands.</summary>
public sealed record CommandLine
{
    public const string DefaultUrls = "http://127.0.0.1:8087";

    /// <summary>Another way to give the PostgreSQL connection string, so its password stays out of the process list.</summary>
    public const string PostgresVariable = "NIGHTSTATION_SERVICES_POSTGRES";

    /// <summary>
    /// Stays a compile-time constant only because both inserted values are const strings
    /// themselves. The limits CheckCommand enforces are not listed here; they appear in its
    /// messages.
    /// </summary>
    public const string Usage =
        "usage: NightStation.Services [--urls URL] [--sqlite FILE | --postgres CONNSTR] [--public-root URL] [COMMAND]\n" +
        "  Runs the game's web services (leaderboard, house ads, coin codes, presence, banner,\n" +
        "  connectivity check, stand-in ad pictures), or runs one admin command on their store.\n" +
        "options:\n" +
        $"  --urls URL          where to listen (default {DefaultUrls}); several separated by ';'\n" +
        "  --sqlite FILE       SQLite store (default: services.db in the game's data folder)\n" +
        "  --postgres CONNSTR  PostgreSQL store, e.g. \"Host=db;Database=nightstation;Username=ns\"\n" +
        $"                      (or set {PostgresVariable}); every instance on one database\n" +
        "  --public-root URL   the address players reach the services at, when a proxy changes it\n" +
        "  --help              this text\n" +
        "commands:\n" +
        "  issue-code COINS [COUNT]       makes COUNT (default 1) coin codes worth COINS each and prints them\n" +
        "  set-flag GAME PLAYERID FLAG    shows the flag FLAG beside the player in the game's list\n" +
        "  clear-flag GAME PLAYERID       gives the player the default flag \"id\" again";

    public string Urls { get; init; } = DefaultUrls;

    public string? Sqlite { get; init; }

    /// <summary>
    /// Filled from --postgres or, when the line names no store at all, from the environment
    /// variable.
    /// </summary>
    public string? Postgres { get; init; }

    /// <summary>
    /// Checked to be an absolute http or https URL but kept exactly as typed, so a missing final
    /// "/" is not added.
    /// </summary>
    public string? PublicRoot { get; init; }

    public bool Help { get; init; }

    /// <summary>The admin command and its arguments; empty to serve.</summary>
    public IReadOnlyList<string> Command { get; init; } = [];

    /// <summary>
    /// On null, problem holds the reason; on success it is empty. An option given twice keeps its
    /// last value, because each one overwrites the record's earlier copy.
    /// </summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string problem)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        problem = "";
        var line = new CommandLine();
        var command = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                // Reading goes on after this, so a bad option elsewhere on the line still fails
                // the parse even when help was asked for.
                line = line with { Help = true };
                continue;
            }
            // Options may also follow the command (issue-code 500 3 --sqlite FILE): none of its words starts with "--".
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                command.Add(arg);
                continue;
            }
            // Tested before the option's name is looked at, so an unknown option in last place is
            // reported as lacking a value, not as unknown.
            if (i + 1 >= args.Count)
            {
                problem = $"{arg} needs a value.";
                return null;
            }
            // Advancing i here keeps the value from being read again as a command word: in
            // "--sqlite a.db issue-code 500" the loop resumes at "issue-code". The next word is
            // taken whatever it looks like, even if it starts with "--".
            var value = args[++i];
            switch (arg)
            {
                case "--urls":
                    if (NotAnAddress(value) is string wrong)
                    {
                        problem = $"--urls: '{wrong}' is not an address to listen at, like {DefaultUrls}.";
                        return null;
                    }
                    line = line with { Urls = value };
                    break;
                case "--sqlite":
                    line = line with { Sqlite = value };
                    break;
                case "--postgres":
                    line = line with { Postgres = value };
                    break;
                case "--public-root":
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var root) || (root.Scheme != Uri.UriSchemeHttp && root.Scheme != Uri.UriSchemeHttps))
                    {
                        problem = $"The public root '{value}' is not an http or https URL.";
                        return null;
                    }
                    line = line with { PublicRoot = value };
                    break;
                default:
                    problem = $"Unknown option {arg}.";
                    return null;
            }
        }
        // The variable is the default store: a --sqlite given on the line is the one asked for.
        if (line.Postgres is null && line.Sqlite is null && !string.IsNullOrWhiteSpace(environment(PostgresVariable)))
        {
            line = line with { Postgres = environment(PostgresVariable) };
        }
        // The variable is applied only when both stores are null, so this conflict can arise only
        // from two options on the line.
        if (line.Sqlite is not null && line.Postgres is not null)
        {
            problem = "Give either --sqlite or --postgres, not both.";
            return null;
        }
        line = line with { Command = command };
        // With help set, the command is kept but not checked. An empty command means serving, and
        // must be skipped because CheckCommand reads the first word.
        if (!line.Help && command.Count > 0 && !CheckCommand(command, out problem))
        {
            return null;
        }
        return line;
    }

    /// <summary>The first of the ';'-separated addresses the web server could not listen at, or null.</summary>
    private static string? NotAnAddress(string urls)
    {
        var all = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (all.Length == 0)
        {
            // Nothing but separators or blanks, such as " ; ", leaves no address to point at, so
            // the whole value is handed back for the message.
            return urls;
        }
        foreach (var url in all)
        {
            try
            {
                // The server's own reading, so "http://*:8087" and the like pass as they would there.
                var address = Microsoft.AspNetCore.Http.BindingAddress.Parse(url);
                // Parsing accepts other schemes as well, so the scheme needs a test of its own.
                if (address.Scheme is not ("http" or "https"))
                {
                    return url;
                }
            }
            catch (FormatException)
            {
                return url;
            }
        }
        return null;
    }

    /// <summary>
    /// Needs at least one word in c. Only the form is checked: GAME and PLAYERID pass as typed,
    /// whether or not such a player exists.
    /// </summary>
    private static bool CheckCommand(List<string> c, out string problem)
    {
        problem = "";
        switch (c[0])
        {
            case "issue-code":
                // The word count is tested first, which keeps the indexing in range. "issue-code
                // 500" passes with two words, and COUNT is examined only when a third is there.
                if (c.Count is < 2 or > 3 || !Positive(c[1], 1_000_000_000) || (c.Count == 3 && !Positive(c[2], 10_000)))
                {
                    problem = "issue-code takes COINS (1 to 1000000000) and optionally COUNT (1 to 10000).";
                    return false;
                }
                return true;
            case "set-flag":
                if (c.Count != 4 || !IsFlag(c[3]))
                {
                    problem = "set-flag takes GAME PLAYERID FLAG; a flag is 1 to 16 small letters, digits, '-' or '_'.";
                    return false;
                }
                return true;
            case "clear-flag":
                if (c.Count != 3)
                {
                    problem = "clear-flag takes GAME PLAYERID.";
                    return false;
                }
                return true;
            default:
                problem = $"Unknown command '{c[0]}'.";
                return false;
        }
    }

    /// <summary>A flag id names a flag picture of the game and stands in the list: nothing that could split a row.</summary>
    public static bool IsFlag(string flag)
    {
        ArgumentNullException.ThrowIfNull(flag);
        // The allowed set leaves out commas, spaces and line breaks, as well as capitals and
        // non-ASCII letters.
        return flag.Length is >= 1 and <= 16 && flag.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '-' or '_');
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail, while "007" reads as
    /// 7. A number too large for an int makes TryParse return false instead of throwing.
    /// </summary>
    private static bool Positive(string text, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= max;

    /// <summary>The game's data folder, where it keeps the embedded services' store too.</summary>
    public static string DefaultSqliteFile(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored like a blank one, so the store's place does not
        // depend on the working directory. With "/data" the result is
        // "/data/night-station/services.db"; otherwise it lies under ".local/share" in the user's
        // home.
        var data = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "night-station", StoreFile);
    }

    /// <summary>The name of the SQLite store inside the game's data folder.</summary>
    public const string StoreFile = "services.db";
}
