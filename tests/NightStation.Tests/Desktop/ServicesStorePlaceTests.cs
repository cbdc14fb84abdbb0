/*
 * Checks ServicesStorePlace.For, which decides where the services store lives for a run: the data
 * folder's own file when that folder is writable, a scratch copy when it is read-only, or null
 * when no scratch copy can be made. xUnit builds a new instance of the class for each test, so
 * each test gets its own temporary folder, and Dispose deletes it.
 */
using NightStation.Desktop;
using NightStation.Tests.Support;

namespace NightStation.Tests.Desktop;

/// <summary>
/// One test changes TMPDIR, which belongs to the whole process; tests that share a collection do
/// not run in parallel with each other.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class ServicesStorePlaceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ns-store-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_writable_folder_keeps_the_services_store_itself()
    {
        using var place = ServicesStorePlace.For(folder, readOnly: false, _ => { })!;
        Assert.Equal(Path.Combine(folder, DataFolder.ServicesFile), place.File);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_lends_a_scratch_copy_that_goes_with_the_game()
    {
        var kept = Path.Combine(folder, DataFolder.ServicesFile);
        File.WriteAllBytes(kept, [1, 2, 3]);
        var lines = new List<string>();
        string scratch;
        using (var place = ServicesStorePlace.For(folder, readOnly: true, lines.Add)!)
        {
            scratch = place.File;
            Assert.NotEqual(kept, scratch);
            Assert.Equal([1, 2, 3], File.ReadAllBytes(scratch));
            File.WriteAllBytes(scratch, [9]);
            Assert.Contains(scratch, Assert.Single(lines), StringComparison.Ordinal);
        }
        // Disposing the place removes the scratch file's whole directory, and the 9 written to the
        // copy never reached the kept file.
        Assert.False(Directory.Exists(Path.GetDirectoryName(scratch)));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(kept));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_on_a_machine_whose_temporary_folder_cannot_be_either_runs_without_the_services()
    {
        // Not a folder at all, as a temporary folder the player cannot write refuses a new one.
        var notAFolder = Path.Combine(folder, "tmp");
        File.WriteAllText(notAFolder, "");
        var before = Environment.GetEnvironmentVariable("TMPDIR");
        Environment.SetEnvironmentVariable("TMPDIR", notAFolder);
        try
        {
            var lines = new List<string>();
            using var place = ServicesStorePlace.For(folder, readOnly: true, lines.Add);
            Assert.Null(place);
            Assert.Contains("runs without them", Assert.Single(lines), StringComparison.Ordinal);
        }
        finally
        {
            // A null value here removes the variable, which is right when TMPDIR was not set
            // before.
            Environment.SetEnvironmentVariable("TMPDIR", before);
        }
    }
}
