using NightStation.Content;
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Settings;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>The keys the menus themselves answer to stay usable in them whatever the player binds.</summary>
public class MenuKeyBindingTests
{
    /// <summary>The keyboard as the window reads it, with the pause bound to the key held here.</summary>
    private sealed class Keys : IInputSource
    {
        public bool Enter, Down, Pause;

        public void Read(Input input, World world)
        {
            var panelUp = world.Ui.CursorWanted;
            var keys = KeyBindings.Load(world.Prefs);
            var raw = new RawInput
            {
                Enter = Enter,
                MenuSubmit = panelUp && Enter,
                MenuDown = panelUp && Down,
                PauseKey = Pause || (Enter && keys.KeyOf(GameAction.Pause) == "Enter"),
            };
            InputMapper.Apply(raw, default, default, typing: false, pointerFree: true, 1f, input);
        }
    }

    [Fact]
    public void Enter_never_becomes_the_pause_key_so_it_still_opens_the_pause_menus_options()
    {
        var keys = new Keys();
        using var station = new StationWorld(new MemoryPrefStore(), keys);
        station.Load(StationWorld.Menu);
        station.Start();
        Assert.True(station.Host.RunUntil(() => GameManager.instance is { isrunning: true }, maxSeconds: 3));
        KeyBindings.Load(station.Prefs).TryBind(station.Prefs, GameAction.Pause, "Enter", out _);
        void Tap(ref bool key)
        {
            key = true;
            station.Host.Step(TestHost.Frame);
            key = false;
            station.Host.Step(TestHost.Frame);
        }
        Tap(ref keys.Pause);
        var hud = station.World.Find(HudTemplates.HudName)!.GetComponent<PlayerHud>()!;
        Assert.True(hud.paused);
        // Down shows the focus on Continue, then Settings, then Options; Enter presses it.
        Tap(ref keys.Down);
        Tap(ref keys.Down);
        Tap(ref keys.Down);
        Assert.Equal(HudTemplates.PauseOptions, station.World.Ui.Selected?.Name);
        Tap(ref keys.Enter);
        Assert.NotNull(station.World.FindComponent<OptionsPanel>());
    }
}
