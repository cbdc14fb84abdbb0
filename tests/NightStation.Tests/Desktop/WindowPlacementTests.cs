using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(1000, 600, 1920, 1080, 1000, 600)]   // as it was left
    [InlineData(2500, 1400, 1920, 1080, 1920, 1080)] // left on a larger screen than this one
    [InlineData(300, 200, 1920, 1080, 640, 360)]     // below the smallest the window allows
    [InlineData(1000, 600, 500, 300, 500, 300)]      // a screen smaller than the smallest window
    [InlineData(1000, 600, 0, 0, 1000, 600)]         // a screen that tells no size
    public void A_kept_size_is_fitted_to_the_screen_it_opens_on(int keptW, int keptH, int screenW, int screenH, int w, int h)
    {
        Assert.Equal((w, h), WindowPlacement.Fit((keptW, keptH), (640, 360), (screenW, screenH)));
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(2560, 1440, 1707, 960)]
    [InlineData(3840, 2160, 2560, 1440)]
    [InlineData(3440, 1440, 1707, 960)]  // a wide screen: as tall as its height allows
    [InlineData(1366, 768, 1280, 720)]
    [InlineData(1024, 600, 1024, 600)]   // a screen smaller than the usual window: all of it
    [InlineData(0, 0, 1280, 720)]        // a screen that tells no size
    public void A_first_start_sizes_the_window_to_the_screen_but_never_below_the_usual_size(int screenW, int screenH, int w, int h)
    {
        Assert.Equal((w, h), WindowPlacement.FirstSize((1280, 720), (640, 360), (screenW, screenH)));
    }

    [Theory]
    [InlineData(1000, 600, 0, 0, 1280, 720, 140, 60)]
    [InlineData(1000, 600, 1920, 0, 2560, 1440, 2700, 420)] // the second screen, right of the first
    [InlineData(1920, 1080, 0, 0, 1280, 720, 0, 0)]         // larger than the screen: its corner
    public void The_window_is_centred_on_its_screen(int w, int h, int atX, int atY, int screenW, int screenH, int x, int y)
    {
        Assert.Equal((x, y), WindowPlacement.Centre((w, h), (atX, atY), (screenW, screenH)));
    }

    [Theory]
    [InlineData(300, 150, 900, 0)]      // where it was on the first screen
    [InlineData(2200, 100, 900, 1)]     // on the second screen, right of the first
    [InlineData(1200, 100, 900, 0)]     // across both: the left of its top edge decides
    [InlineData(-500, 100, 900, -1)]    // the screen left of the first is gone
    [InlineData(300, 2000, 900, -1)]    // below every screen
    [InlineData(-80, 10, 900, 0)]       // its left edge off the screen, its top still there to take
    public void A_kept_place_counts_while_the_top_of_the_window_is_on_a_screen(int x, int y, int width, int screen)
    {
        (int, int, int, int)[] screens = [(0, 0, 1920, 1080), (1920, 0, 2560, 1440)];
        Assert.Equal(screen, WindowPlacement.ScreenAt((x, y), width, screens));
    }
}
