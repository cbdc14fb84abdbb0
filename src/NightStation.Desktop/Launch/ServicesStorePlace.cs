namespace NightStation.Desktop;

/// <summary>
/// Where the game's own services keep their store: in the data folder, or, when that folder
/// cannot be written, in a scratch copy removed when the game ends. Without one the services
/// could not start at all, and every menu would lead to the no-connection screen; as with the
/// saved game, nothing from such a run is kept.
/// </summary>
internal sealed class ServicesStorePlace : IDisposable
{
    private readonly string? scratch;

    private ServicesStorePlace(string file, string? scratch)
    {
        File = file;
        this.scratch = scratch;
    }

    public string File { get; }

    /// <summary>The store's place; null when the folder cannot be written and no scratch folder can be made either.</summary>
    public static ServicesStorePlace? For(string folder, bool readOnly, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var kept = Path.Combine(folder, DataFolder.ServicesFile);
        if (!readOnly)
        {
            return new ServicesStorePlace(kept, null);
        }
        string scratch;
        try
        {
            scratch = Directory.CreateTempSubdirectory("night-station-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's temporary folder cannot be written either: the run goes on without the services.
            log($"The game's own services have nowhere to keep this run's scores ({e.Message}): the game runs without them.");
            return null;
        }
        var file = Path.Combine(scratch, DataFolder.ServicesFile);
        try
        {
            foreach (var part in new[] { "", "-wal" })
            {
                if (System.IO.File.Exists(kept + part))
                {
                    System.IO.File.Copy(kept + part, file + part);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable too: the services start on an empty store.
            log($"The services' store {kept} cannot be read ({e.Message}); this run's services start empty.");
        }
        log($"The game's own services keep this run's scores in {file}, removed when the game ends.");
        return new ServicesStorePlace(file, scratch);
    }

    public void Dispose()
    {
        if (scratch is null)
        {
            return;
        }
        try
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
