using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Content;

/// <summary>
/// An alert that comes up while the world already stands still (behind the loading card, under
/// the pause menu) keeps it still: the ghosts wait until the player is free to move again.
/// </summary>
public class StandstillUnderAlertTests
{
    /// <summary>A store on a disk that fills up when told: the writes stay in memory and it says why they did not land.</summary>
    private sealed class FillingDisk : IPrefStore
    {
        private readonly MemoryPrefStore inner = new();

        public bool Full { get; set; }

        public string? WriteTrouble { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetInt(string key, int value) => Write(() => inner.SetInt(key, value));

        public void SetFloat(string key, float value) => Write(() => inner.SetFloat(key, value));

        public void SetString(string key, string value) => Write(() => inner.SetString(key, value));

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => Write(() => inner.DeleteKey(key));

        public IDisposable Batch() => inner.Batch();

        private void Write(Action write)
        {
            write();
            if (Full)
            {
                WriteTrouble = "database or disk is full";
            }
        }
    }

    private static GameObject Ghost(StationWorld station) =>
        station.SceneObjects().Single(o => o.GetComponent<TavrelEnemyMover>() is not null);

    [Theory]
    [InlineData("level start")]
    [InlineData("pause menu")]
    public void A_refused_save_never_sets_the_ghosts_on_a_player_held_by_its_alert(string where)
    {
        var disk = new FillingDisk();
        disk.SetString("currentLevel", LevelNames.Hall);
        disk.SetString("inventory", "@" + Items.WarehouseKey);
        disk.SetString("currentStartPoint", Doors.ArrivalName(LevelNames.Platform, LevelNames.Hall));
        using var station = new StationWorld(disk);
        station.World.Create("SaveTroubleWatch").Add(new SaveTroubleWatch());
        station.Load(StationWorld.Menu);
        station.Continue();
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Hall, maxSeconds: 2));
        var gm = StationWorld.Manager;
        var hud = station.World.Find(HudTemplates.HudName)!.GetComponent<PlayerHud>()!;
        if (where == "level start")
        {
            // The disk filled on the way in: the level's own save, under the card, is refused.
            disk.Full = true;
            station.Host.RunFor(0.7);
            Assert.True(gm.LoadingOverlay!.ActiveSelf);
        }
        else
        {
            // Paused, the player saves the settings on the full disk, and closes whatever comes up.
            station.Host.RunFor(3);
            hud.TogglePause();
            disk.Full = true;
            Assert.True(station.World.Ui.ClickByName(HudTemplates.PauseSettings));
            station.Host.Step(TestHost.Frame);
            Assert.True(station.World.Ui.ClickByName(SettingsPanel.Save));
            station.Host.RunFor(0.1);
            // Told at once, over the menu where the setting was saved.
            Assert.NotNull(calert.Newest(station.World));
            Assert.True(station.World.Ui.ClickByName("AlertClose"));
            station.Host.Step(TestHost.Frame);
            Assert.True(hud.paused);
        }
        station.Host.RunFor(1.5);
        var ghost = Ghost(station);
        var before = ghost.Transform.Position;
        station.Host.RunFor(3);
        Assert.Equal(before, ghost.Transform.Position);
        Assert.False(gm.isrunning);

        if (where == "level start")
        {
            // The card is gone and the player is told; the ghost waits until the alert is closed.
            Assert.NotNull(calert.Newest(station.World));
            station.Host.RunFor(1);
            Assert.False(gm.isrunning);
            Assert.Equal(before, ghost.Transform.Position);
            Assert.True(station.World.Ui.ClickByName("AlertClose"));
        }
        else
        {
            hud.TogglePause();
        }
        station.Host.RunFor(0.5);
        Assert.True(gm.isrunning);
        Assert.NotEqual(before, ghost.Transform.Position);
    }
}
