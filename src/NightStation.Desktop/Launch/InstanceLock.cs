namespace NightStation.Desktop;

/// <summary>
/// One running game per data folder: each copy keeps the saved game in memory and would write
/// over the other's progress. The lock is an exclusive hold on a file in the folder, released
/// by the system however the game ends.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "night-station.lock";

    private readonly FileStream file;

    private InstanceLock(FileStream file) => this.file = file;

    public enum Outcome
    {
        Taken,
        HeldByAnother,
        ReadOnlyFolder,
    }

    public static string AlreadyRunning(string folder, bool calledForward) => calledForward
        ? $"Night Station is already running with this data folder ({folder}) and was called to the front; to play another game beside it, start this one with --data DIR."
        : $"Night Station is already running with this data folder ({folder}): close that game first, or start this one with --data DIR.";

    /// <summary>Takes the folder's lock; a folder that cannot be written cannot be locked, nor written over.</summary>
    public static Outcome TryTake(string folder, out InstanceLock? taken)
    {
        taken = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            taken = new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Taken;
        }
        catch (UnauthorizedAccessException)
        {
            return Outcome.ReadOnlyFolder;
        }
        catch (IOException) when (!Writable(folder))
        {
            return Outcome.ReadOnlyFolder;
        }
        catch (IOException)
        {
            return Outcome.HeldByAnother;
        }
    }

    public void Dispose() => file.Dispose();

    /// <summary>Whether a new file can be made in the folder (a read-only file system refuses).</summary>
    private static bool Writable(string folder)
    {
        var probe = Path.Combine(folder, $".write-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
