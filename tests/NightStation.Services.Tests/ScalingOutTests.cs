using System.Net;
using Npgsql;
using NightStation.Services.Storage;
using NightStation.Services.Tests.Support;

namespace NightStation.Services.Tests;

/// <summary>Several instances of the services on one PostgreSQL, as a publisher scales them out.</summary>
public class ScalingOutTests
{
    private static async Task AsAdmin(string sql)
    {
        await using var c = new NpgsqlConnection(Backends.PostgresConnection);
        await c.OpenAsync();
        await using var command = new NpgsqlCommand(sql, c);
        await command.ExecuteNonQueryAsync();
    }

    [PostgresFact]
    public async Task A_burst_on_one_instance_leaves_the_other_its_share_of_the_servers_connections()
    {
        // A login with room for 40 connections: two instances and a little more, as on a server shared by a few.
        var role = Backends.Unique("burst");
        await using (var first = await PostgresStore.OpenAsync(Backends.PostgresConnection!))
        {
            // The schema is there before the login that cannot make it arrives.
        }
        await AsAdmin($"CREATE ROLE {role} LOGIN CONNECTION LIMIT 40; " +
            $"GRANT USAGE, CREATE ON SCHEMA public TO {role}; GRANT ALL ON ALL TABLES IN SCHEMA public TO {role}");
        try
        {
            var connection = new NpgsqlConnectionStringBuilder(Backends.PostgresConnection) { Username = role }.ConnectionString;
            await using var a = await RunningServices.StartAsync(await PostgresStore.OpenAsync(connection));
            await using var b = await RunningServices.StartAsync(await PostgresStore.OpenAsync(connection));
            var game = Backends.Unique("g");
            var burst = await Task.WhenAll(Enumerable.Range(1, 200).Select(i => Task.Run(() => a.PostAsync("anonleader/v2.php",
                ("playerupdate", i.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("score", "5"), ("gamename", game), ("gamedata", "{}")))));
            Assert.All(burst, r => Assert.Equal(HttpStatusCode.OK, r.Status));
            // The burst is over; the other instance must not find the server full of the first one's idle connections.
            var (status, body) = await b.PostAsync("anonleader/v2.php", ("playerid", "1"), ("loadplayers", game));
            Assert.Equal(HttpStatusCode.OK, status);
            Assert.Equal(100, body.Split('@').Length);
        }
        finally
        {
            await AsAdmin($"DROP OWNED BY {role}; DROP ROLE {role}");
        }
    }
}
