/*
 * Damages a preferences database in eight ways and checks that PrefStoreFile.OpenOrSetAside moves
 * the file aside unchanged and opens an empty store in its place. Write makes the damage, mostly
 * by building a healthy store, closing it and then patching its bytes. Other tests cover the name
 * given to the file set aside, and the read-only copy that must leave the folder as it was. Each
 * test works in its own temporary folder, deleted by Dispose.
 */
using Microsoft.Data.Sqlite;
using NightStation.Engine;

namespace NightStation.Tests.Engine;

public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// A fixed time, passed in rather than read from the clock, makes the name of the file set
    /// aside predictable: 20260304-050607.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
    private readonly string folder = Directory.CreateTempSubdirectory("ns-damaged-").FullName;

    private string DbPath => Path.Combine(folder, "prefs.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> Damages => new() { "random bytes", "text", "cut short", "table of another shape", "key not unique", "format from the future", "writer from the future", "index out of step" };

    /// <summary>
    /// Leaves a damaged file at DbPath. Each store or connection is closed before its bytes are
    /// read or patched, so the file is complete by then. A name without a case of its own falls to
    /// the default branch, which builds a table of the wrong shape.
    /// </summary>
    private void Write(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var noise = new byte[6000];
                // The fixed seed gives the same noise on each run, so a failure can be repeated.
                new Random(4).NextBytes(noise);
                File.WriteAllBytes(DbPath, noise);
                break;
            case "text":
                File.WriteAllText(DbPath, "currentLevel=Scene3\n");
                break;
            case "cut short":
                using (var store = new SqlitePrefStore(DbPath))
                {
                    // One batch around the 2000 writes saves committing each of them separately.
                    using (store.Batch())
                    {
                        for (var i = 0; i < 2000; i++)
                        {
                            store.SetString("key" + i, new string('x', 40));
                        }
                    }
                }
                var whole = File.ReadAllBytes(DbPath);
                // Keeps the first half and 100 bytes more, so the header survives while later
                // pages are missing and the last one is incomplete.
                File.WriteAllBytes(DbPath, whole[..(whole.Length / 2 + 100)]);
                break;
            case "index out of step":
                // The key's index names a key the table does not hold: reads scan the table and
                // work, the first save through the index finds the damage.
                using (var store = new SqlitePrefStore(DbPath))
                {
                    store.SetString("currentLevel", "Scene3");
                }
                int root;
                // Pooling is off so that disposing the connection really closes the file; a pooled
                // one would stay open while the bytes are rewritten below.
                using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "SELECT rootpage FROM sqlite_master WHERE type = 'index' AND tbl_name = 'prefs';";
                    root = Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
                }
                var pages = File.ReadAllBytes(DbPath);
                // SQLite numbers its pages from 1, so page n starts at (n - 1) * 4096; page 3, for
                // example, starts at byte 8192. This relies on the default page size of 4096. With
                // a single row, the index fits in its root page.
                var page = pages.AsSpan((root - 1) * 4096, 4096);
                // Turns the index entry into "XurrentLevel" while the table row keeps
                // "currentLevel". The length stays the same, so the page is still well formed. If
                // the key were not found, the index of -1 would throw here and not leave the file
                // undamaged.
                page[page.IndexOf("currentLevel"u8)] = (byte)'X';
                File.WriteAllBytes(DbPath, pages);
                break;
            case "writer from the future":
                // A header asking for a newer writer: SQLite opens it read-only, and no save would land.
                using (var store = new SqlitePrefStore(DbPath))
                {
                    store.SetString("currentLevel", "Scene3");
                }
                var asksMore = File.ReadAllBytes(DbPath);
                // Byte 18 of the SQLite header is the write version, where 1 and 2 are the known
                // values.
                asksMore[18] = 3;
                File.WriteAllBytes(DbPath, asksMore);
                break;
            case "format from the future":
                // A whole store whose header names a schema format newer than any reader knows.
                using (var store = new SqlitePrefStore(DbPath))
                {
                    store.SetString("currentLevel", "Scene3");
                }
                var header = File.ReadAllBytes(DbPath);
                // The schema format is a big-endian number in header bytes 44 to 47, so this sets
                // its low byte; SQLite defines formats 1 to 4.
                header[47] = 9;
                File.WriteAllBytes(DbPath, header);
                break;
            default:
                using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    // The first table has the right column names but no primary key, so nothing
                    // stops a key from appearing twice; the second has other columns altogether.
                    command.CommandText = damage == "key not unique"
                        ? "CREATE TABLE prefs (key TEXT, kind INTEGER, value);"
                        : "CREATE TABLE prefs (name TEXT PRIMARY KEY, data BLOB);";
                    command.ExecuteNonQuery();
                }
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_is_moved_aside_whole_and_a_fresh_one_takes_its_place(string damage)
    {
        Write(damage);
        var before = File.ReadAllBytes(DbPath);
        // Shows that the plain constructor refuses this damage, so the recovery below has
        // something to do. Dispose closes the store if it opens after all, and the test then fails
        // on the missing exception.
        Assert.ThrowsAny<Exception>(() => new SqlitePrefStore(DbPath).Dispose());

        using (var store = PrefStoreFile.OpenOrSetAside(DbPath, Now, out var aside, out var reason))
        {
            Assert.Equal(DbPath + ".damaged-20260304-050607", aside);
            Assert.False(string.IsNullOrWhiteSpace(reason));
            // The bytes were read before both attempts to open the store, so this also shows that
            // neither of them changed the damaged file.
            Assert.Equal(before, File.ReadAllBytes(aside!));
            Assert.False(store.HasKey("currentLevel"));
            store.SetString("currentLevel", "Scene2");
        }
        // Opened again with the same time: the fresh store is healthy, so nothing is set aside and
        // the value saved in it is still there.
        using var reopened = PrefStoreFile.OpenOrSetAside(DbPath, Now, out var again, out _);
        Assert.Null(again);
        Assert.Equal("Scene2", reopened.GetString("currentLevel"));
    }

    [Theory]
    [InlineData("ar-SA")] // Umm al-Qura calendar
    [InlineData("fa-IR")] // Persian calendar
    [InlineData("th-TH")] // Buddhist era
    public void The_damaged_store_is_named_by_the_date_it_was_set_aside_on_any_players_calendar(string culture)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // These cultures use other calendars, so a date formatted with the current culture would
        // give another year in the file name.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        try
        {
            File.WriteAllText(DbPath, "not a database");
            PrefStoreFile.OpenOrSetAside(DbPath, Now, out var aside, out _).Dispose();
            Assert.Equal(DbPath + ".damaged-20260304-050607", aside);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_second_damaged_store_on_the_same_second_does_not_overwrite_the_first_one_kept()
    {
        File.WriteAllText(DbPath, "first");
        PrefStoreFile.OpenOrSetAside(DbPath, Now, out var first, out _).Dispose();
        File.WriteAllText(DbPath, "second");
        // The same time gives the same base name, so the second file has to get a different one or
        // it would replace the first.
        PrefStoreFile.OpenOrSetAside(DbPath, Now, out var second, out _).Dispose();
        Assert.NotEqual(first, second);
        Assert.Equal(("first", "second"), (File.ReadAllText(first!), File.ReadAllText(second!)));
    }

    [Fact]
    public void A_read_only_copy_reads_the_saved_game_and_writes_nothing_beside_it()
    {
        using (var store = new SqlitePrefStore(DbPath))
        {
            store.SetString("currentLevel", "Scene4");
            store.SetInt("coins", 12);
        }
        // Sorted, because GetFiles promises no order; a journal or other side file left by the
        // copy would show up as a difference.
        var files = Directory.GetFiles(folder).Order().ToArray();
        var bytes = File.ReadAllBytes(DbPath);

        var copy = SqlitePrefStore.ReadOnlyCopy(DbPath);
        Assert.Equal(("Scene4", 12), (copy.GetString("currentLevel"), copy.GetInt("coins")));
        // The copy takes writes and reads them back, but they stay in the copy: the file's bytes
        // are compared below.
        copy.SetInt("coins", 99);
        Assert.Equal(99, copy.GetInt("coins"));

        Assert.Equal(files, Directory.GetFiles(folder).Order().ToArray());
        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
        // A missing file gives an empty store, and asking for it must not create the file.
        Assert.False(SqlitePrefStore.ReadOnlyCopy(Path.Combine(folder, "none.db")).HasKey("coins"));
        Assert.False(File.Exists(Path.Combine(folder, "none.db")));
    }
}
