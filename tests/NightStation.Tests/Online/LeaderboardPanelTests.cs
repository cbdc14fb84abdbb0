/*
 * Drives the leaderboard panel in a stepped game world against a test server and checks what is
 * sent, what is shown and what is logged. A test first scripts the server's answers through
 * Respond or AnswerList, then builds an OnlineWorld, opens a panel and advances game time. With a
 * record that has a nickname, opening sends the score, and the list is requested two seconds after
 * that answer arrives. While waiting, loadingtext is active and svparent hidden; a delivered list
 * swaps the two and adds the rows. Scripting has to come before the request it is meant for, or
 * the server gives its default answer.
 */
using NightStation.Game;
using NightStation.Content.Art;
using NightStation.Content.Online;
using NightStation.Engine;
using NightStation.Online;
using static NightStation.Tests.Online.LeaderboardServer;

namespace NightStation.Tests.Online;

/// <summary>The leaderboard panel: score raised and submitted, the pause, the list with flags and the own row, reloads and failures.</summary>
public sealed class LeaderboardPanelTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and awaits InitializeAsync before the
    /// test body, so the field is set by the time a test reads it and no requests carry over
    /// between tests.
    /// </summary>
    private LeaderboardServer server = null!;

    public async Task InitializeAsync() => server = await StartAsync();

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the world that talks to this server.
    /// </summary>
    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Gives the first list request the first body, the second the second, and repeats the last
    /// from then on: with two bodies the indexes run 0, 1, 1. Other kinds of request keep the
    /// default answer. At least one body is needed, since with none the index would be -1.
    /// </summary>
    private void AnswerList(params string[] bodies)
    {
        // Shared by the calls to the lambda and raised with Interlocked, so requests answered at
        // the same time still get different numbers.
        var next = 0;
        server.Respond = r => r.Kind == Kinds.List
            ? new Answer(200, bodies[Math.Min(Interlocked.Increment(ref next) - 1, bodies.Length - 1)])
            : DefaultAnswer(r);
    }

    [Fact]
    public void Opening_submits_the_score_then_fetches_the_list_two_seconds_after_the_answer()
    {
        // Rows are separated by @ and fields by commas: flag id, nickname, score, player id.
        // Siti's id, 48213, is the one this world's player sends, so that row is the one expected
        // to light up.
        AnswerList("id,Budi,900,11111@my,Siti,500,48213@,Ana,20,777");
        using var world = new OnlineWorld(server, nickname: "Siti", poin: 500);
        var panel = world.OpenPanel();
        Assert.Equal("Siti", panel.username!.Text);
        Assert.Equal("500", panel.score!.Text);
        Assert.False(panel.svparent!.ActiveSelf);
        Assert.True(panel.loadingtext!.ActiveSelf);
        Assert.False(panel.nicknameInputPanel!.ActiveSelf);

        var score = Assert.Single(server.Requests);
        Assert.Equal(Kinds.Score, score.Kind);
        // The record's JSON is percent-escaped, so its quotes, braces and commas travel as a
        // single form value.
        Assert.Equal("playerupdate=48213&score=500&gamename=pelok3sarin&gamedata=" + Uri.EscapeDataString(world.Prefs.GetString("gamedata")), score.Body);
        // The answer is taken up in this step, so the time read next is where the two-second pause
        // is measured from.
        world.Step();
        var answered = world.World.Time.Now;
        Assert.Contains("SubmitNs Result : ok", world.Log.Lines);
        // 1.9 s stays inside the pause and the next 0.2 s crosses its end, which brackets the
        // request between 1.9 and 2.1 s.
        world.Run(1.9);
        Assert.Empty(server.Of(Kinds.List));
        world.Run(0.2);

        var list = Assert.Single(server.Of(Kinds.List));
        Assert.Equal("playerid=48213&loadplayers=pelok3sarin", list.Body);
        // The precision of one decimal allows for the pause ending on a frame boundary and not at
        // exactly 2 s.
        Assert.Equal(2.0, list.GameTime - answered, 1);
        world.Step();
        Assert.True(panel.svparent.ActiveSelf);
        Assert.False(panel.loadingtext.ActiveSelf);
        Assert.Contains("FetchLeaderboard Result : id,Budi,900,11111@my,Siti,500,48213@,Ana,20,777", world.Log.Lines);
        var rows = OnlineWorld.Rows(panel);
        Assert.Equal(["Budi", "Siti", "Ana"], rows.Select(r => r.nickname!.Text));
        Assert.Equal(["900", "500", "20"], rows.Select(r => r.score!.Text));
        Assert.Equal(["id", "my", "id"], rows.Select(r => r.flagid));
        Assert.Equal([false, true, false], rows.Select(r => r.green!.ActiveSelf));
        // Guards against a row picking up another scale when it is placed under the list.
        Assert.All(rows, r => Assert.Equal(System.Numerics.Vector3.One, r.Transform.LocalScale));
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("@", new string[0])]
    [InlineData("@@a,b,c,d@", new[] { "b" })]
    [InlineData("a,b,c,d@@e,f,g,h@", new[] { "b", "f" })]
    // A row of three fields cannot say whose it is and is left out; fields after the fourth are ignored.
    [InlineData("id,Tri,5@id,Empat,4,1,extra,more", new[] { "Empat" })]
    [InlineData(",,,", new[] { "" })]
    public void List_bodies_become_rows_in_order(string body, string[] nicknames)
    {
        // Empty pieces between @ marks give no row, but ",,," splits into four empty fields and so
        // counts as a row with an empty nickname.
        AnswerList(body);
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        // Waits for the list to show and not for rows, because some of these bodies rightly give
        // none.
        world.RunUntil(() => panel.svparent!.ActiveSelf, because: "the list never showed");

        Assert.Equal(nicknames, OnlineWorld.Rows(panel).Select(r => r.nickname!.Text));
        Assert.False(panel.loadingtext!.ActiveSelf);
    }

    [Theory]
    [InlineData("48213", true)]
    [InlineData("048213", false)]
    [InlineData("48213 ", false)]
    [InlineData(" 48213", false)]
    [InlineData("4821", false)]
    public void Only_the_exact_player_id_lights_the_row(string fourth, bool lit)
    {
        // The id is compared as text: 048213 is the same number and "48213 " the same id once
        // trimmed, yet neither may light the row.
        AnswerList("id,Me,1," + fourth);
        using var world = new OnlineWorld(server, nickname: "Me");
        var panel = world.OpenPanel();
        world.RunUntil(() => OnlineWorld.Rows(panel).Count == 1, because: "no row came");

        Assert.Equal(lit, OnlineWorld.Rows(panel)[0].green!.ActiveSelf);
    }

    [Fact]
    public void A_rows_flag_loads_half_a_second_after_it_starts_and_an_empty_id_stands_for_id()
    {
        AnswerList(",Kosong,1,1@jp,Kenji,2,2@zz,Nobody,3,3");
        using var world = new OnlineWorld(server, nickname: "Me");
        var panel = world.OpenPanel();
        world.RunUntil(() => OnlineWorld.Rows(panel).Count == 3, because: "no rows came");
        var rows = OnlineWorld.Rows(panel);
        // The rows start with the template's unknown flag. This step and the 0.4 s after it stay
        // within the half second; the last 0.15 s goes beyond it.
        world.Step();
        Assert.All(rows, r => Assert.Same(FlagPictures.Unknown, r.flag!.Picture));
        world.Run(0.4);
        Assert.All(rows, r => Assert.Same(FlagPictures.Unknown, r.flag!.Picture));
        world.Run(0.15);

        var templates = world.World.Templates;
        // The first row was sent with no flag id, so this is the fallback to flags/id and not a
        // picture the server asked for.
        Assert.Same(templates.LoadPicture("flags/id"), rows[0].flag!.Picture);
        Assert.Same(templates.LoadPicture("flags/jp"), rows[1].flag!.Picture);
        // No picture for that id: the template's flag stays.
        Assert.Same(FlagPictures.Unknown, rows[2].flag!.Picture);
    }

    [Theory]
    [InlineData(120, 80, "120", 120, true)]
    [InlineData(50, 80, "80", 80, false)]
    [InlineData(80, 80, "80", 80, false)]
    public void The_score_is_raised_to_the_coin_balance_never_lowered(int coins, int poin, string shown, int sent, bool saved)
    {
        using var world = new OnlineWorld(server, nickname: "Budi", poin: poin, coins: coins);
        // Forgets the writes made while the world was set up, so a "set gamedata" found below
        // comes from opening the panel.
        world.Prefs.Events.Clear();
        var panel = world.OpenPanel();

        Assert.Equal(shown, panel.score!.Text);
        Assert.Equal(sent.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(server.Requests).Field("score"));
        Assert.Equal(sent, OnlineWorld.Record.poin);
        Assert.Equal(sent, world.Saved.poin);
        // The record is written only if the balance is higher: 120 coins over 80 points saves 120,
        // while 50 or 80 coins leave the 80 as it is and cause no write.
        Assert.Equal(saved, world.Prefs.Events.Contains("set gamedata"));
        // The game data sent is the record as raised.
        Assert.Contains($"\"poin\":{sent}", server.Requests[0].Field("gamedata"), StringComparison.Ordinal);
    }

    [Fact]
    public void Opened_before_the_record_is_read_it_opens_once_the_record_is_there()
    {
        AnswerList("id,Siti,500,48213");
        // With startUp at 0 no game time has passed, so the record's delayed load has not run and
        // the panel opens while gdt is null.
        using var world = new OnlineWorld(server, nickname: "Siti", poin: 500, startUp: 0);
        Assert.Null(GameManager.gdt);
        var panel = world.OpenPanel();
        Assert.True(panel.loadingtext!.ActiveSelf);
        Assert.Empty(server.Requests);

        world.RunUntil(() => server.Of(Kinds.List).Count > 0, because: "the list is fetched once the record is read");
        world.Step();
        Assert.Equal("Siti", panel.username!.Text);
        // Even after a late start the score goes out before the list.
        Assert.Equal(Kinds.Score, server.Requests[0].Kind);
        Assert.Equal(["Siti"], OnlineWorld.Rows(panel).Select(r => r.nickname!.Text));
        // Waiting for the record is a normal state, so it must not be logged as a failure.
        Assert.DoesNotContain(world.Log.Lines, l => l.Contains("record has not been loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_without_a_nickname_gets_the_nickname_panel_and_nothing_is_sent()
    {
        using var world = new OnlineWorld(server, nickname: "", poin: 300);
        var panel = world.OpenPanel();
        // Four seconds is longer than the record's load and the two-second pause together, so a
        // request that was merely delayed would have reached the server by now.
        world.Run(4);

        Assert.True(panel.nicknameInputPanel!.ActiveInHierarchy);
        Assert.Empty(server.Requests);
        Assert.Equal("", panel.username!.Text);
        Assert.Equal("300", panel.score!.Text);
    }

    [Fact]
    public void A_failed_score_update_is_logged_and_the_list_is_never_fetched()
    {
        server.Respond = r => r.Kind == Kinds.Score ? new Answer(500, "oops") : DefaultAnswer(r);
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        // Five seconds leaves ample room for the two-second pause, so an absent list request means
        // the chain stopped at the failed score and is not just late.
        world.Run(5);

        Assert.Contains("HTTP/1.1 500 Internal Server Error", world.Log.Lines);
        Assert.Empty(server.Of(Kinds.List));
        Assert.False(panel.svparent!.ActiveSelf);
        Assert.True(panel.loadingtext!.ActiveSelf);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("SubmitNs Result", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_list_request_is_logged_and_changes_nothing()
    {
        server.Respond = r => r.Kind == Kinds.List ? new Answer(503, "") : DefaultAnswer(r);
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        // Covers the score's answer, the two-second pause and the failed list answer. The single
        // list request also shows that there is no retry within that time.
        world.Run(3);

        Assert.Single(server.Of(Kinds.List));
        Assert.Contains("HTTP/1.1 503 Service Unavailable", world.Log.Lines);
        Assert.False(panel.svparent!.ActiveSelf);
        Assert.True(panel.loadingtext!.ActiveSelf);
    }

    [Fact]
    public void Two_reloads_within_two_seconds_each_add_their_own_answers_rows()
    {
        // The first body answers the fetch made on opening, the other two answer the reloads in
        // turn.
        AnswerList("id,First,1,1", "id,Second,2,2", "id,Third,3,3");
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        world.RunUntil(() => OnlineWorld.Rows(panel).Count == 1, because: "the first list never came");
        // A reload empties and hides the list at once, before any answer; the next three checks
        // run without a step in between.
        panel.ReloadClp();
        Assert.Empty(OnlineWorld.Rows(panel));
        Assert.False(panel.svparent!.ActiveSelf);
        Assert.True(panel.loadingtext!.ActiveSelf);
        world.Run(1);
        // Comes one second into the first reload's two-second pause and does not cancel it. The
        // fetches fall due about 2 s and 3 s after the first reload, and the 3.5 s run covers
        // both.
        panel.ReloadClp();
        world.Run(3.5);

        Assert.Equal(3, server.Of(Kinds.List).Count);
        // Three lists but one score: a reload fetches the list again without submitting the score.
        Assert.Single(server.Of(Kinds.Score));
        // Rows are cleared when a reload starts, not when its answer arrives. Both answers here
        // come after the last clearing, so Third is added below Second.
        Assert.Equal(["Second", "Third"], OnlineWorld.Rows(panel).Select(r => r.nickname!.Text));
    }

    [Fact]
    public void A_list_far_longer_than_the_services_send_shows_its_first_rows_only()
    {
        // Each row spawned is a handful of objects: half a megabyte of short rows (130,000 of
        // them) held the frame for over a second, and every frame after it took 70 ms.
        const int sent = TavrelLeaderboardPanel.MostRows * 3;
        // Row n carries n in its name, score and id, so the names of the first and last rows shown
        // tell which part of the list was kept.
        AnswerList(string.Join("@", Enumerable.Range(1, sent).Select(n => $"id,P{n},{n},{n}")));
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        world.RunUntil(() => panel.svparent!.ActiveSelf, because: "the list never showed");

        var rows = OnlineWorld.Rows(panel);
        Assert.Equal(TavrelLeaderboardPanel.MostRows, rows.Count);
        Assert.Equal("P1", rows[0].nickname!.Text);
        Assert.Equal("P" + TavrelLeaderboardPanel.MostRows, rows[^1].nickname!.Text);
        // The log gives the number received as well as the number shown, so the shortened list is
        // not cut silently.
        Assert.Contains($"Leaderboard: the list holds {sent} rows; the first {TavrelLeaderboardPanel.MostRows} are shown", world.Log.Lines);
    }

    [Fact]
    public void Closing_the_panel_ends_its_requests()
    {
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        world.Run(1);
        // One second in, the panel is still in the pause before its list request. The next three
        // seconds go past the moment it would have been sent, so the pause must end with the
        // panel.
        panel.DestroyLeaderboard();
        world.Run(3);

        Assert.Empty(world.Panels());
        Assert.Empty(server.Of(Kinds.List));
    }

    [Fact]
    public void Two_panels_each_run_their_own_start()
    {
        using var world = new OnlineWorld(server, nickname: "Budi");
        world.OpenPanel();
        world.OpenPanel();
        world.Run(2.5);

        Assert.Equal(2, world.Panels().Count);
        // Neither panel reuses the other's answer: both send a score, and both fetch a list after
        // their own pause.
        Assert.Equal(2, server.Of(Kinds.Score).Count);
        Assert.Equal(2, server.Of(Kinds.List).Count);
    }

    [Fact]
    public void The_panels_registration_keeps_the_servers_nickname()
    {
        // The answer to a registration is the nickname to keep, here Budi7 in place of the Budi
        // that was sent, so the saved record has to change.
        server.Respond = r => r.Kind == Kinds.Registration ? new Answer(200, "Budi7") : DefaultAnswer(r);
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        panel.StartTask(panel.SubmitInitialData());
        world.Step();
        world.Step();

        // Opening the panel has already sent a score, so requests are filtered by kind before
        // counting.
        var registration = Assert.Single(server.Of(Kinds.Registration));
        Assert.Equal(["playerid", "newnickname", "gamename", "gamedata"], registration.FieldNames);
        Assert.Equal("Budi7", world.Saved.nickname);
        Assert.Contains("SubmitInitialData Result : Budi7", world.Log.Lines);
    }

    [Fact]
    public void ToggleGo_flips_an_object()
    {
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        // The loading text is active right after opening, so the first toggle must hide it and the
        // second show it again.
        var target = panel.loadingtext!;
        panel.ToggleGo(target);
        Assert.False(target.ActiveSelf);
        panel.ToggleGo(target);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void The_list_shows_a_window_of_rows_that_scrolls()
    {
        var body = string.Join("@", Enumerable.Range(1, 20).Select(i => $"id,P{i},{i},{i}"));
        AnswerList(body);
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        world.RunUntil(() => OnlineWorld.Rows(panel).Count == 20, because: "the list never came");
        // Gives the new rows a step in which the window hides those outside it, before they are
        // counted.
        world.Step();
        var rows = OnlineWorld.Rows(panel);
        Assert.Equal(LeaderboardPanelTemplate.VisibleRows, rows.Count(r => r.GameObject.ActiveSelf));
        Assert.True(rows[0].GameObject.ActiveSelf);

        // Three clicks are enough to reach the end of 20 rows. The window then stops with row 19
        // at its foot, so it starts at 12 and still shows eight rows, not a shorter remainder.
        Assert.True(world.World.Ui.ClickByName(LeaderboardPanelTemplate.ScrollDown));
        Assert.True(world.World.Ui.ClickByName(LeaderboardPanelTemplate.ScrollDown));
        Assert.True(world.World.Ui.ClickByName(LeaderboardPanelTemplate.ScrollDown));
        world.Step();
        // The last page is full: 12 to 19.
        Assert.Equal(Enumerable.Range(12, 8), Enumerable.Range(0, 20).Where(i => rows[i].GameObject.ActiveSelf));
        var first = rows[12].GameObject.GetComponent<UiRect>()!.Rect;
        var second = rows[13].GameObject.GetComponent<UiRect>()!.Rect;
        // Y grows downwards: the second row has to start at or below the first one's lower edge,
        // with 0.01 allowed for rounding.
        Assert.True(second.Y > first.Y + first.Height - 0.01f);
        var list = panel.svparent!.GetComponent<UiRect>()!.Rect;
        // The last row's lower edge must lie within the list's, so scrolling to the end does not
        // leave it cut off.
        Assert.True(rows[19].GameObject.GetComponent<UiRect>()!.Rect.Y + rows[19].GameObject.GetComponent<UiRect>()!.Rect.Height <= list.Y + list.Height + 0.01f);
    }

    [Fact]
    public void The_menus_button_opens_the_panel()
    {
        // Builds the part of the menu the click needs: an object holding the panel's template, and
        // a button whose OnClick runs LdbButton.ShowLdb.
        using var world = new OnlineWorld(server, nickname: "Budi", menu: w =>
        {
            w.Create("TavrelLeaderboard").Add(new TavrelLeaderboard { leaderboardPanel = LeaderboardPanelTemplate.Template });
            var button = w.Create(OnlineContent.LeaderboardButton);
            button.Add(new UiRect());
            var ldb = button.Add(new LdbButton());
            button.Add(new Button { OnClick = ldb.ShowLdb });
        });
        Assert.True(world.World.Ui.ClickByName(OnlineContent.LeaderboardButton));
        world.Step();

        Assert.Single(world.Panels());
    }

    [Fact]
    public void An_open_panel_with_its_list_costs_no_garbage_a_frame()
    {
        AnswerList(string.Join("@", Enumerable.Range(1, 20).Select(i => $"id,P{i},{i},{i}")));
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        world.RunUntil(() => OnlineWorld.Rows(panel).Count == 20, because: "the list never came");
        // Lets the rows' half-second flag loads finish, so their one-time allocations fall outside
        // the measurement.
        world.Run(1);
        var host = world.Core.Host;
        // Warm-up frames: code that runs for the first time can allocate, and that should not be
        // counted as garbage made every frame.
        for (var i = 0; i < 30; i++)
        {
            host.Step(Support.TestHost.Frame);
        }

        // The runtime now and then charges a few kilobytes of its own to the thread (tiering,
        // type loads), so a round may be retried; garbage made every frame shows in every round.
        long allocated = 0;
        // One round without allocation is enough to pass. If none of the three reaches zero, the
        // last round's figure is what the assertion reports.
        for (var round = 0; round < 3; round++)
        {
            // The counter belongs to the current thread, so what the server allocates on other
            // threads does not disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++)
            {
                host.Step(Support.TestHost.Frame);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0)
            {
                break;
            }
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Spawned_before_a_record_without_a_nickname_is_read_it_asks_for_one_once_read_and_sends_nothing()
    {
        // Uses CoreFixture directly so the panel can be spawned before the first step. No
        // preferences are passed, so the load creates a new record with an empty nickname. The
        // real endpoint is set so that a request sent by mistake would show up at the server.
        var core = new Support.CoreFixture(
            templates: [LeaderboardPanelTemplate.Template, LeaderboardRowTemplate.Template],
            settings: new NightStation.GameSettings { leaderboardEndpoint = server.Endpoint });
        var panel = core.World.Spawn(LeaderboardPanelTemplate.Template).GetComponent<TavrelLeaderboardPanel>()!;
        // Three seconds covers the quarter-second load of the record and a full two-second pause
        // after it.
        core.Host.RunFor(3);

        Assert.True(panel.nicknameInputPanel!.ActiveSelf);
        Assert.DoesNotContain("Leaderboard: the player record has not been loaded yet.", core.Log.Lines);
        Assert.Empty(server.Requests);
    }
}
