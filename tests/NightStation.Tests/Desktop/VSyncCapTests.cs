using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public sealed class VSyncCapTests
{
    [Theory]
    [InlineData(new[] { 60 }, 60)]
    [InlineData(new[] { 60, 144 }, 144)]   // the fastest screen: a window moved there keeps its rate
    [InlineData(new int[0], 60)]           // no screen known
    [InlineData(new[] { 0 }, 60)]          // a screen that tells no rate
    [InlineData(new[] { 75, 0, 100000 }, 75)]
    public void VSync_is_held_to_the_fastest_screen_s_rate(int[] rates, int cap)
    {
        Assert.Equal(cap, VSyncCap.For(rates));
    }
}
