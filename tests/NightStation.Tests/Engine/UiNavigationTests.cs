/*
 * Drives the menus by key presses alone and checks where the focus lands, what Enter and Back do,
 * and how text fields are entered and left. Most tests boot a FrontEndWorld on the main menu,
 * press or click, let frames pass, then read the Ui state. Two parts of that state matter:
 * Selected is the control the keys have reached, and Focused is the text field that is taking
 * typing. The last class builds a small dialog of its own, so the field rules are checked apart
 * from the game's screens.
 */
using NightStation.Content;
using NightStation.Content.Online;
using NightStation.Engine;
using NightStation.Tests.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class UiNavigationTests
{
    /// <summary>
    /// The eleven controls of the main menu in the order Down visits them. Tests index into it, so
    /// a button added or moved in the scene must be placed here too. The last entry, RemoveAds, is
    /// where Up from the top arrives.
    /// </summary>
    private static readonly string[] MenuOrder =
        [MainMenuScene.Continue, MainMenuScene.NewGame, MainMenuScene.Settings, MainMenuScene.Options, MainMenuScene.About,
         MainMenuScene.Quit, MainMenuScene.English, MainMenuScene.Indonesian, NightStation.Content.Online.OnlineContent.LeaderboardButton, MenuCoinBar.Shop, MenuCoinBar.RemoveAds];

    /// <summary>A store holding a saved game, so that Continue is offered.</summary>
    private static MemoryPrefStore Saved()
    {
        var prefs = new MemoryPrefStore();
        // A value under currentLevel is what counts as a saved game here. The Back test later
        // reads the same key to see that the save was left alone.
        prefs.SetString("currentLevel", "Scene2");
        return prefs;
    }

    [Theory]
    [InlineData("en", "Continue")]
    [InlineData("id", "Lanjutkan")]
    public void The_main_menu_steps_down_its_column_in_order_in_either_language(string language, string firstCaption)
    {
        using var game = new FrontEndWorld(MainMenuScene.Name, Saved());
        // The language changes after the scene is built, and a frame runs before the first press.
        // The order of the buttons must not depend on the captions.
        CoreFixture.Speak(language);
        game.Host.Step(TestHost.Frame);
        var seen = new List<string>();
        // One press more than there are buttons: the first lands on Continue, the eleventh on
        // RemoveAds and the twelfth on Continue again.
        for (var i = 0; i < MenuOrder.Length + 1; i++)
        {
            game.Press(InputButtons.UiDown);
            seen.Add(game.World.Ui.Selected?.Name ?? "none");
        }
        // The last press comes round to the top again.
        Assert.Equal([.. MenuOrder, MenuOrder[0]], seen);
        Assert.Equal(firstCaption, game.TextOf(MainMenuScene.Continue));
        game.Press(InputButtons.UiUp);
        Assert.Equal(MenuOrder[^1], game.World.Ui.Selected?.Name);
    }

    [Fact]
    public void A_held_arrow_walks_down_the_menu_after_a_pause_and_stops_when_let_go()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        // No saved game is given, so Continue is passed over and index 0 is NewGame.
        string[] order = [.. MenuOrder.Skip(1)];
        game.Keys.Hold(InputButtons.UiDown);
        // The first press shows the focus; held a while, the arrow repeats like a held key in text.
        game.Host.RunFor(0.3);
        Assert.Equal(order[0], game.World.Ui.Selected?.Name);
        game.Host.RunFor(0.2);
        Assert.Equal(order[1], game.World.Ui.Selected?.Name);
        // The first repeat comes between 0.3 and 0.5 seconds. The next half second brings five
        // more steps, from index 1 to 6, about one every tenth of a second.
        game.Host.RunFor(0.5);
        Assert.Equal(order[6], game.World.Ui.Selected?.Name);
        game.Keys.Release(InputButtons.UiDown);
        // A full second without the key would show several more steps if the repeat went on after
        // the release.
        game.Host.RunFor(1);
        Assert.Equal(order[6], game.World.Ui.Selected?.Name);
    }

    [Fact]
    public void Without_a_saved_game_the_focus_passes_over_the_disabled_continue()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        game.Press(InputButtons.UiDown);
        Assert.Equal(MainMenuScene.NewGame, game.World.Ui.Selected?.Name);
        // NewGame is the first control that can take the focus, so Up from it wraps to the bottom
        // and does not stop on the disabled Continue.
        game.Press(InputButtons.UiUp);
        Assert.Equal(MenuOrder[^1], game.World.Ui.Selected?.Name);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_back_closes_the_top_panel_only()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name, Saved());
        // Four presses pass Continue, NewGame and Settings and stop on Options. This count relies
        // on the saved game: without it, Continue is skipped and the fourth press reaches About.
        for (var i = 0; i < 4; i++)
        {
            game.Press(InputButtons.UiNext);
        }
        Assert.Equal(MainMenuScene.Options, game.World.Ui.Selected?.Name);
        game.Press(InputButtons.UiSubmit);
        Assert.NotNull(game.World.Find(OptionsScreen.Name + "(Clone)"));
        // The menu's button under the screen is no longer framed over it.
        Assert.Null(game.World.Ui.Selected);
        // Inside the options screen the focus starts on its first control.
        game.Press(InputButtons.UiDown);
        Assert.Equal(OptionsScreen.Invert, game.World.Ui.Selected?.Name);
        game.Press(InputButtons.UiBack);
        Assert.Null(game.World.Find(OptionsScreen.Name + "(Clone)"));
        Assert.Equal(MainMenuScene.Name, game.Scene);
        // No panel is open any more, so this second Back must do nothing: it neither leaves the
        // menu nor quits.
        game.Press(InputButtons.UiBack);
        Assert.Equal(MainMenuScene.Name, game.Scene);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_a_twentieth_of_its_range_and_the_option_follows()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        game.World.Ui.ClickByName(MainMenuScene.Options);
        game.Host.Step(TestHost.Frame);
        game.Host.Step(TestHost.Frame);
        // The first press lands on Invert, the first control of the screen, and the second on Fov.
        game.Press(InputButtons.UiDown);
        game.Press(InputButtons.UiDown);
        Assert.Equal(OptionsScreen.Fov, game.World.Ui.Selected?.Name);
        game.Press(InputButtons.UiRight);
        game.Press(InputButtons.UiRight);
        // Two steps right end at 94 and one step left gives 92, so a step is 2, a twentieth of a
        // range of 40. The value is read from the preferences, which shows that moving the slider
        // also saves the option.
        Assert.Equal(94, game.World.Prefs.GetInt(NightStation.Settings.PlayerOptions.FovKey));
        game.Press(InputButtons.UiLeft);
        Assert.Equal(92, game.World.Prefs.GetInt(NightStation.Settings.PlayerOptions.FovKey));
    }

    /// <summary>
    /// False both when the object is gone and when it exists but is hidden, so panels that are
    /// destroyed and panels that are only switched off can be checked alike.
    /// </summary>
    private static bool Open(FrontEndWorld game, string name) => game.World.Find(name) is { ActiveInHierarchy: true };

    /// <summary>The shop from the menu, and its code field by three taps on the title.</summary>
    private static void OpenCodeField(FrontEndWorld game)
    {
        game.Click(MenuCoinBar.Shop);
        // The shop needs a frame to appear before its title can be tapped.
        game.Host.Step(TestHost.Frame);
        for (var i = 0; i < 3; i++)
        {
            game.Click(CoinShopTemplate.HiddenTrigger);
        }
    }

    [Theory]
    [InlineData(InputButtons.Pause)]  // Esc
    [InlineData(InputButtons.UiBack)] // the pad's B
    public void Back_steps_out_of_the_shop_its_code_field_the_leaderboard_the_new_game_question_and_the_offer_one_at_a_time(string back)
    {
        using var game = new FrontEndWorld(MainMenuScene.Name, Saved());
        game.Settled();
        var shop = CoinShopTemplate.Name + "(Clone)";
        OpenCodeField(game);
        Assert.True(Open(game, CoinShopTemplate.CoinCodePanel));
        // The code field lies over the shop, so the first press closes only the field and the shop
        // needs a press of its own.
        game.Press(back);
        Assert.False(Open(game, CoinShopTemplate.CoinCodePanel));
        Assert.True(Open(game, shop));
        game.Press(back);
        Assert.False(Open(game, shop));

        game.Click(NightStation.Content.Online.OnlineContent.LeaderboardButton);
        game.Host.Step(TestHost.Frame);
        Assert.True(Open(game, NightStation.Content.Online.LeaderboardPanelTemplate.Name + "(Clone)"));
        game.Press(back);
        Assert.False(Open(game, NightStation.Content.Online.LeaderboardPanelTemplate.Name + "(Clone)"));

        game.Click(MainMenuScene.NewGame);
        game.Host.Step(TestHost.Frame);
        Assert.True(Open(game, NewGameQuestion.Name));
        game.Press(back);
        Assert.False(Open(game, NewGameQuestion.Name));
        // Backing out of the question must leave the saved game as it was.
        Assert.Equal("Scene2", game.World.Prefs.GetString("currentLevel"));

        game.Click(MenuCoinBar.RemoveAds);
        // Remove Ads is a scene and not a panel, so Back has to load the main menu again, and the
        // test waits for each scene to be reached.
        game.ReachScene(RemoveAdsScene.Name);
        game.Press(back);
        game.ReachScene(MainMenuScene.Name);
    }

    [Fact]
    public void Enter_in_the_coin_code_field_submits_it_and_in_the_nickname_field_saves_it()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        game.Settled();
        void TypeInto(string field, string text)
        {
            // Focus is given directly, without keys or clicks, so only the typing is under test.
            // The newline at the end of the text stands for Enter.
            game.World.Ui.Focus(game.World.Find(field)!.GetComponent<InputField>());
            game.Keys.Type(text);
            game.Host.Step(TestHost.Frame);
            game.Host.Step(TestHost.Frame);
        }
        OpenCodeField(game);
        TypeInto(CoinShopTemplate.CodeField, "QUKL-4VT5\n");
        Assert.True(Open(game, CoinShopTemplate.AlertBox));
        Assert.Equal("Submitting Coin Code. Please wait...", game.TextOf(CoinShopTemplate.AlertText));
        game.Click(CoinShopTemplate.Close);

        game.Click(NightStation.Content.Online.OnlineContent.LeaderboardButton);
        game.Host.Step(TestHost.Frame);
        TypeInto(NightStation.Content.Online.NicknameEntry.Field, "ab\n");
        // Two letters are too few for a nickname. The alert about it proves that Enter ran the
        // save and its check.
        Assert.Equal(NightStation.Online.NicknameInput.TooShortTitle, game.TextOf("AlertTitle"));
    }

    [Fact]
    public void Esc_in_the_main_menu_closes_the_options_screen()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        game.Click(MainMenuScene.Options);
        game.Host.Step(TestHost.Frame);
        Assert.NotNull(game.World.Find(OptionsScreen.Name + "(Clone)"));
        game.Press(InputButtons.Pause);
        Assert.Null(game.World.Find(OptionsScreen.Name + "(Clone)"));
    }

    [Fact]
    public void Tab_from_the_code_field_the_shop_opens_typing_goes_on_to_its_submit_button()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        OpenCodeField(game);
        game.Host.Step(TestHost.Frame);
        // Nothing has focused the field by key: opening the code panel does so itself. Tab must
        // therefore start from the field being typed in, although the keys have selected nothing
        // yet.
        Assert.Equal(CoinShopTemplate.CodeField, game.World.Ui.Focused?.GameObject.Name);
        game.Press(InputButtons.UiNext);
        Assert.Null(game.World.Ui.Focused);
        Assert.Equal(CoinShopTemplate.Submit, game.World.Ui.Selected?.Name);
        game.Press(InputButtons.UiPrevious);
        // Going back selects the field again, one step before Submit.
        Assert.Equal(CoinShopTemplate.CodeField, game.World.Ui.Selected?.Name);
    }

    [Fact]
    public void The_keys_pass_over_the_leaderboard_buttons_the_nickname_entry_lies_over()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();
        game.Click(NightStation.Content.Online.OnlineContent.LeaderboardButton);
        game.Host.Step(TestHost.Frame);
        Assert.True(game.World.Find(NightStation.Content.Online.NicknameEntry.Panel)!.ActiveInHierarchy);
        // The first key lands on the nickname field, as the entry asks for one.
        game.Press(InputButtons.UiDown);
        Assert.Equal(NicknameEntry.Field, game.World.Ui.Selected?.Name);
        var seen = new HashSet<string>();
        // Twelve presses go round the five reachable controls more than twice, so a covered button
        // in the cycle would turn up in the set. If the focus were ever lost, "none" would be a
        // sixth name and fail the comparison.
        for (var i = 0; i < 12; i++)
        {
            game.Press(InputButtons.UiNext);
            seen.Add(game.World.Ui.Selected?.Name ?? "none");
        }
        string[] shown = [NicknameEntry.Field, NicknameEntry.Random, NicknameEntry.Save, LeaderboardPanelTemplate.Reload, LeaderboardPanelTemplate.Close];
        // Both sides are sorted, so this checks which controls are reached and not in what order.
        Assert.Equal(shown.Order(), seen.Order());
    }
}

public class UiFieldNavigationTests
{
    [Fact]
    public void A_text_field_is_reached_and_entered_by_the_keys_and_only_Tab_leaves_it()
    {
        // Filled in while the host builds the dialog, and kept so that the test can check that
        // this very field takes the typing.
        InputField field = null!;
        var keys = new KeyPresses();
        var host = CustomHost.Boot(new HostServices { InputSource = keys }, w =>
        {
            var dialog = w.Create("Dialog");
            dialog.Add(new UiRect { NeedsCursor = true });
            // Side by side, as a dialog lays them out: the keys reach only what a click could.
            var name = w.Create("Name", dialog);
            name.Add(UiRect.At(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(640, 300), new System.Numerics.Vector2(400, 50)));
            field = name.Add(new InputField());
            var ok = w.Create("Ok", dialog);
            ok.Add(UiRect.At(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(640, 400), new System.Numerics.Vector2(200, 50)));
            ok.Add(new Button());
        });
        host.Step(TestHost.Frame);
        void Press(string button)
        {
            keys.Press(button);
            host.Step(TestHost.Frame);
            host.Step(TestHost.Frame);
        }
        Press(InputButtons.UiDown);
        Assert.Equal("Name", host.World.Ui.Selected?.Name);
        Press(InputButtons.UiSubmit);
        Assert.Same(field, host.World.Ui.Focused);
        // While the field is taking typing, Down does not move the focus to Ok. The same key did
        // move it before the field was entered.
        Press(InputButtons.UiDown);
        Assert.Equal("Name", host.World.Ui.Selected?.Name);
        Press(InputButtons.UiNext);
        Assert.Null(host.World.Ui.Focused);
        Assert.Equal("Ok", host.World.Ui.Selected?.Name);
    }
}
