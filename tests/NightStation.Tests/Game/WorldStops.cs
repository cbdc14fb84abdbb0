/*
 * Stops and resumes the running world for tests that take the stopper's name as a string: "alert"
 * selects the dialog and any other value the loading overlay. Each method asserts isrunning before
 * it returns, and Resume needs the same string that Stop was given.
 */
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Game;

/// <summary>The two things that stop the world in play: an alert dialog and the loading overlay.</summary>
internal static class WorldStops
{
    public static void Stop(CoreFixture game, string stopper)
    {
        if (stopper == "alert")
        {
            TavrelAlert.me!.Alert("Alert", "This door is locked.");
            // The alert gets one frame before the check; the overlay is checked at once.
            game.Host.Step(TestHost.Frame);
        }
        else
        {
            CoreFixture.Manager.ToggleLoading(true);
        }
        Assert.False(CoreFixture.Manager.isrunning);
    }

    public static void Resume(CoreFixture game, string stopper)
    {
        if (stopper == "alert")
        {
            Assert.True(game.World.Ui.ClickByName("AlertClose"));
        }
        else
        {
            CoreFixture.Manager.ToggleLoading(false);
        }
        Assert.True(CoreFixture.Manager.isrunning);
    }
}
