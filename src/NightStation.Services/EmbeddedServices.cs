using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using NightStation.Services.Storage;

namespace NightStation.Services;

/// <summary>
/// The services inside the game's own process, on a free loopback port. The port is bound and
/// listening before <see cref="Start"/> returns, so a request the game makes while the services
/// still start waits in the socket's queue instead of failing; the rest starts on the thread pool.
/// </summary>
public sealed class EmbeddedServices : IAsyncDisposable
{
    /// <summary>
    /// How long closing waits for services still starting (a store another program holds makes
    /// SQLite wait 30 seconds) before it leaves them: the window is gone by then.
    /// </summary>
    public static readonly TimeSpan StartWait = TimeSpan.FromSeconds(2);

    private readonly Socket listener;
    private readonly CancellationTokenSource stopping = new();
    private WebApplication? app;
    private IServiceStore? store;
    private bool handedOver;
    private int handle = -1;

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

    /// <summary>
    /// Starts the services on the SQLite file; <paramref name="log"/> hears why if they cannot
    /// start, and their warnings and errors afterwards.
    /// </summary>
    public static EmbeddedServices Start(string sqliteFile, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(sqliteFile);
        ArgumentNullException.ThrowIfNull(log);
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen(512);
        var services = new EmbeddedServices(socket);
        services.Ready = Task.Run(async () =>
        {
            try
            {
                await services.RunAsync(sqliteFile, log, services.stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Close the port, so the game's requests fail as connection errors instead of waiting.
                socket.Dispose();
                if (!services.stopping.IsCancellationRequested)
                {
                    log($"The game's own services could not start: {e.Message}");
                }
                throw;
            }
        });
        return services;
    }

    private async Task RunAsync(string sqliteFile, Action<string> log, CancellationToken stop)
    {
        try
        {
            store = await SqliteStore.OpenAsync(sqliteFile, stop).ConfigureAwait(false);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e) when (e.SqliteErrorCode is 26 or 11)
        {
            // Not a database, or a damaged one: keep it aside for a look and start with a new store.
            var aside = sqliteFile + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                if (File.Exists(sqliteFile + suffix))
                {
                    File.Move(sqliteFile + suffix, aside + suffix);
                }
            }
            log($"The services' store {sqliteFile} could not be read ({e.Message}); it was moved to {aside} and a new one started");
            store = await SqliteStore.OpenAsync(sqliteFile, stop).ConfigureAwait(false);
        }
        if (stop.IsCancellationRequested)
        {
            // The game closed while the store kept the services waiting: they never start.
            await store.DisposeAsync().ConfigureAwait(false);
            store = null;
            throw new OperationCanceledException(stop);
        }
        var handOver = !OperatingSystem.IsWindows();
        var port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        if (!handOver)
        {
            // Where a socket cannot be handed over, the port is freed and taken again at once.
            listener.Dispose();
        }
        app = ServicesApp.Build(store, new ServiceOptions(), guest: true, logging: l => l.AddProvider(new Web.LineLoggerProvider(log)), listen: k =>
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
            // The server accepts on the socket now; closing our copy while it does would wait
            // forever, so ours lets go of it and the stop below closes it by hand.
            handle = (int)listener.Handle;
            listener.SafeHandle.SetHandleAsInvalid();
            GC.SuppressFinalize(listener);
            handedOver = true;
        }
    }

    public async ValueTask DisposeAsync()
    {
        stopping.Cancel();
        try
        {
            await Ready.WaitAsync(StartWait).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            // Still waiting for the store: the port closes now and the start gives up once it
            // is answered, without serving.
            listener.Dispose();
            return;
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
        if (handedOver)
        {
            // The server has stopped accepting; only now does the port close.
            _ = NativeMethods.close(handle);
        }
        else
        {
            listener.Dispose();
        }
    }
}

internal static partial class NativeMethods
{
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    [System.Runtime.InteropServices.DefaultDllImportSearchPaths(System.Runtime.InteropServices.DllImportSearchPath.SafeDirectories)]
    internal static extern int close(int fd);
}
