/*
 * Follows the front end from scene to scene: the intro, the menu, the jump scare, death, the
 * ending and levels loaded directly. Most tests boot a FrontEndWorld at a named scene, run the
 * clock to just short of an expected change, check that it has not happened yet, then let
 * ReachScene bound how late it may come. Services gathers the static service instances, so that
 * tests can check that they exist and outlive scene loads. One test also samples the texts on
 * several screens to find labels without an Indonesian translation.
 */
using NightStation.Ads;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Prefs;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Content;

public class FrontEndSceneTests
{
    /// <summary>The run's services, each with the object that must live through every scene load.</summary>
    private static List<(string Name, Component? Service)> Services() =>
    [
        ("GameManager", GameManager.instance),
        ("GameLanguage", GameLanguage.gl),
        ("TavrelPlayerPrefs", TavrelPlayerPrefs.me),
        ("TavrelCoins", TavrelCoins.cc),
        ("TavrelAlert", TavrelAlert.me),
        ("TavrelAdsManager", TavrelAdsManager.cam),
    ];

    [Fact]
    public void The_intro_shows_for_four_seconds_then_the_menu_opens_with_every_service_alive()
    {
        using var game = new FrontEndWorld();
        // Kept to compare with the list taken after the scene change. The two are matched by
        // position, which works because Services returns a fixed order.
        var first = Services();
        Assert.All(first, s => Assert.NotNull(s.Service));

        // Brackets the four seconds: still the intro at 3.8, the menu by 4.3 at the latest.
        game.Host.RunFor(3.8);
        Assert.Equal(IntroScene.Name, game.Scene);
        game.ReachScene(MainMenuScene.Name, maxSeconds: 0.5);

        var now = Services();
        for (var i = 0; i < first.Count; i++)
        {
            // Sameness matters, not mere presence: a service rebuilt by the menu would pass a null
            // check but would have lost its state.
            Assert.Same(first[i].Service, now[i].Service);
            var obj = now[i].Service!.GameObject;
            Assert.False(obj.IsDestroyed, first[i].Name);
            // Asks the root, because a service may sit on a child of the object that is kept
            // across loads.
            Assert.True(obj.Root.IsPersistent, first[i].Name);
        }
        var gm = FrontEndWorld.Manager;
        Assert.True(gm.LoadingOverlay!.IsPersistent || gm.LoadingOverlay.Root.IsPersistent);
        Assert.False(gm.LoadingOverlay.ActiveSelf);
        Assert.True(gm.isrunning);
        Assert.NotNull(TavrelAdsManager.cam!.tavrelAd);
        Assert.NotNull(TavrelAdsManager.cam.adDisplay);
        Assert.NotNull(GameManager.gdt);
    }

    [Theory]
    [InlineData(MainMenuScene.Name)]
    [InlineData(DeathScene.Name)]
    [InlineData(TheEndScene.Name)]
    public void Booting_straight_into_a_scene_builds_the_intro_services_first(string scene)
    {
        using var game = new FrontEndWorld(scene);
        Assert.Equal(scene, game.Scene);
        Assert.All(Services(), s => Assert.True(s.Service is { GameObject.IsPersistent: true }, s.Name));
        // The services are there, but the intro's own title card must not be: booting elsewhere
        // sets up the services without showing the intro.
        Assert.Null(game.World.Find("TitleCard"));
    }

    [Fact]
    public void The_jump_scare_screams_and_gives_way_to_death()
    {
        using var game = new FrontEndWorld(JumpscareDeathScene.Name);
        Assert.Contains(SoundNames.Scream, game.Audio.Played);
        Assert.NotNull(game.World.Find("GhostFace"));
        // Stops 0.2 seconds short to show that the scare lasts its full time; death must then
        // follow within half a second.
        game.Host.RunFor(JumpscareDeathScene.Seconds - 0.2);
        Assert.Equal(JumpscareDeathScene.Name, game.Scene);
        game.ReachScene(DeathScene.Name, maxSeconds: 0.5);
        Assert.Equal("You Died", game.TextOf("YouDied"));
    }

    [Fact]
    public void The_ending_says_to_be_continued_then_the_end_then_returns_to_the_menu()
    {
        using var game = new FrontEndWorld(TheEndScene.Name);
        game.Host.RunFor(1);
        Assert.Equal("To Be Continued", game.TextOf("ToBeContinued"));
        Assert.Null(game.World.Find("TheEnd"));

        // One second has already passed, so this lands about one second into the second card.
        game.Host.RunFor(TheEndScene.ToBeContinuedSeconds);
        Assert.Null(game.World.Find("ToBeContinued"));
        Assert.Equal("The End", game.TextOf("TheEnd"));
        Assert.Equal(TheEndScene.Name, game.Scene);

        // Part of the second card's time is already used, so its full length is a limit with about
        // a second to spare.
        game.ReachScene(MainMenuScene.Name, maxSeconds: TheEndScene.TheEndSeconds);
    }

    [Theory]
    [InlineData(DeathScene.PlayAgain, "Scene4")]
    [InlineData(DeathScene.ToMenu, MainMenuScene.Name)]
    public void Death_plays_again_at_the_saved_level_or_goes_back_to_the_menu(string button, string expected)
    {
        var prefs = new MemoryPrefStore();
        prefs.SetString("currentLevel", "Scene4");
        using var game = new FrontEndWorld(DeathScene.Name, prefs, ("Scene4", static _ => { })).Settled();
        game.Click(button);
        Assert.True(FrontEndWorld.Manager.LoadingOverlay!.ActiveSelf);
        // The world stops at the click, although the scene changes only about a second later.
        Assert.False(FrontEndWorld.Manager.isrunning);
        game.Host.RunFor(0.9);
        Assert.Equal(DeathScene.Name, game.Scene);
        game.ReachScene(expected, maxSeconds: 0.3);
    }

    [Theory]
    [InlineData(IntroScene.Name)]
    [InlineData(MainMenuScene.Name)]
    [InlineData(DeathScene.Name)]
    [InlineData(TheEndScene.Name)]
    [InlineData(NoNetScene.Name)]
    public void No_screen_shows_an_untranslated_label_in_indonesian(string scene)
    {
        using var game = new FrontEndWorld(scene);
        // Switches after boot, so labels already on screen have to be translated as well.
        CoreFixture.Speak("id");
        if (scene == MainMenuScene.Name)
        {
            // Open everything the menu can show.
            game.Click(MainMenuScene.About);
            game.Click(MainMenuScene.Settings);
        }
        var seen = new List<string>();
        // Ten samples half a second apart cover about five seconds, enough to catch texts that
        // appear later in a timed scene. The loop ends once the scene changes, so the next
        // screen's labels are not blamed on this one.
        for (var t = 0; t < 10; t++)
        {
            game.Host.RunFor(0.5);
            if (game.Scene != scene)
            {
                break;
            }
            seen.AddRange(game.ShownTexts());
        }
        // Without this, a screen that showed no text at all would pass the check below.
        Assert.NotEmpty(seen);
        Assert.DoesNotContain(GameLanguage.Missing, seen);
    }

    [Theory]
    [InlineData("Scene2")]
    [InlineData("Scene9-InteriorLokomotif")]
    public void A_level_loaded_without_a_door_is_covered_before_its_first_frame_is_drawn(string level)
    {
        // As the staff car's restart loads it: no door or menu button put the card up first.
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();
        // The overlay must be down beforehand, or finding it up later would prove nothing about
        // the load.
        Assert.False(FrontEndWorld.Manager.LoadingOverlay!.ActiveSelf);
        game.World.Scenes.Load(level);
        // Exactly one frame: a second would give the level time to raise the overlay late and hide
        // an uncovered first picture.
        game.Host.Step(TestHost.Frame);
        Assert.Equal(level, game.Scene);
        // The window draws now, before the level's objects start.
        Assert.True(FrontEndWorld.Manager.LoadingOverlay!.ActiveSelf);
    }
}
