/*
 * Follows the key hint of the first level through its whole life: it appears after a delay, names
 * the controls of the device in use, gives way to the inventory list and to the pause, and goes
 * for good once its time is up. The steps build on each other, since the time shown adds up from
 * one to the next.
 */
using NightStation.Engine;
using NightStation.Content;
using NightStation.Game;
using NightStation.Names;
using NightStation.Settings;
using NightStation.Tests.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class KeysHintTests
{
    private static void Level(World w) =>
        HudTemplates.CreateHud(w, w.Create(ObjectNames.Player).Add(new PlayerButtonClicks()));

    [Theory]
    [InlineData("en", "W A S D  walk\nMouse  look\nF  check\nTab  what to find\nSpace  jump\nEsc / P  pause", "Left stick  walk\nRight stick  look\n(A)  check\n(Y)  what to find\n(X)  jump\n(Start)  pause")]
    [InlineData("id", "W A S D  jalan\nMouse  lihat\nF  periksa\nTab  yang harus dicari\nSpace  lompat\nEsc / P  jeda", "Stik kiri  jalan\nStik kanan  lihat\n(A)  periksa\n(Y)  yang harus dicari\n(X)  lompat\n(Start)  jeda")]
    public void The_first_level_names_the_player_s_keys_for_a_while_of_play_and_then_never_again(string language, string text, string pad)
    {
        using var game = new FrontEndWorld("HintLevel", null, ("HintLevel", Level), ("NextLevel", Level)).Settled();
        CoreFixture.Speak(language);
        // Check is bound to F before the hint appears, so the expected "F  check" shows that the
        // text comes from the player's own bindings.
        Assert.True(KeyBindings.Load(game.World.Prefs).TryBind(game.World.Prefs, GameAction.Check, "F", out _));
        var box = game.World.FindComponent<KeysHint>()!.box!;
        game.Host.RunFor(KeysHint.After);
        Assert.True(box.ActiveInHierarchy);
        Assert.Equal(text, game.TextOf("KeysHintText"));
        // The pad taken up, its buttons are named instead, and the keys again with the keyboard.
        game.World.Input.LastDevice = InputDevice.Gamepad;
        game.Host.Step(TestHost.Frame);
        Assert.Equal(pad, game.TextOf("KeysHintText"));
        game.World.Input.LastDevice = InputDevice.Keyboard;
        game.Host.Step(TestHost.Frame);
        Assert.Equal(text, game.TextOf("KeysHintText"));

        // It gives way to the inventory list it names.
        game.Press(InputButtons.Inventory);
        Assert.False(box.ActiveInHierarchy);
        game.Press(InputButtons.Inventory);
        Assert.True(box.ActiveInHierarchy);

        // Paused, it is put away and the pause does not count.
        game.Press(InputButtons.Pause);
        Assert.False(box.ActiveInHierarchy);
        // Twice the display time passes while paused; if it counted, the hint would be marked as
        // seen here.
        game.Host.RunFor(KeysHint.ShownFor * 2);
        Assert.False(game.World.Prefs.HasKey(PrefKeys.KeysHintSeen));
        game.Press(InputButtons.Pause);
        // One second short of the full time the hint is still up; the next 1.5 seconds carry it
        // past the end.
        game.Host.RunFor(KeysHint.ShownFor - 1);
        Assert.True(box.ActiveInHierarchy);
        game.Host.RunFor(1.5);
        Assert.False(box.ActiveInHierarchy);
        Assert.True(game.World.Prefs.HasKey(PrefKeys.KeysHintSeen));

        // NextLevel is built just like the first, so only the stored mark can keep its hint
        // hidden.
        game.World.Scenes.Load("NextLevel");
        game.Host.RunFor(KeysHint.After + 1);
        Assert.False(game.World.FindComponent<KeysHint>()!.box!.ActiveInHierarchy);
    }
}
