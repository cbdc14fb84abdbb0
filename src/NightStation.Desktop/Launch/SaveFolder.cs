using NightStation.Engine;
using NightStation.Ui;

namespace NightStation.Desktop;

/// <summary>
/// The data folder made ready for a run: held against a second game on the same folder, its
/// log opened, its saved game opened (a damaged store set aside for a fresh one; a folder that
/// cannot be written read and left as it is), with what the player must be told.
/// </summary>
internal sealed class SaveFolder : IDisposable
{
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private readonly List<IDisposable> owned = new();

    private SaveFolder(string folder) => Folder = folder;

    public string Folder { get; }

    public IPrefStore Prefs { get; private set; } = new MemoryPrefStore();

    /// <summary>A second start's calls to the front; none on a folder that cannot be written.</summary>
    public FrontCall? Front { get; private set; }

    /// <summary>The folder cannot be written: nothing from this run is kept there.</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>Lines for the log, after the game's first line.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>What to tell the player once the game is up, if anything.</summary>
    public StartNotice? Notice { get; private set; }

    /// <param name="freshGame">The autoplay: a new game in memory, the saved one left alone.</param>
    public static SaveFolder? Open(string folder, bool freshGame, Log log, DateTime now, out string problem)
    {
        ArgumentNullException.ThrowIfNull(log);
        problem = "";
        var save = new SaveFolder(folder);
        var prefsPath = Path.Combine(folder, DataFolder.PrefsFile);
        try
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && !Directory.Exists(folder))
            {
                // It cannot be made (a home folder that cannot be written): a new game, kept for this run only.
                save.OpenReadOnly(prefsPath, freshGame: true);
                return save;
            }
            switch (InstanceLock.TryTake(folder, out var held))
            {
                case InstanceLock.Outcome.HeldByAnother:
                    // Before the log is opened: the running game's log stays whole.
                    problem = InstanceLock.AlreadyRunning(folder, calledForward: FrontCall.Ask(folder));
                    return null;
                case InstanceLock.Outcome.ReadOnlyFolder:
                    save.OpenReadOnly(prefsPath, freshGame);
                    return save;
            }
            save.owned.Add(held!);
            save.Front = FrontCall.Listen(folder);
            save.owned.Add(save.Front);
            save.owned.Add(log.OpenFile(Path.Combine(folder, DataFolder.LogFile), Path.Combine(folder, DataFolder.PreviousLogFile)));
            if (!freshGame)
            {
                SqlitePrefStore store;
                string? aside;
                string? reason;
                try
                {
                    store = PrefStoreFile.OpenOrSetAside(prefsPath, now, out aside, out reason);
                }
                catch (Microsoft.Data.Sqlite.SqliteException e) when (e.SqliteErrorCode is SqliteFull or SqliteIoError)
                {
                    // A disk that filled up since the last run: the save is whole, only not writable now.
                    save.Lines.Add($"Warning: the saved game {prefsPath} cannot be opened for writing ({e.Message}): it is read, and nothing from this run will be saved.");
                    save.Notice = StartNotice.DiskFull(folder);
                    save.ReadOnly = true;
                    save.ReadCopy(prefsPath);
                    return save;
                }
                store.WriteFailed += problem => log.Error($"The saved game {prefsPath} cannot be written ({problem}); the game keeps its progress in memory and writes it once it can.");
                save.owned.Add(store);
                save.Prefs = store;
                if (aside is not null)
                {
                    save.Lines.Add($"Error: the saved game {prefsPath} is damaged ({reason}); it was kept as {aside} and the game starts with a fresh one.");
                    save.Notice = StartNotice.DamagedStore(aside);
                }
            }
            return save;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            save.Dispose();
            problem = $"The data folder {folder} cannot be used: {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            owned[i].Dispose();
        }
        owned.Clear();
    }

    private void OpenReadOnly(string prefsPath, bool freshGame)
    {
        Lines.Add($"Warning: the data folder {Folder} cannot be written: the saved game is read, and nothing from this run will be saved.");
        Notice = StartNotice.ReadOnlyFolder(Folder);
        ReadOnly = true;
        if (!freshGame)
        {
            ReadCopy(prefsPath);
        }
    }

    /// <summary>The saved game read into memory, its file left as it is.</summary>
    private void ReadCopy(string prefsPath)
    {
        try
        {
            Prefs = SqlitePrefStore.ReadOnlyCopy(prefsPath);
        }
        catch (Exception e) when (PrefStoreFile.IsDamage(e) || e is Microsoft.Data.Sqlite.SqliteException)
        {
            // It cannot be moved aside either: the run starts afresh and leaves the file as it is.
            Lines.Add($"Error: the saved game {prefsPath} cannot be read ({e.Message}); this run starts afresh.");
        }
    }
}
