using System.Diagnostics;
using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>The benchmark (--bench-frames N): times every frame from the end of the last, and prints the one line at the end.</summary>
internal sealed class FrameTimer(int frames) : IFrameHook
{
    private readonly FrameStats stats = new(frames);
    private readonly Stopwatch clock = new();
    private TimeSpan last;

    public void Started(GameHost host)
    {
        clock.Start();
        last = clock.Elapsed;
    }

    public bool AfterFrame(IWindowFrame window)
    {
        var now = clock.Elapsed;
        stats.Add((now - last).TotalMilliseconds);
        last = now;
        return true;
    }

    public int Done(IWindowFrame window)
    {
        Console.WriteLine(stats.Line());
        return 0;
    }
}
