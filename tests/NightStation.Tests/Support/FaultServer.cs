using System.Net;
using System.Net.Sockets;
using System.Text;

namespace NightStation.Tests.Support;

/// <summary>The ways a server can fail a request.</summary>
public enum Fault
{
    /// <summary>Nothing listens on the port.</summary>
    Refused,

    /// <summary>The connection is taken and the request read, and nothing ever comes back.</summary>
    NeverAnswers,

    /// <summary>Headers promising a large body, then one byte now and then.</summary>
    SlowDrip,

    /// <summary>503 with an HTML page, as a proxy in front of a dead service answers.</summary>
    ServerErrorHtml,

    /// <summary>A tenth of the promised body, then the connection closes.</summary>
    CutBody,

    /// <summary>10 MB of random bytes with 200.</summary>
    Garbage,

    /// <summary>200 with bytes that are not UTF-8 where the text's structure should be.</summary>
    InvalidUtf8,

    /// <summary>200 with JSON, but not of the shape asked for.</summary>
    WrongShape,

    /// <summary>A redirect to itself, for ever.</summary>
    RedirectLoop,
}

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 that answers every request with one fault, written byte
/// by byte on the socket so that it can break the protocol where Kestrel would not.
/// </summary>
internal sealed class FaultServer : IAsyncDisposable
{
    public const int GarbageBytes = 10 * 1024 * 1024;

    private readonly TcpListener? listener;
    private readonly CancellationTokenSource stop = new();
    private readonly List<Task> connections = new();
    private readonly Task? accepting;
    private readonly byte[] wrongShape;
    private int requests;

    /// <summary>A server of one fault; <paramref name="wrongShape"/> is the body of <see cref="Fault.WrongShape"/> (a house-ads catalogue of the wrong shape unless given).</summary>
    public FaultServer(Fault fault, byte[]? wrongShape = null)
    {
        Fault = fault;
        this.wrongShape = wrongShape ?? "{\"adsdata\":{\"1\":\"https://a.example/#https://a.example/p.png#1\"},\"status\":\"ok\"}"u8.ToArray();
        if (fault == Fault.Refused)
        {
            BaseUrl = LocalServer.RefusedUrl().TrimEnd('/');
            return;
        }
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        accepting = AcceptAsync();
    }

    public Fault Fault { get; }

    public string BaseUrl { get; }

    /// <summary>Requests read so far (redirects included).</summary>
    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => BaseUrl + path;

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener?.Stop();
        if (accepting is not null)
        {
            try
            {
                await accepting;
            }
            // An accept begun just as the listener stopped says it is not listening.
            catch (Exception e) when (e is ObjectDisposedException or SocketException or OperationCanceledException or InvalidOperationException)
            {
            }
        }
        Task[] open;
        lock (connections)
        {
            open = [.. connections];
        }
        await Task.WhenAll(open);
        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            var client = await listener!.AcceptTcpClientAsync(stop.Token);
            lock (connections)
            {
                connections.Add(ServeAsync(client));
            }
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestAsync(stream);
                Interlocked.Increment(ref requests);
                await AnswerAsync(stream, path);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The game gave up on the request, or the server is stopping.
            }
        }
    }

    // Reads the head in large pieces: byte by byte, a redirect loop's fifty requests took so many
    // turns of a crowded thread pool that it could pass its bound.
    private async Task<string> ReadRequestAsync(NetworkStream stream)
    {
        var read = new List<byte>(1024);
        var chunk = new byte[4096];
        int end;
        while ((end = HeadEnd(read)) < 0)
        {
            var count = await stream.ReadAsync(chunk, stop.Token);
            if (count == 0)
            {
                throw new IOException("closed before the request ended");
            }
            read.AddRange(chunk.AsSpan(0, count));
        }
        var text = Encoding.Latin1.GetString(read.GetRange(0, end).ToArray());
        var length = 0;
        foreach (var line in text.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        // The body: what came with the head, then the rest.
        var remaining = length - (read.Count - end);
        if (remaining > 0)
        {
            await stream.ReadExactlyAsync(new byte[remaining], stop.Token);
        }
        return text.Split(' ', 3)[1];
    }

    /// <summary>Where the head ends (just past its blank line) in what has been read; -1 until it has.</summary>
    private static int HeadEnd(List<byte> read)
    {
        for (var i = 3; i < read.Count; i++)
        {
            if (read[i] == '\n' && read[i - 1] == '\r' && read[i - 2] == '\n' && read[i - 3] == '\r')
            {
                return i + 1;
            }
        }
        return -1;
    }

    private async Task AnswerAsync(NetworkStream stream, string path)
    {
        switch (Fault)
        {
            case Fault.NeverAnswers:
                await Task.Delay(Timeout.Infinite, stop.Token);
                break;
            case Fault.SlowDrip:
                await WriteAsync(stream, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 1000000\r\nConnection: close\r\n\r\n");
                while (true)
                {
                    await stream.WriteAsync("{"u8.ToArray(), stop.Token);
                    await Task.Delay(200, stop.Token);
                }
            case Fault.ServerErrorHtml:
                await AnswerAsync(stream, "503 Service Unavailable", "text/html", "<html><head><title>503</title></head><body><h1>Service Unavailable</h1></body></html>"u8.ToArray());
                break;
            case Fault.CutBody:
                await WriteAsync(stream, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 1000\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes("{\"adsdata\":[\"https://a.example/#https://a.example/p.png#1\",").AsMemory(0, 40), stop.Token);
                break;
            case Fault.Garbage:
                {
                    var garbage = new byte[GarbageBytes];
                    new Random(18).NextBytes(garbage);
                    await AnswerAsync(stream, "200 OK", "application/octet-stream", garbage);
                    break;
                }
            case Fault.InvalidUtf8:
                await AnswerAsync(stream, "200 OK", "application/json; charset=utf-8", [.. "{\"adsdata\":["u8, 0xFF, 0xFE, 0xC3, 0x28, .. "]}"u8]);
                break;
            case Fault.WrongShape:
                await AnswerAsync(stream, "200 OK", "application/json", wrongShape);
                break;
            case Fault.RedirectLoop:
                await WriteAsync(stream, $"HTTP/1.1 302 Found\r\nLocation: {BaseUrl}{path}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                break;
        }
    }

    private async Task AnswerAsync(NetworkStream stream, string status, string type, byte[] body)
    {
        await WriteAsync(stream, $"HTTP/1.1 {status}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(body, stop.Token);
    }

    private Task WriteAsync(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token).AsTask();
}
