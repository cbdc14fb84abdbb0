using System.Diagnostics;
using System.Globalization;

namespace NightStation.ServicesCrashTest;

/// <summary>A services child started from this tool's own program; killed with SIGKILL, never asked to stop.</summary>
public sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly TaskCompletionSource<int> ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ChildProcess(Process process)
    {
        this.process = process;
        var reader = new Thread(() =>
        {
            while (process.StandardOutput.ReadLine() is string line)
            {
                if (line.StartsWith("ready ", StringComparison.Ordinal))
                {
                    ready.TrySetResult(int.Parse(line.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture));
                }
            }
            ready.TrySetException(new InvalidOperationException("The services child ended before it was ready."));
        }) { IsBackground = true };
        reader.Start();
        // The child's complaints, kept for the report when it fails to start.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (Errors)
                {
                    Errors.Add(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
    }

    public List<string> Errors { get; } = [];

    public int Id => process.Id;

    public bool Running => !process.HasExited;

    public static ChildProcess Start(string backend, string where)
    {
        var dll = typeof(ChildProcess).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(backend);
        // The connection string goes by the environment, out of the process list.
        start.Environment["NIGHTSTATION_CRASH_STORE"] = where;
        return new ChildProcess(Process.Start(start) ?? throw new InvalidOperationException("The services child did not start."));
    }

    /// <summary>The dotnet program that runs this tool, also under a test host.</summary>
    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host))
        {
            host = Environment.ProcessPath is string p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        }
        return host;
    }

    /// <summary>The port the child listens on, once it answers.</summary>
    public async Task<int> ReadyAsync(TimeSpan limit)
    {
        var done = await Task.WhenAny(ready.Task, Task.Delay(limit));
        if (done != ready.Task)
        {
            throw new TimeoutException("The services child was not ready in time: " + string.Join(" | ", Errors.TakeLast(5)));
        }
        return await ready.Task;
    }

    /// <summary>SIGKILL on Linux: no handler, no flush, no finally runs in the child.</summary>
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
        Kill();
        process.Dispose();
    }
}
