using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using NightStation.Services;
using NightStation.Services.Storage;

namespace NightStation.ServicesCrashTest;

/// <summary>
/// The process that is killed: the services as they run on their own, on a store and a free
/// port of 127.0.0.1; says "ready PORT" once they answer, then serves until it dies.
/// </summary>
public static class ServicesChild
{
    public static async Task<int> RunAsync(string backend, string where)
    {
        await using IServiceStore store = backend == "postgres" ? await PostgresStore.OpenAsync(where) : await SqliteStore.OpenAsync(where);
        var app = ServicesApp.Build(store, new ServiceOptions(), k => k.Listen(IPAddress.Loopback, 0));
        await app.StartAsync();
        var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        // One write a line: a line in the pipe is whole or absent, however the process ends.
        await using (var output = Console.OpenStandardOutput())
        {
            await output.WriteAsync(System.Text.Encoding.ASCII.GetBytes($"ready {address.Port}\n"));
            await output.FlushAsync();
        }
        await Task.Delay(Timeout.Infinite);
        return 0;
    }
}
