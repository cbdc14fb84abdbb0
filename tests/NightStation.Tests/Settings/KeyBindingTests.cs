/*
 * Checks how key choices are loaded, changed, refused, reset and stored. Each test makes a fresh
 * in-memory preference store, gets a KeyBindings from it with Load, and where keys change loads
 * the store a second time to see that the choice was kept. The two tests of bad or outdated stores
 * write entries under PrefKey first, because Load is where such entries are sorted out. Revision
 * is static rather than part of one KeyBindings, which is why the reset test compares it before
 * and after.
 */
using NightStation.Engine;
using NightStation.Settings;
using NightStation.Tests.Support;

namespace NightStation.Tests.Settings;

public class KeyBindingTests
{
    [Fact]
    public void The_defaults_are_the_familiar_keys()
    {
        var keys = KeyBindings.Load(new MemoryPrefStore());
        Assert.Equal(["W", "S", "A", "D", "Space", "E", "Tab", "P"], KeyBindings.Actions.Select(keys.KeyOf));
    }

    /// <summary>
    /// A null conflict beside a refusal means the key itself is not allowed (Escape, a space, F11,
    /// F12), not that another action holds it. "Up" belongs to MoveForward even though its shown
    /// key is W, so Check is refused it while MoveForward may take it. Binding Check to "E", the
    /// key it already has, counts as success.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Check, "F", true, null)]
    [InlineData(GameAction.Check, "W", false, GameAction.MoveForward)]
    [InlineData(GameAction.Jump, "Tab", false, GameAction.Inventory)]
    [InlineData(GameAction.Check, "E", true, null)]
    [InlineData(GameAction.Pause, "Escape", false, null)]
    [InlineData(GameAction.Check, " ", false, null)]
    [InlineData(GameAction.Check, "F11", false, null)]
    [InlineData(GameAction.Check, "F12", false, null)]
    [InlineData(GameAction.Check, "Up", false, GameAction.MoveForward)]
    [InlineData(GameAction.MoveForward, "Up", true, null)]
    public void A_key_bound_elsewhere_is_refused_and_that_action_named(GameAction action, string key, bool bound, GameAction? conflict)
    {
        var prefs = new MemoryPrefStore();
        var keys = KeyBindings.Load(prefs);
        var before = keys.KeyOf(action);
        Assert.Equal(bound, keys.TryBind(prefs, action, key, out var clash));
        Assert.Equal(conflict, clash);
        Assert.Equal(bound ? key : before, keys.KeyOf(action));
        // Loading the store again proves both halves: an accepted key was written, and a refused
        // one left nothing behind.
        Assert.Equal(bound ? key : before, KeyBindings.Load(prefs).KeyOf(action));
    }

    [Fact]
    public void A_reset_brings_back_every_default_and_forgets_the_stored_keys()
    {
        // The revision that tells the window to read the keys again is the running world's.
        using var host = TestHost.Empty();
        var prefs = new MemoryPrefStore();
        var keys = KeyBindings.Load(prefs);
        Assert.True(keys.TryBind(prefs, GameAction.Check, "F", out _));
        Assert.True(keys.TryBind(prefs, GameAction.MoveForward, "Up", out _));
        // E is free now, so forward may take it.
        Assert.True(keys.TryBind(prefs, GameAction.MoveForward, "E", out _));
        // Read after the three binds, so that a difference can only come from Reset.
        var revision = KeyBindings.Revision;
        keys.Reset(prefs);
        Assert.NotEqual(revision, KeyBindings.Revision);
        Assert.Equal("E", keys.KeyOf(GameAction.Check));
        Assert.Equal("W", keys.KeyOf(GameAction.MoveForward));
        // Reset removes the entry instead of writing the default into it.
        Assert.False(prefs.HasKey(KeyBindings.PrefKey(GameAction.Check)));
        Assert.Equal("W", KeyBindings.Load(prefs).KeyOf(GameAction.MoveForward));
    }

    [Fact]
    public void A_damaged_store_with_one_key_twice_falls_back_to_the_defaults()
    {
        var prefs = new MemoryPrefStore();
        // W is also the default of MoveForward, so this entry makes a clash, and the empty entry
        // leaves Jump with no usable key. Check then falls back to E and Jump to Space.
        prefs.SetString(KeyBindings.PrefKey(GameAction.Check), "W");
        prefs.SetString(KeyBindings.PrefKey(GameAction.Jump), "");
        var keys = KeyBindings.Load(prefs);
        Assert.Equal("E", keys.KeyOf(GameAction.Check));
        Assert.Equal("W", keys.KeyOf(GameAction.MoveForward));
        Assert.Equal("Space", keys.KeyOf(GameAction.Jump));
    }

    [Fact]
    public void Keys_chosen_with_the_pause_on_Enter_keep_the_others_when_the_pause_can_no_longer_be_Enter()
    {
        // Stored by an older game, which let the pause be Enter: its own key then went to checking.
        var prefs = new MemoryPrefStore();
        prefs.SetString(KeyBindings.PrefKey(GameAction.Pause), "Enter");
        prefs.SetString(KeyBindings.PrefKey(GameAction.Check), "P");
        prefs.SetString(KeyBindings.PrefKey(GameAction.Jump), "J");
        var keys = KeyBindings.Load(prefs);
        Assert.Equal("P", keys.KeyOf(GameAction.Check));
        Assert.Equal("J", keys.KeyOf(GameAction.Jump));
        Assert.NotEqual("Enter", keys.KeyOf(GameAction.Pause));
        // The replacement key for Pause is left open. It only has to differ from Enter and clash
        // with no other action, since its default P is now taken by Check.
        Assert.Null(keys.ConflictWith(GameAction.Pause, keys.KeyOf(GameAction.Pause)));
    }

    [Theory]
    [InlineData(InputDevice.Keyboard, "[E]")]
    [InlineData(InputDevice.Gamepad, "(A)")]
    public void The_prompt_names_the_key_or_the_pad_button_last_used(InputDevice device, string text)
    {
        // The keyboard text comes from the binding of Check, the pad text from the button name
        // passed in.
        Assert.Equal(text, ControlHint.Text(KeyBindings.Load(new MemoryPrefStore()), device, GameAction.Check, "A"));
    }
}
