using NightStation.Engine;
using NightStation.Settings;

namespace NightStation.Tests.Settings;

public class GraphicsQualityTests
{
    [Theory]
    // An odd native size: fractions of a pixel are dropped.
    [InlineData(1f, 480, 270)]
    [InlineData(2f, 640, 360)]
    [InlineData(3f, 960, 540)]
    [InlineData(4f, 1921, 1081)]
    public void Each_level_renders_a_fraction_of_the_native_size_full_screen(float level, int width, int height)
    {
        var display = new HeadlessDisplay(1921, 1081);
        display.SetResolution(100, 100, fullScreen: false);
        Assert.True(GraphicsQuality.Apply(display, level));
        Assert.Equal((width, height, true), (display.RenderWidth, display.RenderHeight, display.FullScreen));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(-1f)]
    [InlineData(2.5f)]
    [InlineData(3.999f)]
    [InlineData(float.NaN)]
    public void Any_other_level_leaves_the_resolution_alone(float level)
    {
        var display = new HeadlessDisplay(1080, 2340);
        display.SetResolution(500, 400, fullScreen: false);
        Assert.False(GraphicsQuality.Apply(display, level));
        Assert.Equal((500, 400, false, 1), (display.RenderWidth, display.RenderHeight, display.FullScreen, display.SetCount));
    }
}
