/*
 * Runs the core on preferences wrapped by RunPrefs.For, which lays the command line's choices over
 * the stored ones for one run. CoreFixture carries the outcome to a WindowDisplay, whose target
 * size shows the quality level that took effect. The store under the wrapper is read as well,
 * because a command line choice must leave it alone while a choice the player saves must reach it.
 */
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Settings;
using NightStation.Tests.Support;

namespace NightStation.Tests.Desktop;

public class RunQualityTests
{
    [Theory]
    // The command line's levels are the settings panel's: a quarter, a third, half, all.
    [InlineData(1, 4, 480, 270)]
    [InlineData(2, 4, 640, 360)]
    [InlineData(3, 1, 960, 540)]
    [InlineData(4, 1, 1920, 1080)]
    // No --quality: the stored level.
    [InlineData(0, 2, 640, 360)]
    public void The_command_line_quality_wins_over_the_stored_one_when_the_game_starts(int option, int stored, int width, int height)
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt(GraphicsQuality.PrefKey, stored);
        var options = LaunchOptions.Parse(option > 0 ? ["--quality", option.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [], out _)!;
        var display = new WindowDisplay(1920, 1080, options.FullScreen);

        // One frame is run before the size is read. Option 1 over a stored 4 gives a quarter of
        // 1920x1080, which is 480x270, and the 16:9 window below leaves that shape unchanged.
        new CoreFixture(RunPrefs.For(options, prefs), display).Host.Step(TestHost.Frame);

        Assert.Equal((width, height), display.TargetSize(1280, 720));
        // The desktop stays a window unless --fullscreen asks.
        Assert.False(display.FullScreen);
        // The run's level is not stored.
        Assert.Equal(stored, prefs.GetInt(GraphicsQuality.PrefKey));
    }

    [Fact]
    public void Saving_the_settings_panel_puts_the_players_level_in_force_and_stores_it()
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt(GraphicsQuality.PrefKey, 4);
        var run = RunPrefs.For(LaunchOptions.Parse(["--quality", "1"], out _)!, prefs);
        Assert.Equal(1, run.GetInt(GraphicsQuality.PrefKey));
        // A write through the wrapper has to replace the run's level as well as the stored one, or
        // the player's choice would not show until the next start.
        run.SetInt(GraphicsQuality.PrefKey, 3);
        Assert.Equal((3, 3), (run.GetInt(GraphicsQuality.PrefKey), prefs.GetInt(GraphicsQuality.PrefKey)));
    }

    [Fact]
    public void Full_screen_from_the_command_line_is_the_window_mode_of_the_run_and_F11_gives_a_window()
    {
        var prefs = new MemoryPrefStore();
        prefs.SetInt(PlayerOptions.WindowModeKey, (int)WindowMode.Windowed);
        var options = LaunchOptions.Parse(["--fullscreen", "--quality", "2"], out _)!;
        // The display starts as a window and the store says window too, so full screen below can
        // come from the option alone.
        var display = new WindowDisplay(1920, 1080, fullScreen: false);
        var game = new CoreFixture(RunPrefs.For(options, prefs), display);
        var world = game.World;
        GameOptions.Restore(world);
        game.Host.Step(TestHost.Frame);

        // The options screen and F11 see the full screen the window shows, not the stored window.
        Assert.Equal(WindowMode.FullScreen, world.Window.Mode);
        Assert.Equal((640, 360), display.TargetSize(1920, 1080));
        Assert.Equal((int)WindowMode.Windowed, prefs.GetInt(PlayerOptions.WindowModeKey));

        GameOptions.ToggleFullScreen(world);
        Assert.Equal(WindowMode.Windowed, world.Window.Mode);
        Assert.Equal((int)WindowMode.Windowed, prefs.GetInt(PlayerOptions.WindowModeKey));
    }
}
