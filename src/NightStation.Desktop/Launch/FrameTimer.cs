using System.Diagnostics;

namespace NightStation.Desktop;

/// <summary>
/// The benchmark (--bench-frames N): times N frames from the end of the last, notes the worst
/// frame that built a level's meshes, and prints the one line at the end with the processor time
/// per frame, what the last frame drew and the peak memory. Frames at the start whose scene a
/// loading card hides draw no scene, so they are not timed: timing starts with the first frame
/// that shows it (or after <see cref="MostWaited"/> frames, for a screen that always hides it).
/// The worst build frame is looked for from the first frame on.
/// </summary>
internal sealed class FrameTimer(int frames) : IFrameHook
{
    /// <summary>Frames waited at most for the scene to show before timing starts anyway.</summary>
    public const int MostWaited = 3000;

    private readonly FrameStats stats = new(frames);
    private readonly Stopwatch clock = new();
    private TimeSpan last;
    private TimeSpan cpuAtStart;
    private int builds;
    private double worstBuild;
    private bool timing;
    private int waited;

    public void Started(IWindowFrame window)
    {
        builds = window.Drawn.BuildFrames;
        cpuAtStart = Environment.CpuUsage.TotalTime;
        clock.Start();
        last = clock.Elapsed;
    }

    public bool AfterFrame(IWindowFrame window)
    {
        var now = clock.Elapsed;
        var took = (now - last).TotalMilliseconds;
        last = now;
        var built = window.Drawn.BuildFrames;
        if (built != builds)
        {
            builds = built;
            worstBuild = Math.Max(worstBuild, took);
        }
        if (!timing)
        {
            if (window.SceneHidden && waited++ < MostWaited)
            {
                cpuAtStart = Environment.CpuUsage.TotalTime;
                return true;
            }
            timing = true;
        }
        stats.Add(took);
        return stats.Count < frames;
    }

    public int Done(IWindowFrame window)
    {
        var cpu = (Environment.CpuUsage.TotalTime - cpuAtStart).TotalMilliseconds;
        var (drawCalls, triangles, _) = window.Drawn;
        Console.WriteLine(stats.Line(cpu, drawCalls, triangles, worstBuild, PeakMemory.ReadKb()));
        return 0;
    }
}
