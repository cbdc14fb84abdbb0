/*
 * Exercises the nickname entry inside the leaderboard panel, from typed text to saved record. A
 * test opens the panel on an OnlineWorld, usually with an empty nickname in the record, puts text
 * in the field through Typed and calls SetNickname. A text within the length rule is posted with
 * the score, and the server's answer, not the typed text, becomes the nickname and sets off a list
 * reload; a text outside it raises an alert and sends nothing. The last tests check the pool that
 * AcakNama draws from.
 */
using System.Text.RegularExpressions;
using NightStation.Content.Online;
using NightStation.Online;
using static NightStation.Tests.Online.LeaderboardServer;

namespace NightStation.Tests.Online;

/// <summary>Nickname entry: the length rule and its two alerts, the registration with the score, the panel's states, and the random names.</summary>
public sealed partial class NicknameEntryTests : IAsyncLifetime
{
    private LeaderboardServer server = null!;

    public async Task InitializeAsync() => server = await StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Call this after OpenPanel, whose step has run the entry's start-up: showing the entry puts
    /// the record's nickname in the field, which could replace text set earlier. The entry is
    /// returned so that a test can go straight on to SetNickname.
    /// </summary>
    private static NicknameInput Typed(TavrelLeaderboardPanel panel, string text)
    {
        var entry = OnlineWorld.Entry(panel);
        entry.nicknameInput!.Text = text;
        return entry;
    }

    /// <summary>
    /// Length is counted without trimming, so three spaces pass as a nickname of 3 and are sent as
    /// three %20.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopq", "abcdefghijklmnopq")]
    [InlineData("abc", "abc")]
    [InlineData("   ", "%20%20%20")]
    [InlineData("A&B=C+D @x,y", "A%26B%3DC%2BD%20%40x%2Cy")]
    // Eight emoji and a letter are 17 UTF-16 units.
    [InlineData("😀😀😀😀😀😀😀😀a", "%F0%9F%98%80%F0%9F%98%80%F0%9F%98%80%F0%9F%98%80%F0%9F%98%80%F0%9F%98%80%F0%9F%98%80%F0%9F%98%80a")]
    public void A_nickname_of_3_to_17_units_is_registered_with_the_score_as_typed(string typed, string encoded)
    {
        using var world = new OnlineWorld(server, nickname: "", poin: 250);
        var panel = world.OpenPanel();
        Typed(panel, typed).SetNickname();
        world.Step();

        var sent = Assert.Single(server.Requests);
        // Decoded, gamedata is {"poin":250,"nickname":"","playerid":"48213"}. The record goes out
        // with its old, empty nickname, because the new one is stored when the answer arrives and
        // not when it is typed.
        Assert.Equal(
            "playerid=48213&initialscore=250&newnickname=" + encoded + "&gamename=pelok3sarin&gamedata=%7B%22poin%22%3A250%2C%22nickname%22%3A%22%22%2C%22playerid%22%3A%2248213%22%7D",
            sent.Body);
        Assert.Equal(typed, sent.Field("newnickname"));
        Assert.Empty(world.Dialogs());
    }

    /// <summary>
    /// The rule counts UTF-16 units, two for each emoji here: nine of them make 18, over the limit
    /// of 17, and one makes 2, under the minimum of 3.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqr", NicknameInput.TooLongTitle, NicknameInput.TooLongContent)]
    [InlineData("😀😀😀😀😀😀😀😀😀", NicknameInput.TooLongTitle, NicknameInput.TooLongContent)]
    [InlineData("ab", NicknameInput.TooShortTitle, NicknameInput.TooShortContent)]
    [InlineData("😀", NicknameInput.TooShortTitle, NicknameInput.TooShortContent)]
    [InlineData("", NicknameInput.TooShortTitle, NicknameInput.TooShortContent)]
    public void A_nickname_outside_the_rule_gets_its_alert_and_nothing_is_sent(string typed, string title, string content)
    {
        using var world = new OnlineWorld(server, nickname: "", poin: 250);
        var panel = world.OpenPanel();
        var entry = Typed(panel, typed);
        entry.SetNickname();
        // A full second and not a single frame, so that a request sent late would be caught as
        // well.
        world.Run(1);

        Assert.Empty(server.Requests);
        var dialog = Assert.Single(world.Dialogs());
        Assert.Equal(title, dialog.alerttitle!.Text);
        Assert.Equal(content, dialog.alertcontent!.Text);
        Assert.True(entry.mainUi!.ActiveSelf);
        Assert.False(entry.loadingText!.ActiveSelf);
    }

    [Fact]
    public void The_alerts_read_as_the_game_wrote_them_in_either_language()
    {
        Assert.Equal("Terlalu panjang!", NicknameInput.TooLongTitle);
        Assert.Equal("Kepanjangan woi! Emangnya kereta!?", NicknameInput.TooLongContent);
        Assert.Equal("Nickname apaan tuh?", NicknameInput.TooShortTitle);
        Assert.Equal("Yang bener dong nickname nya...", NicknameInput.TooShortContent);
        using var world = new OnlineWorld(server, nickname: "");
        // English is in force when the alert is raised, and the title still has to be the
        // Indonesian constant, so it must not pass through translation.
        Support.CoreFixture.Speak("en");
        var panel = world.OpenPanel();
        Typed(panel, "x").SetNickname();
        world.Step();
        Assert.Equal("Nickname apaan tuh?", Assert.Single(world.Dialogs()).alerttitle!.Text);
    }

    [Fact]
    public void While_waiting_the_old_nickname_stands_and_the_servers_answer_then_replaces_it()
    {
        var release = new TaskCompletionSource();
        // The answer differs from the typed Budi, so the later checks can tell the server's name
        // from the player's. The gate holds it back, which lets Run step through the waiting
        // state.
        AnswerNewRegistration("Budi42", release.Task);
        using var world = new OnlineWorld(server, nickname: "", poin: 250);
        var panel = world.OpenPanel();
        var entry = Typed(panel, "Budi");
        entry.SetNickname();
        world.Run(1);

        // Waiting: controls hidden, the waiting text up, nothing changed yet.
        Assert.False(entry.mainUi!.ActiveSelf);
        Assert.True(entry.loadingText!.ActiveSelf);
        Assert.Equal("", panel.username!.Text);
        Assert.Equal("", world.Saved.nickname);

        release.SetResult();
        world.RunUntil(() => !panel.nicknameInputPanel!.ActiveSelf, because: "the registration never finished");
        Assert.Contains("SubmitInitialData Result : Budi42", world.Log.Lines);
        Assert.Equal("Budi42", panel.username.Text);
        Assert.Equal("Budi42", OnlineWorld.Record.nickname);
        Assert.Equal("Budi42", world.Saved.nickname);
        // Ready for the next time the entry is shown.
        Assert.True(entry.mainUi.ActiveSelf);
        Assert.False(entry.loadingText.ActiveSelf);
        // The list is reloaded: after the pause, one fetch and no score update.
        Assert.False(panel.svparent!.ActiveSelf);
        // Outlasts the pause before the fetch; the list area, hidden until now, has to be back by
        // the end of it.
        world.Run(2.2);
        Assert.Single(server.Of(Kinds.List));
        Assert.Empty(server.Of(Kinds.Score));
        Assert.True(panel.svparent.ActiveSelf);
    }

    [Fact]
    public void An_empty_answer_becomes_an_empty_nickname_and_the_next_opening_asks_again()
    {
        AnswerNewRegistration("", null);
        using var world = new OnlineWorld(server, nickname: "");
        var panel = world.OpenPanel();
        Typed(panel, "Budi").SetNickname();
        world.Run(0.2);

        Assert.Equal("", world.Saved.nickname);
        Assert.Equal("", panel.username!.Text);
        Assert.Contains("SubmitInitialData Result : ", world.Log.Lines);
        panel.DestroyLeaderboard();
        var again = world.OpenPanel();
        // An empty nickname in the record brings the entry up, so a player whose registration was
        // answered with nothing is asked like a new one.
        Assert.True(again.nicknameInputPanel!.ActiveSelf);
    }

    [Fact]
    public void A_failed_registration_is_logged_and_the_entry_keeps_waiting()
    {
        server.Respond = _ => new Answer(502, "");
        using var world = new OnlineWorld(server, nickname: "");
        var panel = world.OpenPanel();
        var entry = Typed(panel, "Budi");
        entry.SetNickname();
        // Longer than the 2.2 seconds in which a successful registration gets its list reloaded,
        // so finding no List request afterwards means that no reload was started.
        world.Run(3);

        Assert.Contains("HTTP/1.1 502 Bad Gateway", world.Log.Lines);
        Assert.True(panel.nicknameInputPanel!.ActiveSelf);
        Assert.False(entry.mainUi!.ActiveSelf);
        Assert.True(entry.loadingText!.ActiveSelf);
        Assert.Equal("", world.Saved.nickname);
        Assert.Empty(server.Of(Kinds.List));
    }

    [Fact]
    public void The_field_starts_with_the_records_nickname()
    {
        using var world = new OnlineWorld(server, nickname: "Budi");
        var panel = world.OpenPanel();
        // Switched on by hand, because this record already has a nickname. The step that follows
        // runs the entry's start-up, which fills the field.
        panel.nicknameInputPanel!.SetActive(true);
        world.Step();

        Assert.Equal("Budi", OnlineWorld.Entry(panel).nicknameInput!.Text);
    }

    [Fact]
    public void The_save_button_registers_what_the_field_holds()
    {
        using var world = new OnlineWorld(server, nickname: "");
        var panel = world.OpenPanel();
        OnlineWorld.Entry(panel).nicknameInput!.Text = "Siti Nur";
        Assert.True(world.World.Ui.ClickByName(NicknameEntry.Save));
        world.Step();

        Assert.Equal("Siti Nur", Assert.Single(server.Requests).Field("newnickname"));
    }

    [Fact]
    public void A_random_name_fills_the_field_and_sends_nothing()
    {
        using var world = new OnlineWorld(server, nickname: "");
        var panel = world.OpenPanel();
        var entry = Typed(panel, "typed");
        Assert.True(world.World.Ui.ClickByName(NicknameEntry.Random));
        world.Run(1);

        // The field held "typed", which cannot be a pool name because those start with a capital,
        // so this passes only if the click replaced the text.
        Assert.Contains(entry.nicknameInput!.Text, NicknameInput.PoolNames);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Every_pool_name_can_be_drawn_with_an_even_chance()
    {
        using var world = new OnlineWorld(server, nickname: "");
        var panel = world.OpenPanel();
        var entry = OnlineWorld.Entry(panel);
        var counts = new Dictionary<string, int>();
        // 21,600 draws, an average of exactly 40 for each of the 540 names. AcakNama is called
        // directly and no frame is stepped, which keeps the loop cheap.
        const int Draws = 540 * 40;
        for (var i = 0; i < Draws; i++)
        {
            entry.AcakNama();
            var name = entry.nicknameInput!.Text;
            Assert.NotEqual("", name);
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        // With even chances, a given name is missed by the whole run with a probability of about e
        // to the minus 40, so a lower count points to a name that cannot be drawn.
        Assert.Equal(540, counts.Count);
        // Forty draws each on average; a fair draw stays well inside these bounds.
        Assert.InRange(counts.Values.Min(), 15, 40);
        // The standard deviation of a count is about 6.3, so 75 lies more than five of them above
        // the average. The 40 in both ranges holds by arithmetic: the smallest count cannot exceed
        // the average, nor the largest fall below it.
        Assert.InRange(counts.Values.Max(), 40, 75);
    }

    [Fact]
    public void The_pool_holds_540_distinct_capitalised_names_each_a_valid_nickname()
    {
        var names = NicknameInput.PoolNames;
        Assert.Equal(540, names.Count);
        Assert.Equal(540, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(names, n =>
        {
            Assert.Matches(PoolName(), n);
            Assert.InRange(n.Length, NicknameInput.MinLength, NicknameInput.MaxLength);
        });
        // No name any player would take as a rude word, in either language.
        string[] rude = ["dick", "willy", "fanny", "randy", "kontol", "memek", "tai", "anjing", "babi", "bego", "goblok", "asu", "jancuk", "bangsat", "tolol", "peli", "puki", "titit", "lonte", "pantat"];
        // Whole names are compared after lower-casing, not parts of them: a name such as Taiga
        // would pass although it begins with a listed word.
        Assert.DoesNotContain(names, n => rude.Contains(n.ToLowerInvariant()));
    }

    /// <summary>
    /// Replaces the answer to a new registration and leaves other kinds to DefaultAnswer, so the
    /// list reload that follows still gets a usable reply. A null gate means the answer is not held
    /// back.
    /// </summary>
    private void AnswerNewRegistration(string nickname, Task? gate) =>
        server.Respond = r => r.Kind == Kinds.NewRegistration ? new Answer(200, nickname, gate) : DefaultAnswer(r);

    /// <summary>
    /// One capital and two to nine small letters, ASCII only, so a pool name has 3 to 10 letters
    /// and stays inside the nickname limits.
    /// </summary>
    [GeneratedRegex("^[A-Z][a-z]{2,9}$")]
    private static partial Regex PoolName();
}
