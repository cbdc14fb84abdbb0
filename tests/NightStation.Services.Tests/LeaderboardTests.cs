/*
 * Exercises the leaderboard script over HTTP on a running instance and pins its answers, its row
 * format and what it keeps. Each test starts its own instance on the named store and takes a
 * unique game name, because runs on PostgreSQL share one database. The Register, Update and List
 * helpers post to the same script, and the form fields they send select the operation. Where an
 * answer cannot show what was kept, a test asks the store behind the instance directly.
 */
using System.Net;
using NightStation.Services.Tests.Support;

namespace NightStation.Services.Tests;

public class LeaderboardTests
{
    private const string Script = "anonleader/v2.php";

    public static IEnumerable<object[]> Stores() => Backends.All();

    /// <summary>
    /// Without a score the initialscore field is left out of the form altogether, not sent as 0, so
    /// a test can register or rename a player without submitting a score.
    /// </summary>
    private static Task<(HttpStatusCode Status, string Body)> Register(RunningServices s, string game, string id, string nickname, int? score = null, string data = "{}") =>
        score is { } first
            ? s.PostAsync(Script, ("playerid", id), ("initialscore", first.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("newnickname", nickname), ("gamename", game), ("gamedata", data))
            : s.PostAsync(Script, ("playerid", id), ("newnickname", nickname), ("gamename", game), ("gamedata", data));

    private static Task<(HttpStatusCode Status, string Body)> Update(RunningServices s, string game, string id, int score, string data = "{}") =>
        s.PostAsync(Script, ("playerupdate", id), ("score", score.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("gamename", game), ("gamedata", data));

    /// <summary>
    /// Checks the status here, so callers get only the body: rows joined by "@", or an empty string
    /// for a game without players.
    /// </summary>
    private static async Task<string> List(RunningServices s, string game, string id = "1")
    {
        var (status, body) = await s.PostAsync(Script, ("playerid", id), ("loadplayers", game));
        Assert.Equal(HttpStatusCode.OK, status);
        return body;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_nickname_taken_by_another_player_gets_digits_and_list_breaking_characters_are_removed(string backend)
    {
        await using var s = await Backends.StartAsync(backend);
        var game = Backends.Unique("g");
        Assert.Equal((HttpStatusCode.OK, "Bob"), await Register(s, game, "1", "Bob", 10));
        // Player 2 is not refused: the answer carries the name actually given, such as "Bob"
        // followed by digits, so a caller has to read it back.
        var (_, second) = await Register(s, game, "2", "Bob");
        Assert.Matches("^Bob[0-9]+$", second);
        // The owner keeps it when asking again, and the same name in another game is free.
        Assert.Equal("Bob", (await Register(s, game, "1", "Bob")).Body);
        Assert.Equal("Bob", (await Register(s, Backends.Unique("other"), "2", "Bob")).Body);
        Assert.Equal("Alice", (await Register(s, game, "3", "A,li@ce")).Body);
        Assert.Matches("^Bob[0-9]+$", (await Register(s, game, "4", "@B,ob")).Body);
        // A player without a nickname keeps theirs, or stays without one.
        Assert.Equal("Alice", (await Register(s, game, "3", "")).Body);
        Assert.Equal("", (await Register(s, game, "5", "")).Body);
        // Renaming frees the old nickname.
        Assert.Equal("Robert", (await Register(s, game, "1", "Robert")).Body);
        // Player 2 still has "Bob" with digits, so only player 1's change to "Robert" can have
        // made the bare name free for player 6.
        Assert.Equal("Bob", (await Register(s, game, "6", "Bob")).Body);
        // A comma or "@" left in a nickname would add a field or split a row, and the count of
        // four would fail.
        Assert.All((await List(s, game)).Split('@'), row => Assert.Equal(4, row.Split(',').Length));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Scores_keep_the_higher_value_and_the_list_comes_highest_first_in_the_exact_format(string backend)
    {
        await using var s = await Backends.StartAsync(backend);
        var game = Backends.Unique("g");
        await Register(s, game, "11", "Al", 100);
        // Bo registers without a score, so the 300 below is the first score this player sends.
        await Register(s, game, "22", "Bo");
        await Register(s, game, "33", "Cy", 50);
        Assert.Equal((HttpStatusCode.OK, "300"), await Update(s, game, "22", 300));
        // The answer is the score held, not the one sent: 120 after 300 still gives "300".
        Assert.Equal("300", (await Update(s, game, "22", 120)).Body);
        // A lower first score from a registration does not lower the score either.
        Assert.Equal("Al", (await Register(s, game, "11", "Al", 20)).Body);
        await Update(s, game, "33", 200, """{"poin":200,"nickname":"Cy","playerid":"33"}""");
        // A row reads flag, nickname, score, player id. Bo's 300 and Cy's 200 came by update,
        // while Al keeps the 100 from registering although 20 was sent later.
        Assert.Equal("id,Bo,300,22@id,Cy,200,33@id,Al,100,11", await List(s, game, "33"));
        Assert.Equal("""{"poin":200,"nickname":"Cy","playerid":"33"}""", await s.Store.GameDataAsync(game, "33"));
        Assert.True(await s.Store.SetFlagAsync(game, "33", "jp"));
        // Player 99 never registered in this game, so there is no row to flag and the store
        // answers false.
        Assert.False(await s.Store.SetFlagAsync(game, "99", "jp"));
        Assert.Equal("id,Bo,300,22@jp,Cy,200,33@id,Al,100,11", await List(s, game));
        Assert.Equal("", await List(s, Backends.Unique("empty")));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_lower_score_arriving_late_leaves_the_held_score_beside_its_own_game_data(string backend)
    {
        await using var s = await Backends.StartAsync(backend);
        var game = Backends.Unique("g");
        // With two dollar signs only the doubled braces insert a value, so the JSON braces stay
        // literal: Record(300) gives {"poin":300,"nickname":"Bo","playerid":"7"}.
        static string Record(int poin) => $$"""{"poin":{{poin}},"nickname":"Bo","playerid":"7"}""";
        // Behind a balancer a player's two submissions can land out of order on two instances.
        await Update(s, game, "7", 300, Record(300));
        Assert.Equal("300", (await Update(s, game, "7", 120, Record(120))).Body);
        // Score and game data move together. Had the late record for 120 been stored beside the
        // score of 300, the two would contradict each other.
        Assert.Equal(Record(300), await s.Store.GameDataAsync(game, "7"));
        Assert.Equal("Bo", (await Register(s, game, "7", "Bo", 50, Record(50))).Body);
        Assert.Equal(Record(300), await s.Store.GameDataAsync(game, "7"));
        // The same score again, or a higher one, brings its record.
        await Update(s, game, "7", 300, Record(300) + " ");
        // The trailing space makes this record differ from the one held, so the check can tell
        // that an equal score replaced the data.
        Assert.Equal(Record(300) + " ", await s.Store.GameDataAsync(game, "7"));
        // A new nickname sends no score: its record, which holds the name, is kept.
        var renamed = Record(300).Replace("Bo", "Bob", StringComparison.Ordinal);
        Assert.Equal("Bob", (await Register(s, game, "7", "Bob", data: renamed)).Body);
        Assert.Equal(renamed, await s.Store.GameDataAsync(game, "7"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task The_list_holds_at_most_a_hundred_rows_and_a_score_update_from_an_unseen_player_is_kept(string backend)
    {
        await using var s = await Backends.StartAsync(backend);
        var game = Backends.Unique("g");
        // Since 131 is prime, i * 7 % 131 gives each score from 1 to 130 exactly once but out of
        // order: i = 1 gives 7, i = 19 gives 2 and i = 56 gives 130. The order of the list can
        // therefore not come from the order of insertion.
        for (var i = 1; i <= 130; i++)
        {
            // Goes straight to the store without registering, so these players have no nickname
            // when their score arrives.
            await s.Store.SubmitScoreAsync(game, i.ToString(System.Globalization.CultureInfo.InvariantCulture), i * 7 % 131, "{}");
        }
        var rows = (await List(s, game)).Split('@');
        Assert.Equal(100, rows.Length);
        var scores = rows.Select(r => int.Parse(r.Split(',')[2], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(scores.OrderByDescending(x => x), scores);
        // Shows that the cut to a hundred rows drops the low scores: the top one, sent by player
        // 56, is still there.
        Assert.Equal(130, scores[0]);
        Assert.All(rows, r => Assert.Equal(4, r.Split(',').Length));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_nul_character_in_a_nickname_or_game_data_is_refused_and_nothing_is_kept(string backend)
    {
        await using var s = await Backends.StartAsync(backend);
        var game = Backends.Unique("g");
        // The forms are written out by hand so that %00 reaches the service as it stands. They put
        // it in the nickname, in a registration's game data and in an update's game data.
        foreach (var form in new[]
        {
            $"playerid=1&newnickname=Bo%00b&gamename={game}&gamedata=%7B%7D",
            $"playerid=2&initialscore=5&newnickname=Cy&gamename={game}&gamedata=%7B%00%7D",
            $"playerupdate=3&score=5&gamename={game}&gamedata=%00",
        })
        {
            var (status, body) = await s.PostAsync(Script, form);
            Assert.Equal(HttpStatusCode.BadRequest, status);
            Assert.Contains("NUL character", body, StringComparison.Ordinal);
        }
        // The second and third forms also carry a valid score, so an empty list shows that no part
        // of a refused request was stored.
        Assert.Equal("", await List(s, game));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Players_asking_for_one_nickname_at_once_all_get_different_ones(string backend)
    {
        await using var s = await Backends.StartAsync(backend);
        var game = Backends.Unique("g");
        // The twelve requests are started together and awaited as a group, so checking a name and
        // taking it must hold up as one step in the store. Two players passing the check at once
        // would both be given "Nova".
        var answers = await Task.WhenAll(Enumerable.Range(1, 12).Select(i => Register(s, game, i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Nova", 1)));
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.Status));
        var names = answers.Select(a => a.Body).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Exactly one player wins the bare name; the others get it with digits added.
        Assert.Single(names, n => n == "Nova");
        Assert.All(names, n => Assert.Matches("^Nova[0-9]*$", n));
    }
}
