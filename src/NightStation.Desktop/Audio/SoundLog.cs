using System.Diagnostics;
using System.Globalization;

namespace NightStation.Desktop;

/// <summary>
/// With --sound-log: one line for each sound the window starts, turns, holds or stops, timed in
/// seconds from when the sound device opened, so a recording of what it played can be cut into
/// its cues. A loop's changing volume is written only when it has moved noticeably.
/// </summary>
internal sealed class SoundLog : IDisposable
{
    /// <summary>The smallest change of a loop's volume worth a line.</summary>
    public const float Step = 0.02f;

    private readonly StreamWriter writer;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Dictionary<string, float> loopGains = new(StringComparer.Ordinal);

    public SoundLog(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Each line is out at once, so a run cut short keeps what it played.
        writer = new StreamWriter(full) { AutoFlush = true };
    }

    public void Played(string name, float gain) => Line("play", name, gain);

    public void LoopStarted(string name, float gain)
    {
        loopGains[name] = gain;
        Line("loop", name, gain);
    }

    public void LoopTurned(string name, float gain)
    {
        if (loopGains.TryGetValue(name, out var last) && MathF.Abs(gain - last) < Step && (gain > 0 || last == 0))
        {
            return;
        }
        loopGains[name] = gain;
        Line("gain", name, gain);
    }

    public void LoopStopped(string name)
    {
        loopGains.Remove(name);
        Line("stop", name, 0);
    }

    public void Hushed(bool on) => Line(on ? "hush" : "unhush", "-", 0);

    public void Dispose()
    {
        Line("close", "-", 0);
        writer.Dispose();
    }

    private void Line(string what, string name, float gain) =>
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalSeconds:0.000} {what} {name} {gain:0.000}"));
}
