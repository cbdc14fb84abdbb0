using Raylib_cs;

namespace NightStation.Desktop;

/// <summary>
/// The frame rate VSync is held to besides waiting for the screen. A driver that ignores the
/// wait (software GL, some compositors) would otherwise draw as fast as it can, every core
/// busy. The cap stands a quarter above the fastest screen's rate, so a driver that does wait
/// never meets it: at the screen's own rate, a screen a little faster than it says (59.94 Hz
/// told as 59) would have the cap's waits add up until a frame missed its turn.
/// </summary>
internal static class VSyncCap
{
    public const int Usual = 60;

    /// <summary>A quarter above the fastest of the screens' rates (<see cref="Usual"/> when none is known).</summary>
    public static int For(ReadOnlySpan<int> refreshRates)
    {
        var fastest = 0;
        foreach (var rate in refreshRates)
        {
            // A screen that reports nothing, or nonsense, says nothing.
            if (rate is >= 24 and <= 1000)
            {
                fastest = Math.Max(fastest, rate);
            }
        }
        return (int)Math.Ceiling((fastest > 0 ? fastest : Usual) * 1.25);
    }

    /// <summary>
    /// Tells the driver not to wait for the screen. Most wait unless told (Mesa's and NVIDIA's
    /// do), and raylib tells them only after it had itself asked them to wait, so it is asked
    /// and the asking taken back.
    /// </summary>
    public static void TellDriverNotToWait()
    {
        Raylib.SetWindowState(ConfigFlags.VSyncHint);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>For the screens connected now.</summary>
    public static int OfScreens()
    {
        var count = Math.Clamp(Raylib.GetMonitorCount(), 0, 16);
        Span<int> rates = stackalloc int[count];
        for (var i = 0; i < count; i++)
        {
            rates[i] = Raylib.GetMonitorRefreshRate(i);
        }
        return For(rates);
    }
}
