using System.Diagnostics;
using System.Net.Sockets;

namespace NightStation.ServicesCrashTest;

/// <summary>
/// One instance of the services program itself, as a publisher runs it (its own command line,
/// the PostgreSQL connection string from the environment), on a fixed port so a balancer finds
/// it again after a restart; killed with SIGKILL.
/// </summary>
public sealed class ServicesInstance : IDisposable
{
    private readonly Process process;
    private readonly Queue<string> lines = new();
    private bool disposed;

    private ServicesInstance(Process process, int port)
    {
        this.process = process;
        Port = port;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Port { get; }

    public bool Running => !process.HasExited;

    /// <summary>The last lines the instance wrote, for a report when it fails.</summary>
    public string Tail
    {
        get
        {
            lock (lines)
            {
                return string.Join(" | ", lines);
            }
        }
    }

    public static ServicesInstance Start(string postgres, int port)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "NightStation.Services.dll");
        var start = new ProcessStartInfo(ChildProcess.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add($"http://127.0.0.1:{port}");
        start.Environment["NIGHTSTATION_SERVICES_POSTGRES"] = postgres;
        return new ServicesInstance(Process.Start(start) ?? throw new InvalidOperationException("The services did not start."), port);
    }

    /// <summary>Waits until the instance answers its ping.</summary>
    public async Task ReadyAsync(TimeSpan limit)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (process.HasExited)
            {
                throw new TimeoutException($"The services on port {Port} ended as they started: {Tail}");
            }
            try
            {
                using var answer = await http.GetAsync(new Uri($"http://127.0.0.1:{Port}/ping"));
                if (answer.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }
            await Task.Delay(50);
        }
        throw new TimeoutException($"The services on port {Port} did not answer in time: {Tail}");
    }

    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: false);
        }
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Kill();
        process.Dispose();
    }

    /// <summary>
    /// A port of 127.0.0.1 free at the moment of asking, below the range the system hands out to
    /// outgoing connections: while an instance is down, a connection to its port must not be
    /// able to land on itself.
    /// </summary>
    public static int FreePort()
    {
        for (var attempt = 0; ; attempt++)
        {
            var listener = new TcpListener(System.Net.IPAddress.Loopback, Random.Shared.Next(20_000, 32_000));
            try
            {
                listener.Start();
                return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
            }
            catch (SocketException) when (attempt < 100)
            {
            }
            finally
            {
                listener.Stop();
            }
        }
    }

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (lines)
        {
            lines.Enqueue(line);
            if (lines.Count > 8)
            {
                lines.Dequeue();
            }
        }
    }
}
