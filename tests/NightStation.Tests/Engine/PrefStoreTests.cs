/*
 * Pins down what a preference store promises: values keep their type, a write is on disk when Set
 * returns, a batch is committed as one, and a refused write is kept in memory until it can be
 * saved. Typing is checked on both the memory and the SQLite store, the rest on SQLite alone. The
 * tests look at the file through a second SqlitePrefStore on the same path, because the store that
 * wrote a value would also answer from what it holds in memory. Refusals are provoked by a page
 * limit or by another connection's write lock.
 */
using NightStation.Engine;

namespace NightStation.Tests.Engine;

public sealed class PrefStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own random folder
    /// and no database is shared.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ns-prefs-" + Guid.NewGuid().ToString("N"));

    private string DbPath => Path.Combine(folder, "prefs.db");

    public void Dispose()
    {
        // The memory runs never create the folder, and deleting a missing one would throw. The
        // stores are closed by then, as the tests dispose them before xUnit calls this.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    private IPrefStore Open(string kind) => kind == "memory" ? new MemoryPrefStore() : new SqlitePrefStore(DbPath);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Each_value_keeps_its_type(string kind)
    {
        var store = Open(kind);
        store.SetInt("coins", 42);
        store.SetFloat("sensitivity", 2.5f);
        store.SetString("name", "Dewi");

        Assert.Equal(42, store.GetInt("coins"));
        Assert.Equal(2.5f, store.GetFloat("sensitivity"));
        Assert.Equal("Dewi", store.GetString("name"));
        // Read through another type: the default.
        Assert.Equal(-1f, store.GetFloat("coins", -1f));
        Assert.Equal("none", store.GetString("coins", "none"));
        Assert.Equal(7, store.GetInt("name", 7));
        Assert.Equal(3, store.GetInt("missing", 3));

        store.SetString("coins", "many");
        // Writing a string over an int replaces the type as well as the value, so GetInt no longer
        // sees 42 and falls back to its default of 0.
        Assert.Equal(0, store.GetInt("coins"));
        store.DeleteKey("coins");
        Assert.False(store.HasKey("coins"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void Values_survive_closing_and_reopening_the_file_with_their_types()
    {
        using (var store = new SqlitePrefStore(DbPath))
        {
            store.SetInt("level", 3);
            store.SetFloat("volume", 0.75f);
            store.SetString("flag", "ID");
            store.SetString("emoji", "kereta \u00e9\u20ac");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            using (store.Batch())
            {
                store.SetInt("a", 1);
                store.SetInt("b", 2);
            }
        }
        using var reopened = new SqlitePrefStore(DbPath);
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
        // The type is saved along with the value: level was written as the int 3, so reading it as
        // a float gives the default even after reopening.
        Assert.Equal(0f, reopened.GetFloat("level"));
        Assert.Equal("ID", reopened.GetString("flag"));
        Assert.Equal("kereta \u00e9\u20ac", reopened.GetString("emoji"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));
    }

    [Fact]
    public void A_write_is_on_disk_before_Set_returns()
    {
        using var store = new SqlitePrefStore(DbPath);
        store.SetInt("coins", 9);
        // A second connection sees the committed value while the first is still open.
        using var other = new SqlitePrefStore(DbPath);
        Assert.Equal(9, other.GetInt("coins"));
    }

    [Fact]
    public void A_batch_is_one_commit_at_its_end()
    {
        using var store = new SqlitePrefStore(DbPath);
        var batch = store.Batch();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        // Inside an open batch the store already answers with the new value, so callers need not
        // wait for the commit.
        Assert.Equal(1, store.GetInt("a"));
        batch.Dispose();
        using var other = new SqlitePrefStore(DbPath);
        Assert.Equal(2, other.GetInt("b"));
    }

    [Fact]
    public void Writes_the_disk_refuses_are_kept_and_written_together_once_it_has_room()
    {
        var big = new string('x', 200_000);
        var reasons = new List<string>();
        using (var store = new SqlitePrefStore(DbPath))
        {
            store.WriteFailed += reasons.Add;
            store.SetInt("coins", 10);
            // At SQLite's default page of 4,096 bytes, 8 pages hold 32,768 bytes, far too few for
            // the 200,000 characters of big. The coins are saved before the limit, so the file has
            // an older value to compare with.
            store.LimitPages(8);

            // Nothing is thrown at the game: the values hold for the run, and the trouble is told once.
            store.SetString("diary", big);
            using (store.Batch())
            {
                store.SetInt("coins", 20);
                store.SetString("collected", big);
            }
            Assert.Equal(20, store.GetInt("coins"));
            Assert.Equal(big, store.GetString("collected"));
            Assert.NotNull(store.WriteTrouble);
            // Two saves have been refused by now, the diary and then the batch, yet WriteFailed
            // was raised only once for the same trouble.
            Assert.Single(reasons);
            using (var peek = new SqlitePrefStore(DbPath))
            {
                // The batch went as a whole: the file still holds the coins from before it.
                Assert.Equal(10, peek.GetInt("coins"));
                Assert.False(peek.HasKey("collected"));
            }

            store.LimitPages(1_000_000);
            // This small write succeeds now that there is room, and it carries the held diary,
            // coins and collected values to disk with it, which clears WriteTrouble.
            store.SetInt("level", 3);
            Assert.Null(store.WriteTrouble);
        }
        using var reopened = new SqlitePrefStore(DbPath);
        Assert.Equal((20, big, big, 3), (reopened.GetInt("coins"), reopened.GetString("diary"), reopened.GetString("collected"), reopened.GetInt("level")));
    }

    [Fact]
    public void Refused_writes_still_in_memory_are_written_as_the_store_closes()
    {
        using (var store = new SqlitePrefStore(DbPath))
        {
            store.LimitPages(4);
            store.SetString("diary", new string('y', 100_000));
            // The delete comes while the diary is still unsaved, so it has to cancel the held
            // value. Otherwise closing the store would bring the key back.
            store.DeleteKey("diary");
            store.SetInt("coins", 7);
            // No write follows the raised limit, so whatever is still held can reach the file only
            // as the store is disposed.
            store.LimitPages(1_000_000);
        }
        using var reopened = new SqlitePrefStore(DbPath);
        Assert.Equal(7, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("diary"));
    }

    /// <summary>Another program's connection holding the save's write lock, as a database browser with unwritten changes does.</summary>
    private Microsoft.Data.Sqlite.SqliteConnection HoldWriteLock()
    {
        // Pooling is off so that Close really ends the connection, which rolls back its
        // transaction and frees the lock. A pooled connection could stay open behind it.
        var browser = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False");
        browser.Open();
        using var begin = browser.CreateCommand();
        // BEGIN IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the
        // first write. The connection is returned with the transaction open, and the caller ends
        // it by closing.
        begin.CommandText = "BEGIN IMMEDIATE;";
        begin.ExecuteNonQuery();
        return browser;
    }

    [Fact]
    public void Another_program_writing_to_the_save_costs_a_moment_and_names_itself_not_the_disk()
    {
        using var store = new SqlitePrefStore(DbPath);
        store.SetInt("coins", 10);
        // A database browser with unwritten changes holds the write lock.
        using var browser = HoldWriteLock();

        var waited = System.Diagnostics.Stopwatch.StartNew();
        store.SetInt("coins", 20);
        // SQLite's driver waited 30 seconds by default, on the frames' thread.
        Assert.InRange(waited.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(10));
        Assert.Equal(20, store.GetInt("coins"));
        Assert.NotNull(store.WriteTrouble);
        // WriteLockedElsewhere tells a lock held by another program from a disk that refuses, as
        // WriteTrouble is set in both cases.
        Assert.True(store.WriteLockedElsewhere);

        browser.Close();
        // With the lock gone, the next write also saves the coins held back earlier, so the file
        // ends with 20 and not the 10 written before the lock.
        store.SetInt("level", 2);
        Assert.Null(store.WriteTrouble);
        Assert.False(store.WriteLockedElsewhere);
        using var reopened = new SqlitePrefStore(DbPath);
        Assert.Equal((20, 2), (reopened.GetInt("coins"), reopened.GetInt("level")));
    }

    [Fact]
    public void A_save_of_several_keys_that_finds_another_program_writing_waits_for_it_once()
    {
        using var store = new SqlitePrefStore(DbPath);
        store.SetInt("coins", 10);
        using var browser = HoldWriteLock();

        // A pick-up saves the four progress keys together: one wait of a second, not one a key.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        using (store.Batch())
        {
            store.SetString("currentLevel", "Scene2");
            store.SetString("inventory", "@Crowbar");
            store.SetString("currentStartPoint", "");
            store.SetString("gamedata", "{}");
        }
        // The clock is read after the batch has closed, so its commit is counted. Four waits of a
        // second each would take 4 seconds and break the limit of 3.
        Assert.InRange(waited.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(3));
        Assert.Equal("@Crowbar", store.GetString("inventory"));
        Assert.True(store.WriteLockedElsewhere);

        browser.Close();
        store.SetInt("coins", 11);
        Assert.Null(store.WriteTrouble);
        using var reopened = new SqlitePrefStore(DbPath);
        Assert.Equal(("Scene2", "@Crowbar", "{}", 11), (reopened.GetString("currentLevel"), reopened.GetString("inventory"), reopened.GetString("gamedata"), reopened.GetInt("coins")));
    }
}
