/*
 * Checks the services' command line at two levels. CommandLineTests calls CommandLine.Parse
 * directly, with Env in place of the real environment, and looks at the parsed line or the problem
 * text. AdminCommandTests runs the program in process through Program.RunAsync and checks exit
 * codes, messages and what a command leaves in the SQLite file. Where a store file is needed it
 * lies in a new temporary folder, and the test opens it only between commands.
 */
namespace NightStation.Services.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Answers for the Postgres variable alone and gives null for other names, so the machine's
    /// real environment can't sway a result. Env() stands for a shell where the variable is not
    /// set.
    /// </summary>
    private static Func<string, string?> Env(string? postgres = null) => name => name == CommandLine.PostgresVariable ? postgres : null;

    /// <summary>
    /// The command is what remains once options and their values are taken out, even from its
    /// middle: clear-flag pelok --sqlite x.db 123 leaves "clear-flag pelok 123" and the store x.db.
    /// Options alone leave an empty command.
    /// </summary>
    [Theory]
    [InlineData(new[] { "issue-code", "500", "3" }, "issue-code 500 3", null)]
    [InlineData(new[] { "--sqlite", "x.db", "issue-code", "5" }, "issue-code 5", "x.db")]
    [InlineData(new[] { "issue-code", "500", "3", "--sqlite", "x.db" }, "issue-code 500 3", "x.db")]
    [InlineData(new[] { "clear-flag", "pelok", "--sqlite", "x.db", "123" }, "clear-flag pelok 123", "x.db")]
    [InlineData(new[] { "set-flag", "pelok", "123", "jp" }, "set-flag pelok 123 jp", null)]
    [InlineData(new[] { "--urls", "http://0.0.0.0:9000" }, "", null)]
    [InlineData(new[] { "--urls", "http://*:9000;https://localhost:9443" }, "", null)]
    public void Options_go_before_or_after_the_command(string[] args, string command, string? sqlite)
    {
        var line = CommandLine.Parse(args, Env(), out var problem);
        Assert.Equal("", problem);
        Assert.Equal(command, string.Join(' ', line!.Command));
        Assert.Equal(sqlite, line.Sqlite);
    }

    /// <summary>
    /// One bad entry spoils a whole --urls list, and the message names that entry, not the good one
    /// before it. A count of -1 gets the usage text of issue-code, not the unknown option message.
    /// J,P is short enough for a flag, so its characters are what is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "issue-code" }, "issue-code takes COINS")]
    [InlineData(new[] { "issue-code", "0" }, "issue-code takes COINS")]
    [InlineData(new[] { "issue-code", "50", "-1" }, "issue-code takes COINS")]
    [InlineData(new[] { "set-flag", "g", "1", "J,P" }, "a flag is 1 to 16")]
    [InlineData(new[] { "drop-tables" }, "Unknown command 'drop-tables'")]
    [InlineData(new[] { "--sqlite", "a.db", "--postgres", "Host=x" }, "either --sqlite or --postgres")]
    [InlineData(new[] { "--urls" }, "--urls needs a value")]
    [InlineData(new[] { "--urls", "notaurl" }, "--urls: 'notaurl' is not an address to listen at")]
    [InlineData(new[] { "--urls", "http://127.0.0.1:8087;ftp://127.0.0.1:21" }, "'ftp://127.0.0.1:21' is not an address")]
    [InlineData(new[] { "--urls", ";" }, "is not an address")]
    [InlineData(new[] { "--public-root", "ftp://x/" }, "not an http or https URL")]
    [InlineData(new[] { "--verbose", "1" }, "Unknown option --verbose")]
    public void Mistakes_are_named(string[] args, string reason)
    {
        // A mistake gives no line at all, only the problem text; the reason is a fragment of that
        // text, so the words around it are free to change.
        Assert.Null(CommandLine.Parse(args, Env(), out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_connection_string_may_come_from_the_environment_and_help_names_every_command()
    {
        Assert.Equal("Host=db", CommandLine.Parse([], Env("Host=db"), out _)!.Postgres);
        // A store named on the line is the one used, whatever the shell holds.
        var local = CommandLine.Parse(["issue-code", "5", "--sqlite", "x.db"], Env("Host=db"), out var problem);
        Assert.Equal("", problem);
        // Postgres must be null here although the environment holds Host=db. The two stores clash
        // only when both are named on the line; if the variable counted too, this would end in the
        // "either --sqlite or --postgres" problem.
        Assert.Equal(("x.db", (string?)null), (local!.Sqlite, local.Postgres));
        Assert.Equal("Host=other", CommandLine.Parse(["--postgres", "Host=other"], Env("Host=db"), out _)!.Postgres);
        foreach (var help in new[] { "--help", "-h" })
        {
            Assert.True(CommandLine.Parse([help], Env(), out _)!.Help, help);
        }
        foreach (var word in new[] { "--urls", "--sqlite", "--postgres", "issue-code COINS [COUNT]", "set-flag", "clear-flag" })
        {
            Assert.Contains(word, CommandLine.Usage, StringComparison.Ordinal);
        }
    }
}

public class AdminCommandTests
{
    /// <summary>
    /// Every environment lookup gives null, so a command sees only the store its arguments name.
    /// The exit code comes back as a value and the test process runs on.
    /// </summary>
    private static async Task<(int Code, string Output, string Errors)> Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = await Program.RunAsync(args, _ => null, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData("127.0.0.1")]
    // An instance started with another machine's address (a copied --urls line): not one of ours.
    [InlineData("192.0.2.1")]
    public async Task An_address_it_cannot_listen_at_is_one_line_and_exit_code_1_not_a_crash(string host)
    {
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        var file = Path.Combine(Directory.CreateTempSubdirectory("ns-serve-").FullName, "services.db");

        var (code, _, errors) = await Run("--sqlite", file, "--urls", $"http://{host}:{port}");

        Assert.Equal(1, code);
        Assert.StartsWith($"Cannot listen at http://{host}:{port}: ", errors, StringComparison.Ordinal);
        // A stack trace would add lines and fail here.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public async Task A_connection_string_that_cannot_be_read_is_refused_without_a_piece_of_its_password()
    {
        // An unquoted ';' in the password splits it, and what follows reads as one more keyword.
        var (code, _, errors) = await Run("--postgres", "Host=127.0.0.1;Username=ns;Password=k9;Zq7x=w", "issue-code", "5");
        Assert.Equal(1, code);
        Assert.StartsWith("The store cannot be opened: ", errors, StringComparison.Ordinal);
        // The string splits into Password=k9 and a keyword Zq7x, so an error that quotes the
        // unknown keyword would print part of the password. Case is ignored because the name may
        // be quoted in other letters.
        Assert.DoesNotContain("Zq7x", errors, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task Issued_codes_are_printed_one_a_line_and_pay_from_the_same_store_and_flags_show_in_the_list()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("ns-admin-").FullName, "services.db");
        var (code, output, _) = await Run("--sqlite", file, "issue-code", "500", "3");
        Assert.Equal(0, code);
        var codes = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, codes.Length);
        await using (var store = await Storage.SqliteStore.OpenAsync(file))
        {
            // The store finds a code by its digest, so each printed line is normalised and
            // digested first. Assert.All takes a plain action here, hence the blocking Result.
            Assert.All(codes, c => Assert.Equal(500, store.RedeemCoinCodeAsync(CoinCodeService.Digest(CoinCodeService.Normalise(c))).Result));
            // Puts player 42 into game g, since set-flag refuses a player the game does not have,
            // as 43 shows below.
            await store.SubmitScoreAsync("g", "42", 10, "{}");
        }
        Assert.Equal(0, (await Run("--sqlite", file, "set-flag", "g", "42", "jp")).Code);
        // Opened again after the command, so the flag is read from what was written to the file.
        await using (var store = await Storage.SqliteStore.OpenAsync(file))
        {
            Assert.Equal("jp", (await store.TopPlayersAsync("g", 1))[0].Flag);
        }
        var (missing, _, errors) = await Run("--sqlite", file, "set-flag", "g", "43", "jp");
        Assert.Equal((1, "There is no player 43 in the game g."), (missing, errors.Trim()));
        // Exit code 2 marks a command line that can't be understood; 1, as above, a command that
        // was understood but failed.
        Assert.Equal(2, (await Run("issue-code", "lots")).Code);
    }
}
