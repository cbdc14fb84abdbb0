/*
 * Checks that GraphicsQuality.Apply sets the render size for the four exact levels 1 to 4 and
 * returns false for the other values tried, leaving the display untouched.
 */
using NightStation.Engine;
using NightStation.Settings;

namespace NightStation.Tests.Settings;

public class GraphicsQualityTests
{
    /// <summary>
    /// Levels 1 to 4 divide the native size by 4, 3, 2 and 1. Level 1 gives 1921 / 4 = 480.25, so
    /// 480, and 1081 / 4 = 270.25, so 270.
    /// </summary>
    [Theory]
    // An odd native size: fractions of a pixel are dropped.
    [InlineData(1f, 480, 270, false)]
    [InlineData(2f, 640, 360, false)]
    [InlineData(3f, 960, 540, true)]
    [InlineData(4f, 1921, 1081, false)]
    [InlineData(4f, 1921, 1081, true)]
    public void Each_level_renders_a_fraction_of_the_native_size_and_keeps_the_full_screen_state(float level, int width, int height, bool fullScreen)
    {
        var display = new HeadlessDisplay(1921, 1081);
        // Starting from 100 by 100 shows that the result is worked out from the native size and
        // not from the current one.
        display.SetResolution(100, 100, fullScreen);
        Assert.True(GraphicsQuality.Apply(display, level));
        // A window stays a window: only the player's choice fills the screen.
        Assert.Equal((width, height, fullScreen), (display.RenderWidth, display.RenderHeight, display.FullScreen));
    }

    /// <summary>
    /// Values between levels are not rounded: 3.999 is not taken as 4.
    /// </summary>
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
        // The one counted change is the set-up call above.
        Assert.Equal((500, 400, false, 1), (display.RenderWidth, display.RenderHeight, display.FullScreen, display.SetCount));
    }
}
