namespace NightStation.Tests.Ads;

/// <summary>Tests that talk to a house-ads service on loopback, pointed at by the settings their games get.</summary>
public abstract class HouseAdServerTestBase : IAsyncLifetime
{
    private protected HouseAdServer server = null!;

    /// <summary>Settings that point the house ads at the test's server.</summary>
    private protected GameSettings Settings => new() { houseAdsEndpoint = server.Endpoint };

    public async Task InitializeAsync() => server = await HouseAdServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();
}
