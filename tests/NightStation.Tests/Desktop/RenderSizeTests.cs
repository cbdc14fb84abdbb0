/*
 * Checks how RenderSize.Of turns a requested resolution and a window size into the size the scene
 * is drawn at, and how WindowDisplay answers with it. The first two tests call the static function
 * directly, once for exact sizes and once for properties that must hold whatever the window's
 * shape. The last goes through a display, where SetResolution changes what later TargetSize calls
 * return.
 */
using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public class RenderSizeTests
{
    /// <summary>
    /// With a request in force the window gives the shape and the request the limit: 1920x1080 in
    /// an 800x600 window keeps the height of 1080 and takes 1080 * 800 / 600 = 1440 across. Sides
    /// of zero or less come out as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 1280, 720, 1280, 720)]
    [InlineData(0, 0, false, 0, 0, 1, 1)]
    [InlineData(480, 270, true, 1280, 720, 480, 270)]
    [InlineData(1920, 1080, true, 800, 600, 1440, 1080)]
    [InlineData(-5, 0, true, 1280, 720, 1, 1)]
    [InlineData(100000, 20, true, 1280, 720, 36, 20)]
    [InlineData(100000, 20000, true, 1280, 720, RenderSize.MaxSide, 4608)]
    public void The_scene_is_drawn_at_the_window_size_until_a_resolution_is_set_then_at_that(
        int requestedWidth, int requestedHeight, bool requested, int windowWidth, int windowHeight, int width, int height)
    {
        Assert.Equal((width, height), RenderSize.Of(requestedWidth, requestedHeight, requested, windowWidth, windowHeight));
    }

    [Theory]
    // A square, an old 4:3, an upright and a 16:10 window on a 16:9 screen, at full and at quarter quality.
    [InlineData(1920, 1080, 720, 720)]
    [InlineData(1920, 1080, 800, 600)]
    [InlineData(480, 270, 640, 1000)]
    [InlineData(480, 270, 1280, 800)]
    [InlineData(1920, 1080, 1280, 720)]
    public void The_scenes_picture_has_the_windows_shape_so_the_stretch_does_not_squash_the_view(
        int requestedWidth, int requestedHeight, int windowWidth, int windowHeight)
    {
        var (width, height) = RenderSize.Of(requestedWidth, requestedHeight, true, windowWidth, windowHeight);

        // Within a pixel of the window's shape, and never more pixels than the quality asks for.
        Assert.InRange(width * (double)windowHeight / windowWidth, height - 1, height + 1);
        Assert.True(width <= requestedWidth && height <= requestedHeight, $"{width}x{height}");
        // One side must reach the request, or a picture far too small would pass the two checks
        // above.
        Assert.True(width == requestedWidth || height == requestedHeight, $"{width}x{height}");
    }

    [Fact]
    public void The_display_reports_the_monitor_and_the_size_the_scene_is_drawn_at()
    {
        var display = new WindowDisplay(1920, 1080, fullScreen: false);
        Assert.Equal((1280, 720), display.TargetSize(1280, 720));
        Assert.Equal(1280, display.RenderWidth);
        Assert.False(display.Requested);

        display.SetResolution(480, 270, fullScreen: true);
        Assert.Equal((480, 270), display.TargetSize(1920, 1080));
        Assert.Equal((480, 270), (display.RenderWidth, display.RenderHeight));
        Assert.True(display.FullScreen);
        Assert.Equal((1920, 1080), (display.NativeWidth, display.NativeHeight));
    }
}
