using NightStation.Engine;
using NightStation.Online;
using NightStation.Tests.Support;

namespace NightStation.Tests.Online;

/// <summary>
/// Every fault a server can give, against the presence ping: one entry in the log saying how it
/// went (the body of an answer, else the error), and the chain goes on: the next ping, an
/// interval later, meets the same fault and says the same.
/// </summary>
public sealed class PresenceFaultMatrixTests
{
    private const string Label = "index.php?property=menu";
    private const float Interval = 5;

    public static TheoryData<Fault> Faults() => FaultMatrix.Faults();

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_ping_that_fails_is_logged_once_and_the_next_one_still_goes(Fault fault)
    {
        await using var faulty = new FaultServer(fault, "{\"online\":true}"u8.ToArray());
        using var world = new OnlineWorld(null, leaderboardEndpoint: LocalServer.RefusedUrl(), presenceEndpoint: faulty.Url("/presence/"));
        var host = world.Core.Host;

        var lines = FaultMatrix.Through(host, () => world.World.Create("TavrelImOnline").Add(new TavrelImOnline { trackid = "menu", tInterval = Interval }));

        var line = Assert.Single(lines);
        Assert.StartsWith(FaultMatrix.Result(fault) switch
        {
            WebResult.Success => Label + ":\nReceived: ",
            WebResult.ProtocolError => "Error: " + Label + ": HTTP Error: HTTP/1.1 ",
            _ => "Error: " + Label + ": Error: ",
        }, line, StringComparison.Ordinal);
        var logged = world.Log.Lines.Count;
        host.RunFor(Interval);
        FaultMatrix.Drain(host);
        Assert.Equal([line], world.Log.Lines.Skip(logged));
    }
}
