using NightStation.Tests.Support;

namespace NightStation.Tests.Online;

/// <summary>
/// Every fault a server can give, against each of the leaderboard's four requests. A failed
/// request (no connection, an error status, a cut or endless answer) logs its error and changes
/// nothing; an answer that arrives whole with 200 is processed as the protocol says, whatever
/// it holds. Either way the frame stays short and nothing is left in flight.
/// </summary>
public sealed class LeaderboardFaultMatrixTests
{
    private const string Path = "/anonleader/v2.php";

    /// <summary>A script that answers with an error object of its own: text, but no nickname or list.</summary>
    private static readonly byte[] WrongShape = "{\"status\":\"error\",\"message\":\"unknown game\"}"u8.ToArray();

    public static TheoryData<Fault> Faults() => FaultMatrix.Faults();

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_registration_that_fails_keeps_the_nickname_and_one_that_arrives_is_adopted(Fault fault)
    {
        await using var faulty = new FaultServer(fault, WrongShape);
        using var world = new OnlineWorld(null, nickname: "Budi", leaderboardEndpoint: faulty.Url(Path));

        var lines = FaultMatrix.Through(world.Core.Host, () => OnlineWorld.Client.StartTask(OnlineWorld.Client.SubmitInitialData()));

        var line = Assert.Single(lines);
        if (FaultMatrix.Delivers(fault))
        {
            Assert.StartsWith("SubmitInitialData Result : ", line, StringComparison.Ordinal);
            Assert.Equal(line["SubmitInitialData Result : ".Length..], OnlineWorld.Record.nickname);
        }
        else
        {
            Assert.Equal("Budi", OnlineWorld.Record.nickname);
        }
        Assert.Equal(OnlineWorld.Record.nickname, world.Saved.nickname);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_new_registration_that_fails_leaves_the_nickname_panel_waiting(Fault fault)
    {
        await using var faulty = new FaultServer(fault, WrongShape);
        using var world = new OnlineWorld(null, nickname: "", leaderboardEndpoint: faulty.Url(Path));
        var panel = world.OpenPanel();
        var entry = OnlineWorld.Entry(panel);
        entry.nicknameInput!.Text = "Budi";

        var lines = FaultMatrix.Through(world.Core.Host, entry.SetNickname);

        var line = Assert.Single(lines);
        var delivered = FaultMatrix.Delivers(fault);
        Assert.Equal(delivered, line.StartsWith("SubmitInitialData Result : ", StringComparison.Ordinal));
        // Waiting: the controls hidden, the indicator up; done: the nickname panel gone.
        Assert.Equal(!delivered, panel.nicknameInputPanel!.ActiveSelf);
        Assert.Equal(delivered, entry.mainUi!.ActiveSelf);
        Assert.Equal(!delivered, entry.loadingText!.ActiveSelf);
        Assert.Equal(delivered ? line["SubmitInitialData Result : ".Length..] : "", world.Saved.nickname);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_score_update_that_fails_leaves_the_list_hidden_and_unasked(Fault fault)
    {
        await using var faulty = new FaultServer(fault, WrongShape);
        using var world = new OnlineWorld(null, nickname: "Budi", poin: 80, leaderboardEndpoint: faulty.Url(Path));

        var lines = FaultMatrix.Through(world.Core.Host, () => OnlineWorld.Client.ShowLeaderboard());

        var line = Assert.Single(lines);
        var delivered = FaultMatrix.Delivers(fault);
        Assert.Equal(delivered, line.StartsWith("SubmitNs Result : ", StringComparison.Ordinal));
        var panel = Assert.Single(world.Panels());
        Assert.False(panel.svparent!.ActiveSelf);
        Assert.True(panel.loadingtext!.ActiveSelf);
        // Only an answer that arrived goes on to the list, two seconds later.
        var before = faulty.Requests;
        world.Core.Host.RunFor(2.1);
        FaultMatrix.Drain(world.Core.Host);
        Assert.Equal(delivered, faulty.Requests > before);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_player_list_that_fails_keeps_the_loading_text_and_no_rows(Fault fault)
    {
        await using var faulty = new FaultServer(fault, WrongShape);
        using var world = new OnlineWorld(null, nickname: "", leaderboardEndpoint: faulty.Url(Path));
        var panel = world.OpenPanel();

        var lines = FaultMatrix.Through(world.Core.Host, () =>
        {
            panel.ReloadClp();
            world.Core.Host.RunFor(2);
        });

        var line = Assert.Single(lines);
        var delivered = FaultMatrix.Delivers(fault);
        Assert.Equal(delivered, line.StartsWith("FetchLeaderboard Result : ", StringComparison.Ordinal));
        Assert.Equal(delivered, panel.svparent!.ActiveSelf);
        Assert.Equal(!delivered, panel.loadingtext!.ActiveSelf);
        // Neither answer that arrives holds a row of four fields.
        Assert.Empty(OnlineWorld.Rows(panel));
    }
}
