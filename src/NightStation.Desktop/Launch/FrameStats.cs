using System.Globalization;

namespace NightStation.Desktop;

/// <summary>Frame times of a benchmark run and the one line it prints.</summary>
internal sealed class FrameStats
{
    private readonly double[] times;
    private int count;

    public FrameStats(int capacity) => times = new double[Math.Max(1, capacity)];

    public int Count => count;

    public void Add(double milliseconds)
    {
        if (count < times.Length)
        {
            times[count++] = milliseconds;
        }
    }

    /// <summary>The value below which the given share of frames lie (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (count == 0)
        {
            return 0;
        }
        var sorted = times.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * count);
        return sorted[Math.Clamp(rank - 1, 0, count - 1)];
    }

    public double Max => count == 0 ? 0 : Percentile(1);

    public string Line() => string.Format(
        CultureInfo.InvariantCulture, "frame ms: p50 {0:0.00} p99 {1:0.00} max {2:0.00}", Percentile(0.5), Percentile(0.99), Max);

    /// <summary>
    /// The line with the processor time the process spent per frame (all its threads, the
    /// GL driver's included: steadier than the frame times on a busy machine), what the last
    /// frame drew, the worst frame that built a level's meshes (0 when none did) and the
    /// process's peak resident memory.
    /// </summary>
    public string Line(double cpuMilliseconds, int drawCalls, int triangles, double worstBuildFrame, long peakResidentKb) => Line() + string.Format(
        CultureInfo.InvariantCulture, " cpu {0:0.00} build {1:0.00} draws {2} tris {3} peak {4:0.0} MB",
        count == 0 ? 0 : cpuMilliseconds / count, worstBuildFrame, drawCalls, triangles, peakResidentKb / 1024.0);
}
