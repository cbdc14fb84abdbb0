/*
 * Drives key presses through a FrontEndWorld and checks which message box they close and what they
 * leave alone behind it. WithAlerts builds a small level, raises numbered alerts through the
 * static TavrelAlert.me and steps a frame; Open then lists the boxes still alive. The last test
 * does the same for the coin shop's box in the main menu. TavrelAlert.me and FrontEndWorld.Manager
 * are static, so a world has to be built before they are used.
 */
using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Content;

/// <summary>The keys while an alert is up: its own keys and Esc close it, one alert per press, and nothing opens behind it.</summary>
public class AlertKeyTests
{
    private const string Level = "Scene1";

    private static void StandInLevel(World w) =>
        HudTemplates.CreateHud(w, w.Create(ObjectNames.Player).Add(new PlayerButtonClicks()));

    private static FrontEndWorld WithAlerts(int count)
    {
        var game = new FrontEndWorld(Level, null, (Level, StandInLevel)).Settled();
        for (var i = 1; i <= count; i++)
        {
            // The alerts are raised in one frame without closing any, so they stack; the count
            // checked below fails the setup early if one replaced another.
            TavrelAlert.me!.Alert("Alert", "Note " + i);
        }
        game.Host.Step(TestHost.Frame);
        Assert.Equal(count, Open(game).Count);
        return game;
    }

    private static List<string> Open(FrontEndWorld game) =>
        game.World.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<calert>()).OfType<calert>().Select(d => d.GameObject.Name).ToList();

    [Theory]
    [InlineData(InputButtons.Confirm)] // Enter or Space
    [InlineData(InputButtons.Check)]   // E
    public void Enter_Space_or_E_close_the_alert_in_front_one_per_press(string key)
    {
        using var game = WithAlerts(2);
        // Taken before the press, so that a closed box can still be asked whether it is destroyed.
        // The order is that of creation: index 1 is the later alert, the one in front.
        var dialogs = game.World.Objects.Where(o => o.GetComponent<calert>() is not null && !o.IsDestroyed).ToList();
        game.Press(key);
        Assert.False(dialogs[0].IsDestroyed);
        Assert.True(dialogs[1].IsDestroyed);
        game.Press(key);
        Assert.Empty(Open(game));
        Assert.True(FrontEndWorld.Manager.isrunning);
        Assert.False(game.World.Ui.CursorWanted);
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
    }

    [Fact]
    public void Esc_closes_the_alert_in_front_as_its_ok_does_and_opens_no_pause_menu_beneath_it()
    {
        using var game = WithAlerts(2);
        var dialogs = game.World.Objects.Where(o => o.GetComponent<calert>() is not null && !o.IsDestroyed).ToList();
        game.Press(InputButtons.Pause);
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
        Assert.False(dialogs[0].IsDestroyed);
        Assert.True(dialogs[1].IsDestroyed);

        game.Press(InputButtons.Pause);
        Assert.Empty(Open(game));
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
        Assert.True(FrontEndWorld.Manager.isrunning);
        // With no alert left the same key opens the pause menu, which shows that the two earlier
        // presses were spent on the alerts.
        game.Press(InputButtons.Pause);
        Assert.NotNull(game.World.Find(HudTemplates.PauseMenuName));
    }

    [Fact]
    public void The_key_that_closes_the_alert_is_not_also_a_check()
    {
        using var game = WithAlerts(1);
        // The manager is told by hand that the player stands at a crowbar, so a press that went on
        // past the alert would put it in the inventory.
        FrontEndWorld.Manager.currentCheckable = Items.Crowbar;
        FrontEndWorld.Manager.currentCheckableTag = Tags.Collectible;
        game.Press(InputButtons.Check);
        Assert.Empty(Open(game));
        Assert.False(FrontEndWorld.Manager.CheckInventory(Items.Crowbar));
    }

    [Fact]
    public void Enter_closes_the_shops_own_message_box_as_it_closes_every_other_message()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();
        game.Click(MenuCoinBar.Shop);
        var shop = game.World.Find(CoinShopTemplate.Name + "(Clone)")!.GetComponent<CoinButtons>()!;
        shop.ShowCoinshopAlert(CoinButtons.InvalidCodeText);
        game.Host.Step(TestHost.Frame);

        // Enter in a menu is both of these, as the window gives it.
        game.Keys.Press(InputButtons.UiSubmit);
        game.Press(InputButtons.Confirm);
        Assert.False(shop.coinshopalert!.ActiveSelf, "the message box is still up after Enter");
        // A count still at zero shows that Enter did not also land as a tap on the shop behind the
        // box.
        Assert.Equal(0, shop.HiddenTaps);
    }
}
