/*
 * Drives the game's main menu scene headless to check that the leaderboard client, its button and
 * the presence ping are wired into it. FrontEndWorld loads the scene, clicks go to controls by
 * name, and Host.Step advances a frame so that a newly opened panel can run its start-up before it
 * is inspected. An open panel is recognised by its template's name plus "(Clone)".
 */
using NightStation.Content;
using NightStation.Content.Online;
using NightStation.Engine;
using NightStation.Online;
using NightStation.Tests.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Online;

/// <summary>The station's own menu: the leaderboard button in its place opening the panel, the presence ping, and the panel in both languages.</summary>
public sealed class MenuOnlineTests
{
    [Fact]
    public void The_menu_carries_the_button_under_the_wallet_the_client_and_the_ping()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();

        var rect = game.World.Find(OnlineContent.LeaderboardButton)!.GetComponent<UiRect>()!.Rect;
        Assert.Equal(new Rect(900, 96, 356, 54), rect);
        Assert.NotNull(TavrelLeaderboard.instance);
        // Same and not Equal: the client must hold the shared template object itself, the one the
        // template store also returns by name.
        Assert.Same(LeaderboardPanelTemplate.Template, TavrelLeaderboard.instance.leaderboardPanel);
        var ping = game.World.FindComponent<TavrelImOnline>()!;
        Assert.Equal(OnlineContent.MenuTrackId, ping.trackid);
        Assert.Equal(300, ping.tInterval);
        Assert.Same(LeaderboardPanelTemplate.Template, game.World.Templates.Load(LeaderboardPanelTemplate.Name));
        Assert.NotNull(game.World.Templates.LoadPicture("flags/id"));
    }

    [Fact]
    public void The_button_opens_the_panel_and_back_closes_it()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();
        game.Click(OnlineContent.LeaderboardButton);
        game.Host.Step(TestHost.Frame);
        Assert.NotNull(game.World.Find(LeaderboardPanelTemplate.Name + "(Clone)"));
        // A new player is asked for a nickname first.
        Assert.NotNull(game.World.Find(NicknameEntry.Panel));

        game.Click(LeaderboardPanelTemplate.Close);
        // Looked up straight after the click with no step between, so closing has to take the
        // panel away at once.
        Assert.Null(game.World.Find(LeaderboardPanelTemplate.Name + "(Clone)"));
    }

    [Fact]
    public void Every_text_of_the_panel_reads_in_indonesian()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();
        // The language is set before the click, so the panel is opened with Indonesian already in
        // force.
        CoreFixture.Speak("id");
        game.Click(OnlineContent.LeaderboardButton);
        game.Host.Step(TestHost.Frame);
        game.Host.Step(TestHost.Frame);

        var shown = game.ShownTexts();
        Assert.Contains("Papan Peringkat", shown);
        Assert.Contains("Muat Ulang", shown);
        Assert.Contains("Kembali", shown);
        Assert.Contains("Acak", shown);
        Assert.Contains("Simpan", shown);
        Assert.Contains("Pilih nickname kamu", shown);
        // These are the limits the nickname tests hold SetNickname to, so changing the rule means
        // changing this text in step.
        Assert.Contains("3 sampai 17 karakter", shown);
        Assert.DoesNotContain("Leaderboard", shown);
        Assert.DoesNotContain("Reload", shown);
        Assert.DoesNotContain("Random", shown);
    }
}
