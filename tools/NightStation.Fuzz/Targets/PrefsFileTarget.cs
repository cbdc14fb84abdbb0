using NightStation.Engine;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The saved-game file as a damaged disk or an editor may leave it, opened as the game opens it
/// at start: it reads, or it is set aside and a fresh store takes its place. Nothing else may
/// come out, since anything else keeps the player out of the game.
/// </summary>
public sealed class PrefsFileTarget : FuzzTarget, IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 24, 4, 0, 0, DateTimeKind.Utc);

    // In memory where the system offers it: every input is a file written, opened and synced.
    private readonly string folder = Directory.Exists("/dev/shm")
        ? Directory.CreateDirectory(Path.Combine("/dev/shm", "ns-fuzz-prefs-" + Guid.NewGuid().ToString("N"))).FullName
        : Directory.CreateTempSubdirectory("ns-fuzz-prefs-").FullName;
    private readonly byte[] saved;

    public PrefsFileTarget()
    {
        var path = Path.Combine(folder, "seed.db");
        using (var store = new SqlitePrefStore(path))
        {
            using (store.Batch())
            {
                store.SetString("currentLevel", "Scene4");
                store.SetString("inventory", "@Voice1@Warehouse Key");
                store.SetString("gamedata", "{\"poin\":120,\"nickname\":\"Rina\",\"playerid\":\"48213\"}");
                store.SetInt("quality", 3);
                store.SetFloat("volume", 0.75f);
            }
        }
        saved = File.ReadAllBytes(path);
        File.Delete(path);
    }

    public override string Name => "prefs-file";

    public override bool Binary => true;

    public override IEnumerable<FuzzInput> Seeds => [FuzzInput.OfBytes(saved), FuzzInput.OfBytes(saved[..100]), FuzzInput.OfBytes([])];

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var path = Path.Combine(folder, "prefs.db");
        File.WriteAllBytes(path, input.Bytes);
        try
        {
            using var store = PrefStoreFile.OpenOrSetAside(path, Now, out var aside, out var reason);
            if (aside is not null)
            {
                FuzzCheck.That(File.Exists(aside) && !string.IsNullOrEmpty(reason), "a damaged file was not kept, or kept without a reason");
                FuzzCheck.That(!store.HasKey("currentLevel") && !store.HasKey("quality"), "the fresh store holds old values");
                return "set-aside";
            }
            // What the game reads first; any value of any kind must come back without fault.
            _ = store.GetString("currentLevel", "");
            _ = store.GetInt("quality", 4);
            _ = store.GetFloat("volume", 1);
            store.SetString("currentLevel", "Scene5");
            FuzzCheck.That(store.GetString("currentLevel") == "Scene5", "a value written is not read back");
            return store.WriteTrouble is not null ? "unwritable" : store.HasKey("gamedata") ? "read" : "read-partly";
        }
        finally
        {
            foreach (var file in Directory.GetFiles(folder))
            {
                File.Delete(file);
            }
        }
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
    }
}
