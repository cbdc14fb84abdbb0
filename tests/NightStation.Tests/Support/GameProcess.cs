using System.Diagnostics;

namespace NightStation.Tests.Support;

/// <summary>The game's window as a child process on a display of a test's own, with its output kept line by line.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly TaskCompletionSource playing = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private GameProcess(Process process)
    {
        this.process = process;
    }

    public Process Process => process;

    /// <summary>Everything the game has printed so far.</summary>
    public string Output
    {
        get
        {
            lock (lines)
            {
                return string.Join('\n', lines);
            }
        }
    }

    /// <summary>
    /// Starts the game on <paramref name="display"/> with its data in <paramref name="data"/>,
    /// offline; <paramref name="environment"/> adds to its environment, <paramref name="options"/> to its command line.
    /// </summary>
    public static GameProcess Start(string display, string data, IReadOnlyDictionary<string, string>? environment = null, params string[] options)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "NightStation.Desktop.dll"), "--data", data, "--offline" }.Concat(options))
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        var game = new GameProcess(Process.Start(start)!);
        game.process.OutputDataReceived += (_, e) => game.Heard(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Heard(e.Data);
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Once the game's first scene runs (its language is chosen).</summary>
    public Task Playing(TimeSpan patience) => playing.Task.WaitAsync(patience);

    /// <summary>The exit code, once the game has ended within <paramref name="patience"/>.</summary>
    public async Task<int> Ended(TimeSpan patience)
    {
        using var cancel = new CancellationTokenSource(patience);
        await process.WaitForExitAsync(cancel.Token);
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void Heard(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (lines)
        {
            lines.Add(line);
        }
        if (line.StartsWith("Current language", StringComparison.Ordinal))
        {
            playing.TrySetResult();
        }
    }
}
