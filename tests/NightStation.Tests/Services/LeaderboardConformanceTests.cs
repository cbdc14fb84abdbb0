/*
 * Plays the leaderboard from the player's side: simulated worlds send real requests to embedded
 * services, and the tests read back the panel rows, the saved data and the log. Player builds a
 * world pointed at those services, and Register takes it through nickname entry until the list
 * shows. The services live as long as one test, so rows left by a first world are there for the
 * next one. The flag and presence tests also open the services' store, to change or count what no
 * panel offers.
 */
using System.Text.RegularExpressions;
using NightStation.Content.Art;
using NightStation.Online;
using NightStation.Services;
using NightStation.Tests.Online;
using NightStation.Tests.Support;

namespace NightStation.Tests.Services;

/// <summary>
/// The game's own leaderboard client, panel, nickname entry and presence ping against the game's
/// own services, embedded as the desktop runs them: every request of the protocol, and what the
/// player then sees.
/// </summary>
public sealed partial class LeaderboardConformanceTests : IAsyncLifetime
{
    private OwnServices services = null!;

    // Not waited for: the game's first requests may go out while the services still start.
    public Task InitializeAsync()
    {
        services = OwnServices.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await services.DisposeAsync();
        // Checked after the stop, so anything logged while shutting down fails the test too.
        Assert.Empty(services.Log);
    }

    /// <summary>
    /// Worlds built with the same playerid are the same player to the services, even when their
    /// local nickname, poin or coins differ. The tests use this to play a returning player.
    /// </summary>
    private OnlineWorld Player(string playerid, string nickname = "", int poin = 0, int? coins = null, Action<NightStation.Engine.World>? menu = null) =>
        new(null, nickname: nickname, poin: poin, playerid: playerid, coins: coins, menu: menu,
            leaderboardEndpoint: services.Settings.leaderboardEndpoint,
            presenceEndpoint: services.Settings.presenceEndpoint);

    /// <summary>A new player opens the board, types a nickname and saves it; the list then shows.</summary>
    private static TavrelLeaderboardPanel Register(OnlineWorld world, string typed)
    {
        // Works only for a player whose panel opens on the nickname entry. There are two waits
        // because the entry closes first and the list appears after it.
        var panel = world.OpenPanel();
        Assert.True(panel.nicknameInputPanel!.ActiveSelf);
        var entry = OnlineWorld.Entry(panel);
        entry.nicknameInput!.Text = typed;
        entry.SetNickname();
        world.RunUntil(() => !panel.nicknameInputPanel.ActiveSelf, 5, "the registration never finished");
        world.RunUntil(() => panel.svparent!.ActiveSelf, 5, "the list never showed after registering");
        return panel;
    }

    [Fact]
    public void A_new_player_registers_with_the_score_and_finds_their_own_row_lit()
    {
        using var world = Player("11111", coins: 340);
        var panel = Register(world, "Budi Santoso");

        Assert.Equal("Budi Santoso", world.Saved.nickname);
        Assert.Equal("Budi Santoso", panel.username!.Text);
        // The world began with poin 0 and 340 coins, so registering has copied the balance into
        // the saved score.
        Assert.Equal(340, world.Saved.poin);
        var row = Assert.Single(OnlineWorld.Rows(panel));
        Assert.Equal(("Budi Santoso", "340", "id"), (row.nickname!.Text, row.score!.Text, row.flagid));
        Assert.True(row.green!.ActiveSelf);
        Assert.Contains("SubmitInitialData Result : Budi Santoso", world.Log.Lines);
        // The flag picture isn't expected along with the row, so the world runs on a little before
        // it is compared.
        world.Run(0.6);
        Assert.Same(world.World.Templates.LoadPicture("flags/id"), row.flag!.Picture);
    }

    [Fact]
    public void A_taken_nickname_comes_back_changed_and_the_changed_one_is_kept()
    {
        // The first world is closed before the second opens. Siti stays taken because the name is
        // held by the services and not by the world.
        using (var first = Player("11111"))
        {
            Register(first, "Siti");
        }
        using var second = Player("22222");
        var panel = Register(second, "Siti");

        var kept = second.Saved.nickname;
        Assert.Matches(Digits(), kept);
        Assert.Equal(kept, panel.username!.Text);
        Assert.Contains("SubmitInitialData Result : " + kept, second.Log.Lines);
        var rows = OnlineWorld.Rows(panel);
        Assert.Equal(2, rows.Count);
        // Both players register with the same default balance, and the newcomer's row comes
        // second. Only that row is lit, since a row is lit for the player who is looking.
        Assert.Equal([false, true], rows.Select(r => r.green!.ActiveSelf));
        // Sorting makes this check independent of row order: "Siti" is a prefix of the changed
        // name, so it comes first in ordinal order.
        Assert.Equal(["Siti", kept], rows.Select(r => r.nickname!.Text).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Characters_that_would_split_a_row_are_taken_out_of_the_nickname_the_player_keeps()
    {
        using var world = Player("11111");
        var panel = Register(world, "A,B@C & D=E+F");

        // The comma and the @ are gone, while the space, &, = and + come through. The name
        // therefore survives form encoding as well as the row format.
        Assert.Equal("ABC & D=E+F", world.Saved.nickname);
        Assert.Equal("ABC & D=E+F", Assert.Single(OnlineWorld.Rows(panel)).nickname!.Text);
    }

    [Fact]
    public void A_higher_balance_is_submitted_on_opening_and_the_list_comes_in_score_order()
    {
        using (var first = Player("11111"))
        {
            Register(first, "Ana");
        }
        using (var second = Player("22222"))
        {
            Register(second, "Budi");
        }
        // Ana comes back with a saved score of 100 and a balance of 900. Opening the panel is
        // enough to submit the 900, which lifts her above Budi, who registered with the default
        // 100.
        using var again = Player("11111", nickname: "Ana", poin: 100, coins: 900);
        var panel = again.OpenPanel();
        again.RunUntil(() => panel.svparent!.ActiveSelf, 5, "the list never showed");

        Assert.Contains("SubmitNs Result : 900", again.Log.Lines);
        var rows = OnlineWorld.Rows(panel);
        Assert.Equal([("Ana", "900", true), ("Budi", "100", false)], rows.Select(r => (r.nickname!.Text, r.score!.Text, r.green!.ActiveSelf)));
    }

    [Fact]
    public void A_score_is_never_lowered_on_the_board()
    {
        using (var high = Player("11111", nickname: "", coins: 800))
        {
            Register(high, "Ana");
        }
        // Both local numbers, 50 and 10, are below the 800 already on the board, so whichever one
        // were sent, the row must keep 800.
        using var low = Player("11111", nickname: "Ana", poin: 50, coins: 10);
        var panel = low.OpenPanel();
        low.RunUntil(() => panel.svparent!.ActiveSelf, 5, "the list never showed");

        Assert.Equal("800", Assert.Single(OnlineWorld.Rows(panel)).score!.Text);
    }

    [Fact]
    public async Task A_flag_set_for_the_player_shows_its_picture()
    {
        using var world = Player("11111");
        Register(world, "Mei");
        var store = await services.StoreAsync();
        // The flag is written straight into the store under the game name and player id. A false
        // result would mean there was nothing to reload, so it is asserted first.
        Assert.True(await store.SetFlagAsync(TavrelLeaderboard.DefaultGameName, "11111", "my"));
        var panel = world.Panels().Single();
        // The panel is still open from Register and holds the old rows, so it has to fetch the
        // list again to see the new flag.
        panel.ReloadClp();
        world.RunUntil(() => panel.svparent!.ActiveSelf, 5, "the list never came back");
        world.Run(0.6);

        var row = Assert.Single(OnlineWorld.Rows(panel));
        Assert.Equal("my", row.flagid);
        Assert.Same(world.World.Templates.LoadPicture(FlagPictures.Folder + "my"), row.flag!.Picture);
    }

    [Fact]
    public void The_clients_registration_and_score_update_are_understood()
    {
        using (var first = Player("11111"))
        {
            Register(first, "Ana");
        }
        using var world = Player("11111", nickname: "Ana", poin: 250);
        // Both requests are started by hand, without a panel. Ana already exists, but under this
        // same player id, so the reply is her plain name with no digits added.
        OnlineWorld.Client.StartTask(OnlineWorld.Client.SubmitInitialData());
        OnlineWorld.Client.SubmitNewScore();
        world.Run(0.2);

        Assert.Contains("SubmitInitialData Result : Ana", world.Log.Lines);
        // The saved poin of 250 is what gets sent and answered.
        Assert.Contains("SubmitNs Result : 250", world.Log.Lines);
        Assert.Equal("Ana", world.Saved.nickname);
    }

    [Fact]
    public async Task The_presence_ping_is_counted()
    {
        using var world = Player("11111", nickname: "Ana", menu: w => w.Create("TavrelImOnline").Add(new TavrelImOnline { trackid = "conformance" }));
        world.Step();

        Assert.Contains("index.php?property=conformance:\nReceived: OK", world.Log.Lines);
        var store = await services.StoreAsync();
        var minute = PresenceService.Minute(TimeProvider.System);
        // The minute may turn between the ping and this reading. A ping at 12:00:59 read at
        // 12:01:00 is found under minute - 1, so the two counts are added and must come to exactly
        // one.
        Assert.Equal(1, await store.PingsAsync("conformance", minute) + await store.PingsAsync("conformance", minute - 1));
    }

    /// <summary>
    /// At least one digit must follow, so an unchanged "Siti" doesn't match.
    /// </summary>
    [GeneratedRegex("^Siti[0-9]+$")]
    private static partial Regex Digits();
}
