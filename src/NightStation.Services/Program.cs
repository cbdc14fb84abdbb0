/*
 * Turns a command line into one run of the program and an exit code: 2 for a line that cannot be
 * parsed, 1 for a store that does not open, an unknown player or an address that cannot be
 * listened at, 0 for help or a finished run. RunAsync parses, opens the store, then hands it to
 * AdminAsync for one command or to ServeAsync until shutdown. RunAsync owns the store and disposes
 * it after either one ends.
 */
using System.Globalization;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using NightStation.Services.Storage;

namespace NightStation.Services;

internal static class Program
{
    private static Task<int> Main(string[] args) => RunAsync(args, Environment.GetEnvironmentVariable, Console.Out, Console.Error);

    /// <summary>Serves, or runs one admin command, and answers the exit code.</summary>
    internal static async Task<int> RunAsync(string[] args, Func<string, string?> environment, TextWriter output, TextWriter errors)
    {
        var line = CommandLine.Parse(args, environment, out var problem);
        if (line is null)
        {
            errors.WriteLine(problem);
            errors.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (line.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }
        IServiceStore store;
        try
        {
            // A PostgreSQL connection string wins over a SQLite file, and the default file is
            // worked out only when neither is given. Opening PostgreSQL also applies missing
            // schema steps, so an admin command can migrate the schema too.
            store = line.Postgres is not null
                ? await PostgresStore.OpenAsync(line.Postgres).ConfigureAwait(false)
                : await SqliteStore.OpenAsync(line.Sqlite ?? CommandLine.DefaultSqliteFile(environment)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // The message of a failed connection never holds the password.
            errors.WriteLine($"The store cannot be opened: {e.Message}");
            return 1;
        }
        await using (store)
        {
            // Awaited inside the block: a bare task returned from here would let the store be
            // disposed while the command or the server still uses it.
            return line.Command.Count > 0 ? await AdminAsync(store, line.Command, output, errors).ConfigureAwait(false) : await ServeAsync(store, line, errors).ConfigureAwait(false);
        }
    }

    private static async Task<int> AdminAsync(IServiceStore store, IReadOnlyList<string> c, TextWriter output, TextWriter errors)
    {
        switch (c[0])
        {
            case "issue-code":
                var coins = int.Parse(c[1], CultureInfo.InvariantCulture);
                // Words count by position: "issue-code 50 3" asks for 3 codes of 50 coins,
                // "issue-code 50" for one.
                var count = c.Count > 2 ? int.Parse(c[2], CultureInfo.InvariantCulture) : 1;
                foreach (var code in await CoinCodeService.IssueAsync(store, coins, count).ConfigureAwait(false))
                {
                    output.WriteLine(code);
                }
                return 0;
            default:
                // Every command but issue-code lands here. Only set-flag brings its own flag;
                // another one sets "id", the schema's default for a new player, and so undoes an
                // earlier flag.
                var flag = c[0] == "set-flag" ? c[3] : "id";
                if (!await store.SetFlagAsync(c[1], c[2], flag).ConfigureAwait(false))
                {
                    errors.WriteLine($"There is no player {c[2]} in the game {c[1]}.");
                    return 1;
                }
                output.WriteLine($"Player {c[2]} of {c[1]} now shows the flag {flag}.");
                return 0;
        }
    }

    private static async Task<int> ServeAsync(IServiceStore store, CommandLine line, TextWriter errors)
    {
        var app = ServicesApp.Build(store, new ServiceOptions { PublicRoot = line.PublicRoot }, _ => { },
            logging => logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Warning).AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information));
        app.Urls.Clear();
        // Blank pieces are dropped and the rest trimmed, so "a; ;b" gives the two addresses "a"
        // and "b".
        foreach (var url in line.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            app.Urls.Add(url);
        }
        try
        {
            await app.RunAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            // A port taken, an address not on this machine, a port below 1024 without the right, or https with no certificate to serve it with.
            errors.WriteLine($"Cannot listen at {line.Urls}: {e.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
        return 0;
    }
}
