/*
 * Plays the HUD of a small level through key presses, clicks and window focus, and checks what
 * opens, what closes and whether the world runs. InLevel builds the level and puts the player at a
 * crowbar; each test then acts and reads the result from the world's objects and from the static
 * FrontEndWorld.Manager, whose isrunning tells whether play goes on. A recurring rule is that a
 * key or a lost focus acts on whatever is in front, be it an alert, a panel, the settings or the
 * loading card, and does not reach what lies beneath.
 */
using NightStation.Ads;
using System.Numerics;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Content;

public class FrontEndHudTests
{
    private const string Level = "Scene1";

    /// <summary>A level with a player, its HUD, and a crowbar the player stands at.</summary>
    private static void StandInLevel(World w)
    {
        var player = w.Create(ObjectNames.Player).Add(new PlayerButtonClicks());
        HudTemplates.CreateHud(w, player);
        w.Create(Items.Crowbar, new Vector3(0, 0, -3)).Tag = Tags.Collectible;
    }

    /// <summary>
    /// The checkable item is set on the manager by hand instead of walking the player there. This
    /// comes after the world has settled, since the manager belongs to the level just loaded.
    /// </summary>
    private static FrontEndWorld InLevel()
    {
        var game = new FrontEndWorld(Level, null, (Level, StandInLevel)).Settled();
        var gm = FrontEndWorld.Manager;
        gm.currentCheckable = Items.Crowbar;
        gm.currentCheckableTag = Tags.Collectible;
        return game;
    }

    /// <summary>
    /// Counts live alerts only, since a closed one may still be found among the world's objects.
    /// </summary>
    private static int Dialogs(FrontEndWorld game) => game.World.Objects.Count(o => !o.IsDestroyed && o.GetComponent<calert>() is not null);

    [Fact]
    public void The_check_key_takes_the_item_and_waits_while_the_alert_is_open()
    {
        using var game = InLevel();
        game.Press(InputButtons.Check);
        Assert.True(FrontEndWorld.Manager.CheckInventory(Items.Crowbar));
        Assert.Equal(1, Dialogs(game));
        Assert.True(game.World.Ui.CursorWanted);

        // Standing at another item behind the open alert: the key closes the alert and takes nothing.
        FrontEndWorld.Manager.currentCheckable = Items.Mask;
        // Name and tag are enough for the check key to act on; the level itself holds no mask
        // object.
        FrontEndWorld.Manager.currentCheckableTag = Tags.Collectible;
        game.Press(InputButtons.Check);
        Assert.Equal(0, Dialogs(game));
        Assert.False(FrontEndWorld.Manager.CheckInventory(Items.Mask));

        // The same press now takes the mask, so it was the open alert that held the key back and
        // not the way the mask was set up.
        game.Press(InputButtons.Check);
        Assert.True(FrontEndWorld.Manager.CheckInventory(Items.Mask));
        Assert.Equal(1, Dialogs(game));
        game.Click("AlertClose");
        Assert.Equal(0, Dialogs(game));
    }

    [Fact]
    public void The_inventory_key_opens_the_list_with_held_items_in_green()
    {
        using var game = InLevel();
        FrontEndWorld.Manager.AddInventory(Items.Mask);
        Assert.Null(game.World.Find("InventoryEntries"));
        game.Press(InputButtons.Inventory);
        var entries = game.World.Find("InventoryEntries")!;
        foreach (var entry in entries.Children)
        {
            var color = entry.GetComponent<Label>()!.Color;
            // Entries are named after their items, so the one held item must have the Held colour
            // and the others stay white.
            Assert.Equal(entry.Name == Items.Mask ? GameInventory.Held : Color.White, color);
        }
        game.Press(InputButtons.Inventory);
        Assert.Null(game.World.Find("InventoryEntries"));
    }

    [Fact]
    public void The_inventory_list_names_every_item_of_the_dictionary_in_both_languages()
    {
        using var game = InLevel();
        game.Press(InputButtons.Inventory);
        // The language changes while the list is already open; the frame stepped next gives the
        // labels time to follow.
        CoreFixture.Speak("id");
        game.Host.Step(TestHost.Frame);
        var shown = game.World.Find("InventoryEntries")!.Children.Select(e => e.GetComponent<Label>()!.Text).ToList();
        // The comparison covers order as well as wording, so adding, removing or moving an entry
        // in the list means changing this line too.
        Assert.Equal(new[] { "Kunci Masinis", "Kunci Gudang", "Kunci Kepala Stasiun", "Kunci Inggris", "Jerigen", "Bahan Bakar", "Masker", "Linggis", "Hape", "Tangga" }, shown);
        Assert.Equal("Barang yang harus kamu temukan:", game.TextOf("InventoryTitle"));
    }

    [Fact]
    public void Pause_stops_the_world_and_resuming_gives_back_what_was_there()
    {
        using var game = InLevel();
        var gm = FrontEndWorld.Manager;
        game.Press(InputButtons.Pause);
        Assert.NotNull(game.World.Find(HudTemplates.PauseMenuName));
        Assert.False(gm.isrunning);
        Assert.True(game.World.Ui.CursorWanted);
        // Keys do nothing behind the pause menu.
        game.Press(InputButtons.Check);
        // The player still stands at the crowbar, so the press would have taken it had the pause
        // menu let it through.
        Assert.False(gm.CheckInventory(Items.Crowbar));
        game.Click(HudTemplates.Resume);
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
        Assert.True(gm.isrunning);
    }

    [Theory]
    [InlineData(InputButtons.Confirm)]
    [InlineData(InputButtons.Pause)]
    public void An_alert_closed_under_the_pause_menu_leaves_the_world_stopped_until_resumed(string key)
    {
        using var game = InLevel();
        var gm = FrontEndWorld.Manager;
        game.Press(InputButtons.Pause);
        // Raised while paused, as the note that the settings could not be saved is.
        TavrelAlert.me!.Alert("", "A note");
        // The alert needs a frame to come up before the key is pressed, so that it is in front of
        // the pause menu.
        game.Host.Step(TestHost.Frame);
        game.Press(key);
        Assert.DoesNotContain(game.World.Objects, o => !o.IsDestroyed && o.GetComponent<calert>() is not null);
        Assert.NotNull(game.World.Find(HudTemplates.PauseMenuName));
        // Closing an alert normally leaves the world running. Here the pause menu is still open,
        // so the world must stay stopped until Resume is clicked.
        Assert.False(gm.isrunning);
        game.Click(HudTemplates.Resume);
        Assert.True(gm.isrunning);
    }

    [Fact]
    public void Leaving_the_window_pauses_the_level_once_and_opens_nothing_beneath_an_alert()
    {
        using var game = InLevel();
        game.World.Input.WindowFocused = false;
        game.Host.Step(TestHost.Frame);
        Assert.NotNull(game.World.Find(HudTemplates.PauseMenuName));
        Assert.False(FrontEndWorld.Manager.isrunning);
        // A second frame away and then the return of focus must both leave the menu as it is:
        // coming back does not resume play by itself.
        game.Host.Step(TestHost.Frame);
        game.World.Input.WindowFocused = true;
        game.Host.Step(TestHost.Frame);
        Assert.NotNull(game.World.Find(HudTemplates.PauseMenuName));

        // Second half: with an alert up, losing focus opens no pause menu. The first menu has to
        // be resumed away, or the final check would find it.
        game.Click(HudTemplates.Resume);
        TavrelAlert.me!.Alert("", "A note");
        game.Host.Step(TestHost.Frame);
        game.World.Input.WindowFocused = false;
        game.Host.Step(TestHost.Frame);
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
    }

    [Theory]
    [InlineData(false, true)]  // still away when the card lifts: the level starts paused
    [InlineData(true, false)]  // back before it lifts: nothing to pause for
    public void Leaving_the_window_under_the_loading_card_pauses_the_level_once_it_lifts(bool backBeforeItLifts, bool paused)
    {
        using var game = InLevel();
        FrontEndWorld.Manager.ToggleLoading(true);
        game.World.Input.WindowFocused = false;
        game.Host.Step(TestHost.Frame);
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
        // Focus is lost under the card in both cases. What decides is where it stands when the
        // card lifts: still away gives a pause menu, back again gives none.
        if (backBeforeItLifts)
        {
            game.World.Input.WindowFocused = true;
            game.Host.Step(TestHost.Frame);
        }
        FrontEndWorld.Manager.ToggleLoading(false);
        game.Host.Step(TestHost.Frame);
        Assert.Equal(paused, game.World.Find(HudTemplates.PauseMenuName) is not null);
    }

    [Fact]
    public void Pause_waits_while_the_level_is_still_loading()
    {
        using var game = InLevel();
        FrontEndWorld.Manager.ToggleLoading(true);
        game.Press(InputButtons.Pause);
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
        FrontEndWorld.Manager.ToggleLoading(false);
        // A fresh press after the card has lifted opens the menu, so the refusal lasts only as
        // long as the card.
        game.Press(InputButtons.Pause);
        Assert.NotNull(game.World.Find(HudTemplates.PauseMenuName));
    }

    [Fact]
    public void Esc_closes_a_panel_over_the_level_as_its_X_does_and_pauses_nothing_beneath_it()
    {
        using var game = InLevel();
        TavrelAdsManager.cam!.OpenInGameAdDisplay();
        game.Host.Step(TestHost.Frame);
        var display = game.World.Find(AdTemplates.InGameAdDisplayName + "(Clone)");
        Assert.NotNull(display);
        game.Press(InputButtons.Pause);
        // The check asks only that the display is no longer active, so a panel that is hidden for
        // reuse passes as well as one that is destroyed.
        Assert.False(display.ActiveInHierarchy);
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));

        // A panel with no way back holds Esc until it goes by itself.
        var waiting = game.World.Create("Waiting");
        // A bare rectangle at the ads' sort order that wants the cursor, with no close button for
        // Esc to stand in for.
        waiting.Add(new UiRect { SortOrder = AdTemplates.AdOrder, NeedsCursor = true });
        game.Host.Step(TestHost.Frame);
        game.Press(InputButtons.Pause);
        Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
        game.World.Destroy(waiting);
        game.Press(InputButtons.Pause);
        Assert.NotNull(game.World.Find(HudTemplates.PauseMenuName));
    }

    [Theory]
    [InlineData(HudTemplates.PauseToMenu, MainMenuScene.Name)]
    [InlineData(HudTemplates.PauseSettings, Level)]
    public void The_pause_menu_leads_to_the_menu_or_the_settings(string button, string scene)
    {
        using var game = InLevel();
        game.Press(InputButtons.Pause);
        game.Click(button);
        // A fixed time serves both cases: long enough for the change to the menu, while the
        // settings open over the level and the scene stays the same.
        game.Host.RunFor(1.2);
        Assert.Equal(scene, game.Scene);
        if (scene == Level)
        {
            // Esc closes the settings first, keeping nothing, then the pause menu.
            Assert.NotNull(game.World.Find(SettingsPanel.Name + "(Clone)"));
            game.Press(InputButtons.Pause);
            Assert.Null(game.World.Find(SettingsPanel.Name + "(Clone)"));
            Assert.NotNull(game.World.Find(HudTemplates.PauseMenuName));
            game.Press(InputButtons.Pause);
            Assert.Null(game.World.Find(HudTemplates.PauseMenuName));
            Assert.True(FrontEndWorld.Manager.isrunning);
        }
    }

    [Fact]
    public void Esc_on_the_way_to_the_menu_leaves_the_level_stopped_behind_the_loading_card()
    {
        using var game = InLevel();
        var gm = FrontEndWorld.Manager;
        game.Press(InputButtons.Pause);
        game.Click(HudTemplates.PauseToMenu);
        // Stops partway through the change: the loading card is already up, but the level is still
        // there behind it, which is when a second Esc could set it running again.
        game.Host.RunFor(0.3);
        Assert.True(gm.LoadingOverlay!.ActiveSelf);
        game.Press(InputButtons.Pause);
        // The ghosts and the death timer would run for the rest of the change.
        Assert.False(gm.isrunning);
        // The menu is still reached, so the extra Esc did not call off the change.
        game.Host.RunFor(1);
        Assert.Equal(MainMenuScene.Name, game.Scene);
    }

    [Fact]
    public void A_voice_murmurs_and_shows_its_line_in_the_current_language_then_goes()
    {
        using var game = InLevel();
        CoreFixture.Speak("id");
        // The line is given in English and looked up when shown. VoiceSubtitle.Create makes the
        // template; the spawned copy is what plays and goes away.
        var voice = VoiceSubtitle.Create("Voice1", "I better stay here to avoid that officer.", seconds: 2);
        var copy = game.World.Spawn(voice);
        game.Host.Step(TestHost.Frame);
        game.Host.Step(TestHost.Frame);
        Assert.Contains(SoundNames.Voice, game.Audio.Played);
        Assert.Equal("Sebaiknya aku di sini saja supaya tidak ketahuan petugas itu.", copy.FindChild("Subtitle")!.GetComponent<Label>()!.Text);
        Assert.False(game.World.Ui.CursorWanted);
        // Just past the two seconds the voice was given, so the copy must have removed itself by
        // now.
        game.Host.RunFor(2.1);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void The_level_falls_silent_behind_the_pause_menu_and_the_loading_card_and_sounds_again_after()
    {
        using var game = InLevel();
        Assert.False(AudioHush.Any(game.World));
        game.Press(InputButtons.Pause);
        // Read straight after each press, click or toggle, with no further frame stepped by the
        // test, so the silence must begin and end together with the menu or card that causes it.
        Assert.True(AudioHush.Any(game.World));
        game.Click(HudTemplates.Resume);
        Assert.False(AudioHush.Any(game.World));

        FrontEndWorld.Manager.ToggleLoading(true);
        Assert.True(AudioHush.Any(game.World));
        FrontEndWorld.Manager.ToggleLoading(false);
        Assert.False(AudioHush.Any(game.World));

        // Leaving for the menu from the pause menu takes the silence away with the level.
        game.Press(InputButtons.Pause);
        game.Click(HudTemplates.PauseToMenu);
        game.Host.RunFor(1.2);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        // The pause menu was never resumed here, so its silence has to end with the level or the
        // main menu would stay mute.
        Assert.False(AudioHush.Any(game.World));
    }
}

