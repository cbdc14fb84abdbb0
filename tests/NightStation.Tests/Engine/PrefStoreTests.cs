/*
 * Holds the preference stores to one contract: a value keeps the type it was saved with, and
 * reading it as another type gives the default. The typing rules run against both the memory and
 * the SQLite store, while the remaining tests concern the file alone: values survive reopening,
 * and a second connection sees saved data while the first is still open.
 */
using NightStation.Engine;

namespace NightStation.Tests.Engine;

public sealed class PrefStoreTests : IDisposable
{
    /// <summary>
    /// Only a path is made here. The SQLite store has to create the folder itself, and a test that
    /// uses only the memory store leaves none, which is why Dispose checks first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ns-prefs-" + Guid.NewGuid().ToString("N"));

    private string DbPath => Path.Combine(folder, "prefs.db");

    public void Dispose()
    {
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

        // Saving under an existing key replaces the type as well as the value, so the integer read
        // below falls back to its default of 0.
        store.SetString("coins", "many");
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
            // The two letters take two and three bytes in UTF-8, so text beyond ASCII has to
            // survive the file too.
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
        // The level was saved as an integer, so reading it as a float still gives the default
        // after reopening: the type is stored with the value.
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
        // Opening a second store on the same file must work while the first holds its connection,
        // and it can only see what has been committed.
        Assert.Equal(9, other.GetInt("coins"));
    }

    [Fact]
    public void A_batch_is_one_commit_at_its_end()
    {
        using var store = new SqlitePrefStore(DbPath);
        // Held in a variable instead of a using block, so that the test decides when the batch
        // ends.
        var batch = store.Batch();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        // Inside the open batch the store already reads back its own new values.
        Assert.Equal(1, store.GetInt("a"));
        batch.Dispose();
        // Opened after the batch has ended, so the value it finds has to come from the commit made
        // by Dispose.
        using var other = new SqlitePrefStore(DbPath);
        Assert.Equal(2, other.GetInt("b"));
    }
}
