using System.Collections.Concurrent;
using NightStation.Desktop;
using NightStation.Services;
using NightStation.Services.Storage;

namespace NightStation.Tests.Support;

/// <summary>
/// The game's own services, started the way the desktop starts them (embedded, on a free
/// loopback port, over a new SQLite file), for tests that run the game's clients against them.
/// <see cref="Settings"/> points every address at them; <see cref="Store"/> reads what they kept.
/// </summary>
internal sealed class OwnServices : IAsyncDisposable
{
    private readonly EmbeddedServices services;
    private readonly string file;
    private SqliteStore? store;

    private OwnServices(EmbeddedServices services, string file, ConcurrentQueue<string> log)
    {
        this.services = services;
        this.file = file;
        Log = log;
        Settings = ServiceSettings.Resolve(null, null, _ => null, out _, services.Root)!;
    }

    public Uri Root => services.Root;

    public GameSettings Settings { get; }

    /// <summary>The services' warnings and errors; a test may assert there were none.</summary>
    public ConcurrentQueue<string> Log { get; }

    /// <summary>Starts them without waiting: the game's first requests may go out while they still start.</summary>
    public static OwnServices Start()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("ns-services-").FullName, "services.db");
        var log = new ConcurrentQueue<string>();
        return new OwnServices(EmbeddedServices.Start(file, log.Enqueue), file, log);
    }

    /// <summary>The same store the services use, opened beside them.</summary>
    public async Task<IServiceStore> StoreAsync()
    {
        await services.Ready;
        return store ??= await SqliteStore.OpenAsync(file);
    }

    /// <summary>New coin codes worth <paramref name="coins"/>, as the admin command makes them.</summary>
    public async Task<IReadOnlyList<string>> IssueCodesAsync(int coins, int count = 1) =>
        await CoinCodeService.IssueAsync(await StoreAsync(), coins, count);

    public async ValueTask DisposeAsync()
    {
        if (store is not null)
        {
            await store.DisposeAsync();
        }
        await services.DisposeAsync();
    }
}
