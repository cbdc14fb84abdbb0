/*
 * Checks how the game manager applies the stored graphics quality, pauses the world behind the
 * loading overlay, and survives scene loads. CoreFixture builds the game, and the tests reach the
 * manager through the static CoreFixture.Manager once the fixture has started.
 */
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class GameManagerTests
{
    /// <summary>
    /// The rows divide the 1080 by 2400 display: 4 or no stored value keeps it whole, 3 halves it,
    /// 2 takes a third (360 by 800) and 1 a quarter. Values outside 1 to 4 set nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 1080, 2400, true)]
    [InlineData(4, 1080, 2400, true)]
    [InlineData(3, 540, 1200, true)]
    [InlineData(2, 360, 800, true)]
    [InlineData(1, 270, 600, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(5, 0, 0, false)]
    public void The_stored_graphics_quality_sets_the_render_resolution_at_start(int? stored, int width, int height, bool set)
    {
        var prefs = new MemoryPrefStore();
        if (stored is int q)
        {
            prefs.SetInt("graphicq", q);
        }
        var display = new HeadlessDisplay(1080, 2400);
        // Makes a window of known size before the game starts. This is the one call counted in
        // SetCount when the stored value is out of range.
        display.SetResolution(700, 900, false);
        new CoreFixture(prefs, display).Host.Step(TestHost.Frame);

        if (set)
        {
            // The stored quality never turns a window into full screen.
            Assert.Equal((width, height, false), (display.RenderWidth, display.RenderHeight, display.FullScreen));
        }
        else
        {
            Assert.Equal((1, 700, 900), (display.SetCount, display.RenderWidth, display.RenderHeight));
        }
    }

    [Fact]
    public void The_overlay_stops_the_world_until_a_hide_task_ends_a_second_later()
    {
        var game = new CoreFixture().Started();
        var gm = CoreFixture.Manager;
        Assert.True(gm.isrunning);
        Assert.False(gm.LoadingOverlay!.ActiveSelf);

        gm.ToggleLoading(true);
        Assert.False(gm.isrunning);
        Assert.True(gm.LoadingOverlay.ActiveSelf);
        var owner = game.World.Create("Level").Add(new Probe());
        owner.StartTask(gm.HideLoadingOverlay());
        // The two runs bracket the one-second delay: the overlay is still up at 0.95 s and gone by
        // 1.05 s.
        game.Host.RunFor(0.95);
        Assert.True(gm.LoadingOverlay.ActiveSelf);
        game.Host.RunFor(0.1);
        Assert.False(gm.LoadingOverlay.ActiveSelf);
        Assert.True(gm.isrunning);
    }

    [Fact]
    public void The_manager_and_its_overlay_outlive_scene_loads_and_play_loads_the_level_reached()
    {
        var game = new CoreFixture(scenes: new (string, Action<World>)[] { ("Scene5", static w => w.Create("Shelves")) }).Started();
        var gm = CoreFixture.Manager;
        gm.currentLevel = "Scene5";

        gm.PlayGame();
        game.Host.Step(TestHost.Frame);
        Assert.Equal("Scene5", game.World.Scenes.Current);
        Assert.Same(gm, GameManager.instance);
        Assert.False(gm.GameObject.IsDestroyed);
        Assert.False(gm.LoadingOverlay!.IsDestroyed);
    }
}
