using System.Globalization;

namespace NightStation.Desktop;

/// <summary>The most resident memory the process has held, as the kernel counts it.</summary>
internal static class PeakMemory
{
    /// <summary>Peak resident set in kB, or 0 where the system does not say.</summary>
    public static long ReadKb()
    {
        try
        {
            return Parse(File.ReadAllText("/proc/self/status"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>The VmHWM line of a status text, in kB; 0 when it is missing or unreadable.</summary>
    public static long Parse(string status)
    {
        foreach (var line in status.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith("VmHWM:"))
            {
                continue;
            }
            var value = line["VmHWM:".Length..].Trim();
            if (value.EndsWith("kB"))
            {
                value = value[..^2].Trim();
            }
            return long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
        }
        return 0;
    }
}
