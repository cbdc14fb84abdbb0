/*
 * Relays TCP bytes between the services and PostgreSQL, so that a run can take the database away
 * without touching the server. The constructor starts the listener and the accept loop; each
 * client accepted while the relay is up gets its own RelayAsync, which pairs it with a server
 * connection and keeps the pair in the open list while bytes flow. DownAsync raises a flag that
 * the accept loop reads, resets the listed pairs and lowers the flag after the delay.
 */
using System.Net;
using System.Net.Sockets;

namespace NightStation.ServicesCrashTest;

/// <summary>
/// A TCP relay in front of PostgreSQL that can go down as a restarting server does, seen from
/// the services: every open connection is reset, and new ones are closed at once until it is up again.
/// </summary>
public sealed class PgProxy : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the Port property can read the real one because the
    /// constructor has already started the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly string targetHost;
    private readonly int targetPort;
    private readonly CancellationTokenSource stop = new();
    private readonly List<(TcpClient A, TcpClient B)> open = [];
    private readonly Task accepting;
    private volatile bool down;

    public PgProxy(string targetHost, int targetPort)
    {
        this.targetHost = targetHost;
        this.targetPort = targetPort;
        listener.Start();
        accepting = AcceptAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Resets every connection and refuses new ones for the time given.</summary>
    public async Task DownAsync(TimeSpan time)
    {
        // The flag goes up before the pairs are reset, so a client that reconnects at once is
        // turned away by the accept loop.
        down = true;
        lock (open)
        {
            foreach (var (a, b) in open)
            {
                Reset(a);
                Reset(b);
            }
            open.Clear();
        }
        await Task.Delay(time);
        down = false;
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        try
        {
            await accepting;
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        lock (open)
        {
            foreach (var (a, b) in open)
            {
                a.Dispose();
                b.Dispose();
            }
        }
        stop.Dispose();
    }

    private static void Reset(TcpClient client)
    {
        try
        {
            // Lingering for zero seconds makes the close send a reset instead of an orderly end of
            // stream.
            client.Client.LingerState = new LingerOption(true, 0);
            client.Dispose();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            var client = await listener.AcceptTcpClientAsync(stop.Token);
            if (down)
            {
                Reset(client);
                continue;
            }
            // Not awaited, so one long connection does not hold up the next accept.
            _ = RelayAsync(client);
        }
    }

    private async Task RelayAsync(TcpClient client)
    {
        var server = new TcpClient();
        try
        {
            await server.ConnectAsync(targetHost, targetPort, stop.Token);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            Reset(client);
            server.Dispose();
            return;
        }
        lock (open)
        {
            open.Add((client, server));
        }
        try
        {
            var a = client.GetStream();
            var b = server.GetStream();
            // As soon as one direction ends, the finally block closes both sockets, which ends the
            // copy in the other direction too.
            await Task.WhenAny(a.CopyToAsync(b, stop.Token), b.CopyToAsync(a, stop.Token));
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
        }
        finally
        {
            lock (open)
            {
                open.Remove((client, server));
            }
            client.Dispose();
            server.Dispose();
        }
    }
}
