using System.Diagnostics;

namespace NightStation.Desktop;

/// <summary>
/// The benchmark (--bench-frames N): times every frame from the end of the last, notes the worst
/// frame that built a level's meshes, and prints the one line at the end with the processor time
/// per frame, what the last frame drew and the peak memory.
/// </summary>
internal sealed class FrameTimer(int frames) : IFrameHook
{
    private readonly FrameStats stats = new(frames);
    private readonly Stopwatch clock = new();
    private TimeSpan last;
    private TimeSpan cpuAtStart;
    private int builds;
    private double worstBuild;

    public void Started(IWindowFrame window)
    {
        builds = window.Drawn.BuildFrames;
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        clock.Start();
        last = clock.Elapsed;
    }

    public bool AfterFrame(IWindowFrame window)
    {
        var now = clock.Elapsed;
        var took = (now - last).TotalMilliseconds;
        stats.Add(took);
        last = now;
        var built = window.Drawn.BuildFrames;
        if (built != builds)
        {
            builds = built;
            worstBuild = Math.Max(worstBuild, took);
        }
        return true;
    }

    public int Done(IWindowFrame window)
    {
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds;
        var (drawCalls, triangles, _) = window.Drawn;
        Console.WriteLine(stats.Line(cpu, drawCalls, triangles, worstBuild, PeakMemory.ReadKb()));
        return 0;
    }
}
