/*
 * Checks the form bodies the leaderboard client posts, byte for byte, and what the client does
 * with the answers. A test typically builds an OnlineWorld around a local recording server, starts
 * SubmitInitialData, InitCl or SubmitNewScore, and steps frames. By the end of one Step the
 * request has been sent and answered, but the client can act on the answer no sooner than the next
 * frame, so tests of its effects step again. The server's Respond hook has to be set before the
 * step that sends.
 */
using NightStation.Content.Online;
using NightStation.Online;
using NightStation.Tests.Support;
using static NightStation.Tests.Online.LeaderboardServer;

namespace NightStation.Tests.Online;

/// <summary>The client's registration and score requests as bytes on the wire, and what it does with the answers.</summary>
public sealed class LeaderboardWireTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and awaits InitializeAsync before
    /// the body, so a test starts with its own server and an empty request list.
    /// </summary>
    private LeaderboardServer server = null!;

    public async Task InitializeAsync() => server = await StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    // The nickname as typed, and as it must stand in the body: every byte outside the unreserved set percent-encoded from UTF-8.
    public static TheoryData<string, string> Nicknames => new()
    {
        { "Budi", "Budi" },
        { "Budi Santoso", "Budi%20Santoso" },
        { "A&B=C+D", "A%26B%3DC%2BD" },
        { "50% off,@x", "50%25%20off%2C%40x" },
        { "Zoë Ñandú", "Zo%C3%AB%20%C3%91and%C3%BA" },
        { "Σοφία", "%CE%A3%CE%BF%CF%86%CE%AF%CE%B1" },
        { "Юля😀", "%D0%AE%D0%BB%D1%8F%F0%9F%98%80" },
    };

    [Theory]
    [MemberData(nameof(Nicknames))]
    public void Registration_sends_the_records_nickname_and_json_in_order(string nickname, string encoded)
    {
        using var world = new OnlineWorld(server, nickname: nickname, poin: 75);
        // Read before anything is sent, because a registration answer rewrites the nickname in
        // this saved record and the comparison needs the text as it was posted.
        var json = world.Prefs.GetString("gamedata");
        OnlineWorld.Client.StartTask(OnlineWorld.Client.SubmitInitialData());
        world.Step();

        var sent = Assert.Single(server.Requests);
        Assert.Equal("POST", sent.Method);
        Assert.Equal(ScriptPath, sent.PathAndQuery);
        Assert.Equal("playerid=48213&newnickname=" + encoded + "&gamename=pelok3sarin&gamedata=" + Uri.EscapeDataString(json), sent.Body);
        // Any form reader gets back exactly what the game holds.
        Assert.Equal(["playerid", "newnickname", "gamename", "gamedata"], sent.FieldNames);
        Assert.Equal(nickname, sent.Field("newnickname"));
        Assert.Equal(json, sent.Field("gamedata"));
    }

    [Fact]
    public void The_game_data_is_the_saved_json_byte_for_byte()
    {
        using var world = new OnlineWorld(server, nickname: "A&B", poin: 75);
        OnlineWorld.Client.StartTask(OnlineWorld.Client.SubmitInitialData());
        world.Step();

        // Written out in full and not built from the store, so a change in key order or spacing
        // shows up here. Decoded, gamedata is {"poin":75,"nickname":"A&B","playerid":"48213"}; the
        // ampersand has to travel as %26, or it would start a new field.
        Assert.Equal(
            "playerid=48213&newnickname=A%26B&gamename=pelok3sarin&gamedata=%7B%22poin%22%3A75%2C%22nickname%22%3A%22A%26B%22%2C%22playerid%22%3A%2248213%22%7D",
            Assert.Single(server.Requests).Body);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567, "1234567")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(-5, "-5")]
    public void Score_update_sends_poin_in_decimal(int poin, string text)
    {
        using var world = new OnlineWorld(server, nickname: "Budi", poin: poin);
        OnlineWorld.Client.SubmitNewScore();
        world.Step();
        world.Step();

        var sent = Assert.Single(server.Requests);
        Assert.Equal($"playerupdate=48213&score={text}&gamename=pelok3sarin&gamedata=" + Uri.EscapeDataString(world.Prefs.GetString("gamedata")), sent.Body);
        Assert.Contains("SubmitNs Result : ok", world.Log.Lines);
        // The answer to a score update is logged but, unlike a registration answer, must not land
        // in the nickname.
        Assert.Equal("Budi", OnlineWorld.Record.nickname);
    }

    [Fact]
    public void Requests_carry_a_utf8_form_and_nothing_of_the_games_own()
    {
        using var world = new OnlineWorld(server, nickname: "Budi");
        OnlineWorld.Client.SubmitNewScore();
        OnlineWorld.Client.StartTask(OnlineWorld.Client.SubmitInitialData());
        world.Step();

        Assert.Equal(2, server.Requests.Count);
        foreach (var sent in server.Requests)
        {
            Assert.Equal("application/x-www-form-urlencoded; charset=utf-8", sent.Headers["Content-Type"]);
            Assert.False(sent.Headers.ContainsKey("Cookie"));
            Assert.False(sent.Headers.ContainsKey("Authorization"));
        }
    }

    [Fact]
    public void Every_request_carries_the_clients_game_name()
    {
        // The menu argument replaces OnlineWorld's own scene builder, so the client made here has
        // to be given its leaderboardPanel again for OpenPanel to have a template to clone.
        using var world = new OnlineWorld(server, nickname: "Budi", menu: w => w.Create("TavrelLeaderboard").Add(new TavrelLeaderboard
        {
            gameUniqueName = "another game",
            leaderboardPanel = LeaderboardPanelTemplate.Template,
        }));
        OnlineWorld.Client.SubmitNewScore();
        OnlineWorld.Client.StartTask(OnlineWorld.Client.SubmitInitialData());
        world.OpenPanel();
        world.Run(2.5);

        // Two requests come from the direct calls and two from opening the panel, within the 2.5
        // seconds run.
        Assert.Equal(4, server.Requests.Count);
        // The list request carries the name in loadplayers and the others in gamename, hence the
        // fallback.
        Assert.All(server.Requests, r => Assert.Equal("another game", r.Field("gamename") ?? r.Field("loadplayers")));
        Assert.Contains("gamename=another%20game&", server.Of(Kinds.Score)[0].Body, StringComparison.Ordinal);
        Assert.EndsWith("&loadplayers=another%20game", server.Of(Kinds.List)[0].Body, StringComparison.Ordinal);
    }

    /// <summary>
    /// The answer is taken without trimming or a length check: the outer spaces survive, and an
    /// empty body clears the nickname.
    /// </summary>
    [Theory]
    [InlineData("Budi")]
    [InlineData("Budi123")]
    [InlineData(" spaced  ")]
    [InlineData("Zoë😀")]
    [InlineData("")]
    public void The_registration_answer_becomes_the_nickname_verbatim(string answer)
    {
        server.Respond = r => new Answer(200, answer);
        using var world = new OnlineWorld(server, nickname: "Budi");
        OnlineWorld.Client.StartTask(OnlineWorld.Client.SubmitInitialData());
        world.Step();
        world.Step();

        Assert.Equal(answer, OnlineWorld.Record.nickname);
        Assert.Equal(answer, world.Saved.nickname);
        Assert.Contains("SubmitInitialData Result : " + answer, world.Log.Lines);
    }

    [Fact]
    public void A_failed_registration_is_logged_and_changes_nothing()
    {
        // A client that ignored the status would store the body, Taken, as the nickname, and the
        // check on Saved would catch it.
        server.Respond = _ => new Answer(500, "Taken");
        using var world = new OnlineWorld(server, nickname: "Budi");
        OnlineWorld.Client.StartTask(OnlineWorld.Client.SubmitInitialData());
        world.Step();
        world.Step();

        Assert.Equal("Budi", world.Saved.nickname);
        Assert.Contains("HTTP/1.1 500 Internal Server Error", world.Log.Lines);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("SubmitInitialData Result", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_connection_is_logged_and_changes_nothing()
    {
        using var world = new OnlineWorld(server, nickname: "Budi", leaderboardEndpoint: LocalServer.RefusedUrl() + "anonleader/v2.php");
        OnlineWorld.Client.StartTask(OnlineWorld.Client.SubmitInitialData());
        OnlineWorld.Client.SubmitNewScore();
        world.Step();
        world.Step();

        Assert.Equal(2, world.Log.Count("Cannot connect to destination host"));
        Assert.Equal("Budi", world.Saved.nickname);
        // This fragment is common to the result lines of the registration and the score update, so
        // one check covers both.
        Assert.DoesNotContain(world.Log.Lines, l => l.Contains("Result : ", StringComparison.Ordinal));
    }

    [Fact]
    public void InitCl_registers_only_after_a_second_and_a_half()
    {
        using var world = new OnlineWorld(server, nickname: "Budi");
        var start = world.World.Time.Now;
        OnlineWorld.Client.StartTask(OnlineWorld.Client.InitCl());
        // The two runs bracket the delay: nothing at 1.45 seconds, one request by about 1.55.
        // Times are measured from start because the OnlineWorld constructor has already used up
        // 1.1 seconds of game time.
        world.Run(1.45);
        Assert.Empty(server.Requests);
        world.Run(0.1);

        var sent = Assert.Single(server.Requests);
        Assert.Equal(Kinds.Registration, sent.Kind);
        // Compared after rounding to one decimal, which leaves room for the delay to end on a
        // frame boundary and not at exactly 1.5.
        Assert.Equal(1.5, sent.GameTime - start, 1);
    }

    [Fact]
    public void InitCl_sends_nothing_when_its_object_goes_before_it_fires()
    {
        using var world = new OnlineWorld(server, nickname: "Budi");
        OnlineWorld.Client.StartTask(OnlineWorld.Client.InitCl());
        world.Run(1.0);
        // Half a second of the delay is left here, and the 3 seconds that follow go well past it,
        // so a task that outlived its object would have sent by then.
        world.World.Destroy(OnlineWorld.Client.GameObject);
        world.Run(3);

        Assert.Empty(server.Requests);
    }

    [Fact]
    public void An_answer_to_a_client_that_has_gone_is_never_used()
    {
        // The server holds its answer until release completes, and Step does not wait for held
        // answers, so the request can be out while the client is still unanswered. Destroying the
        // object before SetResult is what makes the answer come too late; with the two swapped,
        // the test would not prove that.
        var release = new TaskCompletionSource();
        server.Respond = _ => new Answer(200, "Other", release.Task);
        using var world = new OnlineWorld(server, nickname: "Budi");
        OnlineWorld.Client.StartTask(OnlineWorld.Client.SubmitInitialData());
        world.Step();
        world.World.Destroy(OnlineWorld.Client.GameObject);
        release.SetResult();
        world.Run(0.5);

        Assert.Equal("Budi", world.Saved.nickname);
    }

    [Fact]
    public void Two_quick_score_submissions_send_two_requests()
    {
        using var world = new OnlineWorld(server, nickname: "Budi", poin: 9);
        OnlineWorld.Client.SubmitNewScore();
        OnlineWorld.Client.SubmitNewScore();
        world.Step();
        world.Step();

        // Calls made in the same frame are neither merged nor dropped, and each has its own answer
        // logged.
        Assert.Equal(2, server.Of(Kinds.Score).Count);
        Assert.Equal(2, world.Log.Count("SubmitNs Result : ok"));
    }

    [Fact]
    public void A_slow_leaderboard_is_waited_for_as_long_as_the_platform_waits()
    {
        var http = new NightStation.Engine.HostServices().Http;
        // The limit is read from a new HttpClient, whose default is 100 seconds, so the test
        // follows the platform and holds no number of its own.
        Assert.True(http.Timeout >= new HttpClient().Timeout, $"The game gives up after {http.Timeout}, sooner than the platform's default.");
    }
}
