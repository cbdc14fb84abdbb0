namespace NightStation.Tests.Ads;

/// <summary>Tests that talk to a house-ads service on loopback, pointed at by the game settings.</summary>
public abstract class HouseAdServerTestBase : IAsyncLifetime
{
    private protected HouseAdServer server = null!;

    public async Task InitializeAsync()
    {
        server = await HouseAdServer.StartAsync();
        GameSettings.Current = new GameSettings { houseAdsEndpoint = server.Endpoint };
    }

    public async Task DisposeAsync()
    {
        GameSettings.Current = new GameSettings();
        await server.DisposeAsync();
    }
}
