/*
 * Walks a player up to in-game ads in a small scene and presses check, to prove which ad's picture
 * and link reach the display. Play builds the game and the scene, Stand places the player at an ad
 * or away from them, and CheckIt opens a display when the ad allows it. Standing at an ad hands
 * its name to the game manager and its picture and link to the ad manager, and the check then
 * works from those, so Stand must come before CheckIt.
 */
using System.Numerics;
using NightStation.Ads;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Ads;

public sealed class InGameAdCheckTests : HouseAdServerTestBase
{
    /// <summary>
    /// Starts the game before loading the scene. The player begins 20 units away, and the three ads
    /// lie 6 units apart with pictures 3, 5 and 7 wide, so a display's width tells which ad it came
    /// from.
    /// </summary>
    private (CoreFixture Game, PlayerButtonClicks Player) Play()
    {
        var game = new CoreFixture(
            boot: w => AdTemplates.CreateHouseAdsManager(w, AdTemplates.InGameAdDisplay),
            templates: [AdTemplates.HouseAdOverlay, AdTemplates.InGameAdDisplay],
            settings: Settings,
            scenes: ("Platform", w =>
            {
                var player = w.Create("Player", new Vector3(0, 0, -20));
                player.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.35f, Height = 1.7f });
                player.Add(new Body());
                player.Add(new PlayerButtonClicks { reticleCanClick = w.Spawn(CoreTemplates.Reticle), inventoryList = w.Spawn(CoreTemplates.InventoryList) });
                AdTemplates.InGameAd(w, "Advertisement1", new Vector3(0, 0, 0), server.Picture("3"), "https://ads.example/first");
                AdTemplates.InGameAd(w, "Advertisement2", new Vector3(6, 0, 0), server.Picture("5"), "https://ads.example/second");
                AdTemplates.InGameAd(w, "Timetable", new Vector3(12, 0, 0), server.Picture("7"), "https://ads.example/board");
            })).Started();
        game.Load("Platform");
        return (game, game.World.Find("Player")!.GetComponent<PlayerButtonClicks>()!);
    }

    /// <summary>
    /// Sets the position outright and then steps one frame, in which the world takes note of what
    /// the player now touches. An empty name returns the player to the starting point, clear of the
    /// ads.
    /// </summary>
    private static void Stand(CoreFixture game, string name)
    {
        var at = name.Length == 0 ? new Vector3(0, 0, -20) : game.World.Find(name)!.Transform.Position;
        game.World.Find("Player")!.Transform.Position = at;
        game.Host.Step(TestHost.Frame);
    }

    private static List<TavrelInGameAdDisplay> Displays(World world) =>
        world.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<TavrelInGameAdDisplay>()).OfType<TavrelInGameAdDisplay>().ToList();

    [Fact]
    public void Checking_an_advertisement_opens_a_display_of_its_picture_and_link_each_time()
    {
        var (game, player) = Play();
        for (var check = 0; check < 2; check++)
        {
            Stand(game, "Advertisement1");
            player.CheckIt();
            // Steps away so that the second round is a new visit to the ad.
            Stand(game, "");
        }
        AdWorld.Settle(game.Host);
        var displays = Displays(game.World);
        Assert.Equal(2, displays.Count);
        Assert.All(displays, d => Assert.Equal(3, d.adimage!.Picture?.Width));
        // Each display fetches the picture for itself, so two checks make two requests.
        Assert.Equal(2, server.PictureHits["3"]);
        displays[0].OpenAdLink();
        Assert.Equal(["https://ads.example/first"], AdWorld.Browser(game.Host).Opened);
    }

    [Fact]
    public void After_walking_to_another_ad_the_display_shows_and_opens_that_one()
    {
        var (game, player) = Play();
        Stand(game, "Advertisement1");
        // Moves on without checking, so the second ad's data has to replace what the first handed
        // over.
        Stand(game, "Advertisement2");
        player.CheckIt();
        AdWorld.Settle(game.Host);
        var display = Assert.Single(Displays(game.World));
        Assert.Equal(5, display.adimage!.Picture?.Width);
        display.OpenAdLink();
        Assert.Equal(["https://ads.example/second"], AdWorld.Browser(game.Host).Opened);
    }

    [Fact]
    public void An_ad_whose_name_lacks_Advertisement_hands_over_its_data_but_checking_it_opens_nothing()
    {
        var (game, player) = Play();
        // Standing here hands over name, picture and link as at the other ads; the name alone
        // keeps the check from opening a display.
        Stand(game, "Timetable");
        Assert.Equal("Timetable", CoreFixture.Manager.currentCheckable);
        Assert.Equal(server.Picture("7"), TavrelAdsManager.cam!.currentIAdImage);
        Assert.Equal("https://ads.example/board", TavrelAdsManager.cam.currentIAdLink);
        player.CheckIt();
        AdWorld.Settle(game.Host);
        Assert.Empty(Displays(game.World));
        // The check uses up the current object even when it opens nothing.
        Assert.Equal("", CoreFixture.Manager.currentCheckable);
    }
}
