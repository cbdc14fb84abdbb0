using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public sealed class VSyncCapTests
{
    [Theory]
    [InlineData(new[] { 60 }, 75)]
    [InlineData(new[] { 59 }, 74)]          // a 59.94 Hz screen as some systems tell it: the wait still decides
    [InlineData(new[] { 60, 144 }, 180)]    // the fastest screen: a window moved there keeps its rate
    [InlineData(new int[0], 75)]            // no screen known
    [InlineData(new[] { 0 }, 75)]           // a screen that tells no rate
    [InlineData(new[] { 75, 0, 100000 }, 94)]
    public void VSync_is_held_a_quarter_above_the_fastest_screen_s_rate(int[] rates, int cap)
    {
        Assert.Equal(cap, VSyncCap.For(rates));
    }
}
