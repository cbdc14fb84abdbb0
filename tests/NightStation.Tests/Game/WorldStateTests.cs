/*
 * Makes two games side by side and checks that members which look static, such as
 * GameManager.instance, GameSettings.Current and MyCarController.carSteer, answer for the current
 * world. Creating a host makes its world current, and entering or stepping another host switches
 * to that one. The tests therefore depend on the order in which hosts are made, stepped and
 * disposed.
 */
using NightStation.Game;
using NightStation.Lang;
using NightStation.Platform;
using NightStation.Settings;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Game;

/// <summary>The game's current instances, its settings and its loose state belong to one world each.</summary>
public class WorldStateTests
{
    [Fact]
    public void A_second_game_starts_with_none_of_the_first_ones_instances()
    {
        var first = new CoreFixture().Started();
        var manager = CoreFixture.Manager;
        var (alert, language, record) = (TavrelAlert.me, GameLanguage.gl, GameManager.gdt);
        Assert.NotNull(alert);
        Assert.NotNull(language);
        Assert.NotNull(record);

        var second = new CoreFixture();
        // The second game is made but not yet started, so its instances are empty although the
        // first game's still exist.
        Assert.Null(GameManager.instance);
        Assert.Null(GameManager.gdt);
        Assert.Null(TavrelAlert.me);
        second.Started();
        Assert.NotSame(manager, GameManager.instance);
        Assert.NotSame(language, GameLanguage.gl);

        first.Host.Enter();
        // Entering the first host brings back the very same objects, untouched by the second
        // game's start.
        Assert.Same(manager, GameManager.instance);
        Assert.Same(record, GameManager.gdt);
        first.Host.Dispose();
        // Disposing the current game does not fall back to the second one, which is still alive.
        Assert.Null(GameManager.instance);
    }

    [Fact]
    public void Each_game_reads_the_settings_its_host_was_given()
    {
        var editor = new CoreFixture(settings: new GameSettings { Platform = RuntimePlatform.Editor, houseAdsEndpoint = "http://127.0.0.1:1/ads.php" });
        Assert.True(GamePlatform.IsEditor);
        Assert.Equal("http://127.0.0.1:1/ads.php", GameSettings.Current.houseAdsEndpoint);
        var plain = new CoreFixture();
        Assert.False(GamePlatform.IsEditor);
        Assert.Equal(new GameSettings().houseAdsEndpoint, GameSettings.Current.houseAdsEndpoint);
        // Of reads the settings of the world it is given, so both games can be asked here, while
        // Current now answers for the plain one.
        Assert.Equal(RuntimePlatform.Editor, GameSettings.Of(editor.World).Platform);
        Assert.Equal(RuntimePlatform.Desktop, GameSettings.Of(plain.World).Platform);
    }

    [Fact]
    public void The_pedals_and_the_key_revision_are_the_running_games_own()
    {
        var first = TestHost.Empty();
        MyCarController.Steer(0.5f);
        MyCarController.Accelerate(-1f);
        // Reset raises the revision from 0 to 1, in this world alone.
        KeyBindings.Load(first.World.Prefs).Reset(first.World.Prefs);
        Assert.Equal(1, KeyBindings.Revision);

        var second = TestHost.Empty();
        Assert.Equal((0f, 0f, 0), (MyCarController.carSteer, MyCarController.carAcceleration, KeyBindings.Revision));

        // Stepping the first host makes its world current again, and the values set before the
        // second existed are still there.
        first.Step(TestHost.Frame);
        Assert.Equal((0.5f, -1f, 1), (MyCarController.carSteer, MyCarController.carAcceleration, KeyBindings.Revision));
        second.Dispose();
        first.Dispose();
        // With both hosts disposed there is no world to hold the value, so the call throws and
        // stores nothing.
        Assert.Throws<InvalidOperationException>(() => MyCarController.Steer(1f));
    }
}
