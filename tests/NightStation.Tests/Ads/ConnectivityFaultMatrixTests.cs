using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

/// <summary>
/// Every fault a server can give, against the connection test that a scene showing an ad-unit
/// banner runs, and against the retry on the no-network screen. Any failure logs one line and
/// sends the player to (or keeps the player on) "NoNet"; an answer with 200, whatever its body,
/// counts as a connection.
/// </summary>
public sealed class ConnectivityFaultMatrixTests
{
    private const string Level = "Level";

    public static TheoryData<Fault> Faults() => FaultMatrix.Faults();

    private static async Task<NetworkWorld> Started(FaultServer faulty)
    {
        var w = await NetworkWorld.StartAsync(scenes: (Level, static world => world.Create("Ad").Add(new UnitAdsShowBanner())));
        w.Started();
        GameSettings.Switch(w.World, GameSettings.Of(w.World) with { connectivityCheckUrl = faulty.Url("/ping") });
        return w;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_connection_test_that_fails_logs_once_and_opens_the_no_network_scene(Fault fault)
    {
        await using var faulty = new FaultServer(fault);
        await using var w = await Started(faulty);

        var lines = FaultMatrix.Through(w.Host, () => w.World.Scenes.Load(Level));

        var failed = !FaultMatrix.Delivers(fault);
        Assert.Equal(failed ? NoNetScene.Name : Level, w.Scene);
        if (failed)
        {
            Assert.StartsWith("No connection: ", Assert.Single(lines), StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(lines);
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_retry_that_fails_logs_once_and_keeps_the_player_on_the_no_network_screen(Fault fault)
    {
        await using var faulty = new FaultServer(fault);
        await using var w = await Started(faulty);
        w.Load(NoNetScene.Name);

        var lines = FaultMatrix.Through(w.Host, () => Assert.True(w.World.Ui.ClickByName(NoNetScene.Retry)));

        if (FaultMatrix.Delivers(fault))
        {
            Assert.Equal(NetworkWorld.Menu, w.Scene);
            Assert.Empty(lines);
        }
        else
        {
            Assert.Equal(NoNetScene.Name, w.Scene);
            Assert.StartsWith("Still no connection: ", Assert.Single(lines), StringComparison.Ordinal);
            Assert.Equal("Still no connection. Try again later.", w.TextOf(NoNetScene.Status));
        }
    }
}
