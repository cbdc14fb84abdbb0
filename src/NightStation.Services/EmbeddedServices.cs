using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using NightStation.Services.Storage;

namespace NightStation.Services;

/// <summary>
/// The services inside the game's own process, on a free loopback port. The port is bound and
/// listening before <see cref="Start"/> returns, so a request the game makes while the services
/// still start waits in the socket's queue instead of failing; the rest starts on the thread pool.
/// </summary>
public sealed class EmbeddedServices : IAsyncDisposable
{
    private readonly Socket listener;
    private WebApplication? app;
    private IServiceStore? store;

    private EmbeddedServices(Socket listener)
    {
        this.listener = listener;
        var port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        Root = new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>The root every service sits under, ending with "/".</summary>
    public Uri Root { get; }

    /// <summary>Ends when the services answer; faults with the reason when they cannot start.</summary>
    public Task Ready { get; private set; } = Task.CompletedTask;

    /// <summary>Starts the services on the SQLite file; <paramref name="failed"/> hears why, if they cannot start.</summary>
    public static EmbeddedServices Start(string sqliteFile, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(sqliteFile);
        ArgumentNullException.ThrowIfNull(failed);
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen(512);
        var services = new EmbeddedServices(socket);
        services.Ready = Task.Run(async () =>
        {
            try
            {
                await services.RunAsync(sqliteFile).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Close the port, so the game's requests fail as connection errors instead of waiting.
                socket.Dispose();
                failed($"The game's own services could not start: {e.Message}");
                throw;
            }
        });
        return services;
    }

    private async Task RunAsync(string sqliteFile)
    {
        store = await SqliteStore.OpenAsync(sqliteFile).ConfigureAwait(false);
        var handOver = !OperatingSystem.IsWindows();
        var port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        if (!handOver)
        {
            // Where a socket cannot be handed over, the port is freed and taken again at once.
            listener.Dispose();
        }
        app = ServicesApp.Build(store, new ServiceOptions(), k =>
        {
            if (handOver)
            {
                k.ListenHandle((ulong)listener.Handle);
            }
            else
            {
                k.Listen(IPAddress.Loopback, port);
            }
        });
        await app.StartAsync().ConfigureAwait(false);
        if (handOver)
        {
            // The server owns the socket now; ours must never close it.
            listener.SafeHandle.SetHandleAsInvalid();
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            await Ready.ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The failure was reported when it happened.
        }
        if (app is not null)
        {
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await app.StopAsync(stop.Token).ConfigureAwait(false);
            await app.DisposeAsync().ConfigureAwait(false);
        }
        if (store is not null)
        {
            await store.DisposeAsync().ConfigureAwait(false);
        }
        listener.Dispose();
    }
}
