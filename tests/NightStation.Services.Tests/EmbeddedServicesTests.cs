/*
 * Checks the life of services that run inside the game's own process. Start hands back an object
 * before the services are up: Root is the address to call, Ready completes or fails with the
 * start, and DisposeAsync stops them and closes the port. Each test gives Start a path in its own
 * temporary folder, where the store is absent, locked, broken or a directory, and judges the
 * outcome by ping requests and by the lines the callback receives.
 */
using System.Net;

namespace NightStation.Services.Tests;

public class EmbeddedServicesTests
{
    [Fact]
    public async Task A_request_sent_before_the_services_are_ready_is_answered_and_they_stop_promptly()
    {
        var folder = Directory.CreateTempSubdirectory("ns-embedded-");
        var failures = new List<string>();
        var services = EmbeddedServices.Start(Path.Combine(folder.FullName, "services.db"), failures.Add);
        using var http = new HttpClient();
        // Sent at once: the port already listens, the application may not have started yet.
        var answer = await http.GetAsync(new Uri(services.Root, "ping"));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        await services.Ready;
        var stop = services.DisposeAsync().AsTask();
        // WhenAny returns whichever task ends first, so a stop that hangs fails after 10 seconds
        // instead of blocking the run. It does not rethrow a failure of stop, so stop is awaited
        // afterwards as well.
        Assert.Same(stop, await Task.WhenAny(stop, Task.Delay(TimeSpan.FromSeconds(10))));
        await stop;
        // Looked at after the stop, so a line logged while closing counts too.
        Assert.Empty(failures);
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(new Uri(services.Root, "ping")));
    }

    [Fact]
    public async Task Services_still_waiting_for_a_store_another_program_holds_stop_when_the_game_closes()
    {
        var folder = Directory.CreateTempSubdirectory("ns-held-");
        var file = Path.Combine(folder.FullName, "services.db");
        // A database browser left with unwritten changes holds the store's write lock.
        await using var browser = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        await browser.OpenAsync();
        await using (var hold = browser.CreateCommand())
        {
            // The transaction is never ended, so the lock outlives this command and holds until
            // the connection closes at the end of the test.
            hold.CommandText = "BEGIN EXCLUSIVE";
            await hold.ExecuteNonQueryAsync();
        }
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var services = EmbeddedServices.Start(file, lines.Enqueue);
        // The window has gone: the process must not linger on with the data folder locked.
        var stop = services.DisposeAsync().AsTask();
        Assert.Same(stop, await Task.WhenAny(stop, Task.Delay(TimeSpan.FromSeconds(10))));
        await stop;
        // A port that accepted the request but never answered would end in a cancelled task, not
        // an HttpRequestException, so the assertion below passes only if the connection itself
        // fails.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(new Uri(services.Root, "ping")));
    }

    [Fact]
    public async Task A_store_that_is_not_a_database_is_moved_aside_and_the_services_start_on_a_new_one()
    {
        var folder = Directory.CreateTempSubdirectory("ns-broken-");
        var file = Path.Combine(folder.FullName, "services.db");
        var junk = new byte[8192];
        // The fixed seed gives the same junk on each run.
        new Random(3).NextBytes(junk);
        await File.WriteAllBytesAsync(file, junk);
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        await using (var services = EmbeddedServices.Start(file, lines.Enqueue))
        {
            await services.Ready;
            using var http = new HttpClient();
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(new Uri(services.Root, "ping"))).StatusCode);
        }
        var aside = Assert.Single(Directory.GetFiles(folder.FullName, "services.db.broken-*"));
        // The file set aside must hold the old bytes unchanged, so nothing of a damaged store is
        // lost.
        Assert.Equal(junk, await File.ReadAllBytesAsync(aside));
        Assert.Contains(lines, l => l.Contains("was moved to", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Services_that_cannot_start_close_their_port_so_requests_fail_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("ns-unusable-");
        // A folder where the store's file should be: no database can be made there.
        var file = Path.Combine(folder.FullName, "services.db");
        Directory.CreateDirectory(file);
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var services = EmbeddedServices.Start(file, lines.Enqueue);
        // Ready carries the failed start to whoever awaits it; the exact exception type is left
        // open.
        await Assert.ThrowsAnyAsync<Exception>(() => services.Ready);
        Assert.Contains(lines, l => l.StartsWith("The game's own services could not start", StringComparison.Ordinal));
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(new Uri(services.Root, "ping")));
        // Disposing must also work, without throwing, after a start that failed.
        await services.DisposeAsync();
    }
}
