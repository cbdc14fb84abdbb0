using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using NightStation.Services;
using NightStation.Services.Storage;

namespace NightStation.Tests.Support;

/// <summary>
/// The game's own web services, run in this process on a free loopback port over a SQLite file
/// of the test's own, with the game's settings pointed at them.
/// </summary>
internal sealed class GameServices : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly IServiceStore store;
    private readonly string folder;

    private GameServices(WebApplication app, IServiceStore store, string folder, string root)
    {
        this.app = app;
        this.store = store;
        this.folder = folder;
        Root = root;
    }

    /// <summary>The root every service sits under, ending with "/".</summary>
    public string Root { get; }

    public static async Task<GameServices> StartAsync()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ns-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var store = await SqliteStore.OpenAsync(Path.Combine(folder, "services.db"));
        var app = ServicesApp.Build(store, new ServiceOptions(), static k => k.Listen(IPAddress.Loopback, 0));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var self = new GameServices(app, store, folder, address.TrimEnd('/') + "/");
        GameSettings.Current = new GameSettings
        {
            accountServiceRoot = self.Root + "account/",
            bannerAdEndpoint = self.Root + "myownbannerads/",
        };
        return self;
    }

    /// <summary>What the services' "issue-code COINS COUNT" admin command does, on the same store.</summary>
    public Task<IReadOnlyList<string>> IssueCodesAsync(int coins, int count = 1) => CoinCodeService.IssueAsync(store, coins, count);

    public async ValueTask DisposeAsync()
    {
        GameSettings.Current = new GameSettings();
        await app.StopAsync();
        await app.DisposeAsync();
        await store.DisposeAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left to the temp cleaner.
        }
    }
}
