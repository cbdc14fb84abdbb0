/*
 * Checks how the pause menu, the options screen and its controls page stack over a running level,
 * and in what order they close. InLevel builds a level with just a player and its HUD; each test
 * then opens the pages with presses and clicks and backs out of them. A back press takes away only
 * the topmost page, so the tests look both for the page that went and for what must remain beneath
 * it. The game runs again once the pause menu itself is gone.
 */
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Content;
using NightStation.Names;
using NightStation.Tests.Support;

namespace NightStation.Tests.Settings;

public class PauseOptionsTests
{
    private const string Level = "Scene1";

    /// <summary>
    /// The HUD is built from the player's PlayerButtonClicks, so the player has to be created
    /// first.
    /// </summary>
    private static FrontEndWorld InLevel() => new FrontEndWorld(Level, null, (Level, w =>
    {
        var player = w.Create(ObjectNames.Player).Add(new PlayerButtonClicks());
        HudTemplates.CreateHud(w, player);
    })).Settled();

    [Fact]
    public void The_pause_menu_opens_the_options_and_Esc_closes_them_before_the_pause_menu()
    {
        using var game = InLevel();
        game.Press(InputButtons.Pause);
        game.Click(HudTemplates.PauseOptions);
        game.Host.Step(TestHost.Frame);
        Assert.NotNull(game.World.Find(OptionsScreen.Name + "(Clone)"));
        // The same button that opened the pause menu now closes just the options; a second press
        // is needed to resume.
        game.Press(InputButtons.Pause);
        Assert.Null(game.World.Find(OptionsScreen.Name + "(Clone)"));
        Assert.NotNull(game.World.Find(HudTemplates.PauseMenuName));
        game.Press(InputButtons.Pause);
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
        Assert.True(FrontEndWorld.Manager.isrunning);
    }

    [Fact]
    public void The_pad_s_back_button_resumes_from_the_pause_menu_and_its_order_is_top_down()
    {
        using var game = InLevel();
        game.Press(InputButtons.Pause);
        var order = new List<string>();
        // The first press lands on the top button, so four presses name the four buttons from top
        // to bottom.
        for (var i = 0; i < 4; i++)
        {
            game.Press(InputButtons.UiDown);
            order.Add(game.World.Ui.Selected!.Name);
        }
        Assert.Equal([HudTemplates.Resume, HudTemplates.PauseSettings, HudTemplates.PauseOptions, HudTemplates.PauseToMenu], order);
        game.Press(InputButtons.UiBack);
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
        Assert.True(FrontEndWorld.Manager.isrunning);
    }
    [Theory]
    [InlineData(InputButtons.Pause)]  // Esc
    [InlineData(InputButtons.UiBack)] // the pad's B
    public void Back_from_the_controls_page_over_the_pause_menu_steps_back_to_the_options(string back)
    {
        using var game = InLevel();
        game.Press(InputButtons.Pause);
        game.Click(HudTemplates.PauseOptions);
        game.Host.Step(TestHost.Frame);
        game.Click(OptionsScreen.Controls);
        game.Host.Step(TestHost.Frame);
        // A page that is not found gives null, which fails this assertion just as a hidden one
        // does.
        Assert.True(game.World.Find(OptionsScreen.ControlsPage)?.ActiveInHierarchy);
        game.Press(back);
        // One step at a time, as in the main menu: the options stay up with the pause menu beneath.
        Assert.False(game.World.Find(OptionsScreen.ControlsPage)?.ActiveInHierarchy ?? false);
        // An active Back button shows that the options are visible again, not merely present in
        // the world.
        Assert.True(game.World.Find(OptionsScreen.Back)?.ActiveInHierarchy ?? false);
        Assert.NotNull(game.World.Find(HudTemplates.PauseMenuName));
    }
}
