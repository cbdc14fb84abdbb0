/*
 * Drives the options screen's key-binding page in a front end with no real window, from opening it
 * to leaving it. Open builds a fresh game and clicks through to the page. Each test then presses
 * an action's button, which sets the remapper's Waiting, and answers with a key, either by calling
 * Take directly or through the simulated keyboard and its menu buttons. After a frame, the button
 * texts, the message line, Waiting and the stored bindings show whether the key was bound, refused
 * or dropped.
 */
using NightStation.Engine;
using NightStation.Content;
using NightStation.Settings;
using NightStation.Tests.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Settings;

/// <summary>
/// The expected texts rest on the default bindings: Check on E, Jump on Space, Forward on W and
/// pause on P. Changing one of those defaults means changing the values here too.
/// </summary>
public class ControlsPageTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. Each click is followed by a frame
    /// before the next lookup.
    /// </summary>
    private static (FrontEndWorld Game, KeyRemapper Page) Open(string language = "en")
    {
        var game = new FrontEndWorld(MainMenuScene.Name);
        CoreFixture.Speak(language);
        game.Click(MainMenuScene.Options);
        game.Host.Step(TestHost.Frame);
        game.Click(OptionsScreen.Controls);
        game.Host.Step(TestHost.Frame);
        return (game, game.World.FindComponent<KeyRemapper>()!);
    }

    [Theory]
    [InlineData("en", "W is already used by Forward")]
    [InlineData("id", "W sudah dipakai untuk Maju")]
    public void A_taken_key_is_refused_with_the_action_that_has_it(string language, string text)
    {
        var (game, page) = Open(language);
        using var _ = game;
        game.Click(OptionsScreen.KeyButton(GameAction.Check));
        Assert.Equal(GameAction.Check, page.Waiting);
        Assert.Equal("...", game.TextOf(OptionsScreen.KeyButton(GameAction.Check)));
        // Take gives the page the key name without going through the keyboard. W belongs to
        // Forward, so the button goes from E to "..." and back to E.
        page.Take("W");
        game.Host.Step(TestHost.Frame);
        Assert.Equal(text, game.TextOf("ControlsMessage"));
        Assert.Equal("E", game.TextOf(OptionsScreen.KeyButton(GameAction.Check)));
    }

    [Fact]
    public void A_free_key_is_bound_and_kept_and_the_reset_brings_back_the_defaults()
    {
        var (game, page) = Open();
        using var _ = game;
        game.Click(OptionsScreen.KeyButton(GameAction.Jump));
        page.Take("LeftControl");
        game.Host.Step(TestHost.Frame);
        Assert.Equal("LeftControl", game.TextOf(OptionsScreen.KeyButton(GameAction.Jump)));
        // Loads the bindings anew from the preferences, so a key that was only shown on the button
        // and not saved fails here.
        Assert.Equal("LeftControl", KeyBindings.Load(game.World.Prefs).KeyOf(GameAction.Jump));
        game.Click(OptionsScreen.KeyButton(GameAction.Check));
        page.Take(KeyBindings.Escape);
        game.Host.Step(TestHost.Frame);
        Assert.Null(page.Waiting);
        Assert.Equal("E", game.TextOf(OptionsScreen.KeyButton(GameAction.Check)));
        game.Click(OptionsScreen.ControlsReset);
        Assert.Equal("Space", game.TextOf(OptionsScreen.KeyButton(GameAction.Jump)));
        Assert.Equal("Space", KeyBindings.Load(game.World.Prefs).KeyOf(GameAction.Jump));
        game.Click(OptionsScreen.ControlsBack);
        Assert.NotNull(game.World.Find(OptionsScreen.Back));
    }

    /// <summary>
    /// F11 is refused with a message and Check stays on E; Enter is accepted without a message and
    /// replaces E.
    /// </summary>
    [Theory]
    [InlineData("F11", "F11 cannot be used", "E")]
    [InlineData("Enter", "", "Enter")]
    public void The_full_screen_keys_pressed_for_an_action_only_answer_the_page(string key, string message, string bound)
    {
        var (game, page) = Open();
        using var _ = game;
        game.Click(OptionsScreen.KeyButton(GameAction.Check));
        game.Keys.PressKey(key, "");
        game.Host.Step(TestHost.Frame);
        // As the window does after each frame that saw F11 or Alt+Enter.
        GameOptions.ToggleFullScreen(game.World);
        // The toggle straight after the frame that took the key must leave the window alone.
        Assert.Equal(WindowMode.Windowed, game.World.Window.Mode);
        Assert.Equal(message, game.TextOf("ControlsMessage"));
        Assert.Equal(bound, game.TextOf(OptionsScreen.KeyButton(GameAction.Check)));
        // One frame later the same call does switch to borderless, which shows that only the key's
        // own frame held it back.
        game.Host.Step(TestHost.Frame);
        GameOptions.ToggleFullScreen(game.World);
        Assert.Equal(WindowMode.Borderless, game.World.Window.Mode);
    }

    [Fact]
    public void With_the_keyboard_alone_Enter_and_the_arrows_are_keys_to_bind_not_menu_steps()
    {
        var (game, page) = Open();
        using var _ = game;
        // The row chosen and pressed with the keyboard, as a player without a mouse does.
        var row = game.World.Find(OptionsScreen.KeyButton(GameAction.Check));
        // The limit of 20 presses keeps an unreachable row from looping forever; the check after
        // the loop then fails.
        for (var i = 0; i < 20 && game.World.Ui.Selected != row; i++)
        {
            game.Press(InputButtons.UiNext);
        }
        Assert.Same(row, game.World.Ui.Selected);
        game.Press(InputButtons.UiSubmit);
        Assert.Equal(GameAction.Check, page.Waiting);
        // An arrow is the key given, not a step away from the row.
        game.Keys.PressKey("Down", InputButtons.UiDown);
        game.Host.Step(TestHost.Frame);
        Assert.Null(page.Waiting);
        Assert.Same(row, game.World.Ui.Selected);
        game.Press(InputButtons.UiSubmit);
        Assert.Equal(GameAction.Check, page.Waiting);
        // Enter is both the menu's press and the key the window names.
        game.Keys.PressKey("Enter", InputButtons.UiSubmit);
        game.Host.Step(TestHost.Frame);
        // The second frame would expose an Enter that bound the key and then also pressed the
        // selected row, starting a new wait.
        game.Host.Step(TestHost.Frame);
        Assert.Null(page.Waiting);
        Assert.Equal("Enter", game.TextOf(OptionsScreen.KeyButton(GameAction.Check)));
    }

    [Fact]
    public void Esc_while_a_key_is_awaited_cancels_it_and_keeps_the_page_in_the_menu_and_in_a_level()
    {
        // Esc, and the pause key, which the page refuses as taken: each ends the wait, nothing more.
        static void CancelOnThePage(FrontEndWorld game)
        {
            var page = game.World.FindComponent<KeyRemapper>()!;
            // Both keys arrive together with the pause button, which would close the page if no
            // key were awaited.
            foreach (var key in new[] { KeyBindings.Escape, "P" })
            {
                game.Click(OptionsScreen.KeyButton(GameAction.Check));
                Assert.Equal(GameAction.Check, page.Waiting);
                game.Keys.PressKey(key, InputButtons.Pause);
                game.Host.Step(TestHost.Frame);
                game.Host.Step(TestHost.Frame);
                Assert.Null(page.Waiting);
                // A missing page fails as a hidden one does, and the message names the key being
                // tried.
                Assert.True(game.World.Find(OptionsScreen.ControlsPage)?.ActiveInHierarchy, key);
                Assert.Equal("E", game.TextOf(OptionsScreen.KeyButton(GameAction.Check)));
            }
        }

        var (menu, _) = Open();
        using (menu)
        {
            CancelOnThePage(menu);
            // The next Esc steps back to the options, as before.
            menu.Press(InputButtons.Pause);
            // A page that is gone counts as closed, just like an inactive one.
            Assert.False(menu.World.Find(OptionsScreen.ControlsPage)?.ActiveInHierarchy ?? false);
            Assert.NotNull(menu.World.Find(OptionsScreen.Back));
        }

        // A scene with only a HUD and a player is enough to reach the same page through the pause
        // menu.
        using var level = new FrontEndWorld("Scene1", null, ("Scene1", static w =>
            HudTemplates.CreateHud(w, w.Create(NightStation.Names.ObjectNames.Player).Add(new NightStation.Game.PlayerButtonClicks())))).Settled();
        level.Press(InputButtons.Pause);
        level.Click(HudTemplates.PauseOptions);
        level.Host.Step(TestHost.Frame);
        level.Click(OptionsScreen.Controls);
        level.Host.Step(TestHost.Frame);
        CancelOnThePage(level);
        // The pause menu is still there, so neither cancelling key also resumed the level.
        Assert.NotNull(level.World.Find(HudTemplates.PauseMenuName));
    }

    [Fact]
    public void Leaving_the_page_with_the_pad_s_back_button_gives_up_the_key_it_was_waiting_for()
    {
        // A pad has no Esc: its B is the way out of a wait started by A.
        var (game, page) = Open();
        using var _ = game;
        game.Click(OptionsScreen.KeyButton(GameAction.Check));
        game.Press(InputButtons.UiBack);
        Assert.False(game.World.Find(OptionsScreen.ControlsPage)?.ActiveInHierarchy ?? false);
        game.Click(OptionsScreen.Controls);
        game.Host.Step(TestHost.Frame);
        // A wait that outlived the page would give Check the next key pressed after coming back.
        Assert.Null(page.Waiting);
        Assert.Equal("E", game.TextOf(OptionsScreen.KeyButton(GameAction.Check)));
        // Nothing is awaited, so Esc steps straight back to the options.
        game.Press(InputButtons.Pause);
        Assert.False(game.World.Find(OptionsScreen.ControlsPage)?.ActiveInHierarchy ?? false);
    }
}
