namespace NightStation.Tests.Support;

/// <summary>A folder of its own under the system's temporary folder, removed with everything in it when disposed.</summary>
internal sealed class ScratchFolder(string prefix) : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory(prefix);

    public string FullName => folder.FullName;

    public void Dispose()
    {
        // A test may have removed it itself, to see the game make it again.
        if (Directory.Exists(folder.FullName))
        {
            folder.Delete(recursive: true);
        }
    }
}
