/*
 * Opens real save folders on disk and checks what SaveFolder.Open returns when the folder is
 * taken, damaged, impossible to create or full. A null result means refusal, with the reason in
 * the out parameter; otherwise the save carries working preferences, and ReadOnly, Lines and
 * Notice tell what went wrong. One test shows such a notice in a running core, and the full disk
 * test mounts a small file system of its own. The tests share no folder, since xUnit makes a new
 * instance of the class for each one.
 */
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Lang;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Desktop;

public sealed class SaveFolderTests : IDisposable
{
    /// <summary>
    /// Fixed so that the time stamp in a damaged store's new name can be written out in the test.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Local);
    private readonly string folder = Directory.CreateTempSubdirectory("ns-save-").FullName;

    /// <summary>
    /// Runs after each test, once the saves opened in it with using are disposed, so no open store
    /// holds the files being deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LogPath => Path.Combine(folder, DataFolder.LogFile);

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_calls_the_first_to_the_front_and_leaves_its_log_and_save_alone()
    {
        var firstLog = new Log();
        // Disposed by hand further down and again by using at the end, so a second Dispose must do
        // no harm.
        using var first = SaveFolder.Open(folder, freshGame: false, firstLog, Now, out _)!;
        first.Prefs.SetInt("coins", 120);
        firstLog.Write("the first game is playing");
        Assert.False(first.Front!.Take());

        var second = SaveFolder.Open(folder, freshGame: false, new Log(), Now, out var problem);

        Assert.Null(second);
        Assert.Equal(InstanceLock.AlreadyRunning(folder, calledForward: true), problem);
        Assert.Contains("called to the front", problem, StringComparison.Ordinal);
        // The call reaches the running game through the system's watch on the folder, on a thread of its own.
        Assert.True(SpinWait.SpinUntil(first.Front.Take, TimeSpan.FromSeconds(10)));
        // Take uses the call up: true once, then false until another start is refused, as the next
        // two lines show.
        Assert.False(first.Front.Take());
        Assert.Null(SaveFolder.Open(folder, freshGame: false, new Log(), Now, out _));
        Assert.True(SpinWait.SpinUntil(first.Front.Take, TimeSpan.FromSeconds(10)));
        Assert.Contains("the first game is playing", File.ReadAllText(LogPath));
        // The refused starts must not have cost the first game its right to write; 121 is read
        // back after reopening.
        first.Prefs.SetInt("coins", 121);
        // Frees the folder before it is opened again below, and takes the front call's file away
        // with it.
        first.Dispose();
        Assert.False(File.Exists(Path.Combine(folder, FrontCall.FileName)));

        // Once the first has ended the folder is free again, with its progress.
        using var later = SaveFolder.Open(folder, freshGame: false, new Log(), Now, out problem);
        Assert.NotNull(later);
        Assert.Equal(121, later.Prefs.GetInt("coins"));
    }

    [Fact]
    public void A_damaged_store_is_named_in_one_log_line_and_told_to_the_player()
    {
        var noise = new byte[4096];
        // The seed makes the same noise on each run, so a failure can be repeated.
        new Random(7).NextBytes(noise);
        File.WriteAllBytes(Path.Combine(folder, DataFolder.PrefsFile), noise);

        using var save = SaveFolder.Open(folder, freshGame: false, new Log(), Now, out var problem);

        Assert.True(save is not null, problem);
        // The damaged file is renamed with the clock passed to Open: 2 January 2026, 03:04:05
        // gives 20260102-030405. Its bytes must survive unchanged, and both languages of the
        // notice must name the path so the player can find it.
        var kept = Path.Combine(folder, DataFolder.PrefsFile + ".damaged-20260102-030405");
        Assert.Equal(noise, File.ReadAllBytes(kept));
        var line = Assert.Single(save.Lines);
        Assert.Contains(kept, line, StringComparison.Ordinal);
        Assert.Contains(kept, save.Notice!.contentEn, StringComparison.Ordinal);
        Assert.Contains(kept, save.Notice.contentId, StringComparison.Ordinal);
        // A fresh store has taken the damaged one's place, so this run can still read back what it
        // writes.
        save.Prefs.SetString("currentLevel", "Scene1");
        Assert.Equal("Scene1", save.Prefs.GetString("currentLevel"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_played_from_memory_with_the_player_told_that_nothing_will_be_saved()
    {
        // Its parent is not a folder, as a home folder that cannot be written refuses a new one.
        var home = Path.Combine(folder, "home");
        File.WriteAllText(home, "");
        var data = Path.Combine(home, ".local", "share", "night-station");

        // Home is a plain file, so no directory can be created below it, whatever rights the test
        // runs with.
        using var save = SaveFolder.Open(data, freshGame: false, new Log(), Now, out var problem);

        Assert.True(save is not null, problem);
        Assert.True(save.ReadOnly);
        Assert.Equal(StartNotice.ReadOnlyFolder(data).contentEn, save.Notice?.contentEn);
        save.Prefs.SetString("currentLevel", "Scene2");
        Assert.Equal("Scene2", save.Prefs.GetString("currentLevel"));
    }

    [Theory]
    [InlineData("en", "Saved game damaged")]
    [InlineData("id", "Simpanan rusak")]
    public void The_start_notice_is_one_alert_in_the_players_language_after_the_named_scene(string language, string title)
    {
        var prefs = new MemoryPrefStore();
        prefs.SetString(GameLanguage.PrefKey, language);
        // The notice names Boot as the scene it comes after. Half a second in Boot must therefore
        // show no dialog, and one appears after Menu is loaded.
        var game = new CoreFixture(prefs, boot: w => w.Create("StartNotice").Add(StartNotice.DamagedStore("/data/prefs.db.damaged-1")).after = "Boot",
            scenes: ("Menu", static _ => { }));
        game.Host.RunFor(0.5);
        Assert.Empty(game.Dialogs());

        game.Load("Menu");
        game.Host.RunFor(2);
        Assert.Single(game.Dialogs());
        Assert.Equal(title, game.World.Find("AlertTitle")!.GetComponent<Label>()!.Text);
        Assert.Contains("/data/prefs.db.damaged-1", game.World.Find("AlertContent")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
    }

    [FullDiskFact]
    public void A_save_on_a_disk_that_filled_up_since_is_read_and_the_player_told_that_nothing_will_be_saved()
    {
        // A real disk of half a megabyte, filled to the last byte once the save is on it.
        var disk = Path.Combine(folder, "disk");
        Directory.CreateDirectory(disk);
        Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", disk);
        try
        {
            var data = Path.Combine(disk, "data");
            // The block closes the store before the disk is filled, so the 350 coins are written
            // and the folder is free for the second Open.
            using (var first = SaveFolder.Open(data, freshGame: false, new Log(), Now, out _)!)
            {
                first.Prefs.SetInt("coins", 350);
            }
            // With no count, dd writes until the disk has no room left and then ends with an
            // error, which is expected here and which Run does not look at.
            Run("dd", "if=/dev/zero", $"of={Path.Combine(disk, "filler")}", "bs=4k");

            var log = new Log();
            using var save = SaveFolder.Open(data, freshGame: false, log, Now, out var problem);

            // It used to refuse the folder, and the game would not start.
            Assert.NotNull(save);
            Assert.Equal("", problem);
            Assert.True(save.ReadOnly);
            Assert.Equal(350, save.Prefs.GetInt("coins"));
            Assert.Equal(StartNotice.DiskFull(data).contentEn, save.Notice?.contentEn);
            Assert.Contains(save.Lines, l => l.StartsWith($"Warning: the saved game {Path.Combine(data, DataFolder.PrefsFile)} cannot be opened for writing", StringComparison.Ordinal));
        }
        finally
        {
            // The save declared inside the try is disposed before this runs, so its files no
            // longer keep the disk busy. Unmounting has to come before the class's Dispose, which
            // could not delete a folder that is still a mount point.
            Run("umount", disk);
        }
    }

    /// <summary>
    /// Waits for the program to end, since each step relies on the one before. Arguments go in one
    /// by one and need no quoting, and the exit code is not checked.
    /// </summary>
    private static void Run(string program, params string[] arguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }
        using var process = System.Diagnostics.Process.Start(start)!;
        process.WaitForExit();
    }

    /// <summary>Only where a disk can be made for the test: Linux, as root.</summary>
    private sealed class FullDiskFactAttribute : FactAttribute
    {
        public FullDiskFactAttribute()
        {
            // Setting Skip makes xUnit report the test as skipped instead of failing where
            // mounting is impossible. All three conditions have to hold for it to run.
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/bin/mount"))
            {
                Skip = "A tmpfs to fill is made only on Linux as root.";
            }
        }
    }
}
