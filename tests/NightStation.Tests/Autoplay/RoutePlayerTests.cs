/*
 * Drives a RoutePlayer through the real game world frame by frame: Advance decides the player's
 * next action, then the host steps one frame, until Advance returns false. The result is then read
 * from the player, where Finished marks success and Failure carries the text of what went wrong.
 * One test feeds in routes that cannot be completed, the other starts from the menu and expects a
 * clean finish.
 */
using NightStation.Autoplay;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Tests.Content;
using NightStation.Tests.Support;

namespace NightStation.Tests.Autoplay;

/// <summary>A route that cannot be played stops with where and why, instead of walking on or hanging.</summary>
public class RoutePlayerTests
{
    /// <summary>
    /// Each row pairs one leg with a fragment of its expected failure: wrong scene on arrival, a
    /// message read while Voice1 is current, a walk to a spot that cannot be reached, and a door
    /// step taken while Voice9 is still unheard.
    /// </summary>
    public static TheoryData<RouteLeg, string> Wrong => new()
    {
        { new(LevelNames.Hall, null, []), "Expected to arrive in Scene2, but the scene is Scene1" },
        { new(LevelNames.Platform, null, [new ReadStep(8)]), "expected to stand at Message8, but the current checkable is 'Voice1'" },
        { new(LevelNames.Platform, null, [new WalkStep([new Spot(-40f, 31.5f)])]), "Stuck in Scene1" },
        { new(LevelNames.Platform, null, [new HearStep(Voices.WakeUp), new ThroughStep(Voices.FindTrain, LevelNames.Hall)]), "expected to stand at Voice9" },
    };

    [Theory]
    [MemberData(nameof(Wrong))]
    public void A_route_that_goes_wrong_fails_with_the_leg_and_the_reason(RouteLeg leg, string reason)
    {
        // The game is started by hand here because this player is given no menu button to press.
        using var station = new StationWorld();
        station.Load(StationWorld.Menu);
        station.Start();
        var run = new RoutePlayer(station.World, station.Pointer, [leg]);
        var frames = 0;
        while (run.Advance())
        {
            station.Host.Step(TestHost.Frame);
            // The cap of 3600 frames turns a run that hangs into a failed test instead of a test
            // run that never ends.
            Assert.True(++frames < 60 * 60, "the run never stopped");
        }
        Assert.False(run.Finished);
        Assert.NotNull(run.Failure);
        Assert.StartsWith("Leg 0: ", run.Failure, StringComparison.Ordinal);
        Assert.Contains(reason, run.Failure, StringComparison.Ordinal);
        // A failed run stays stopped: asking again must not resume the route.
        Assert.False(run.Advance());
    }

    [Fact]
    public void The_menu_button_starts_the_game_before_the_first_leg()
    {
        using var station = new StationWorld();
        station.Load(StationWorld.Menu);
        // Minus one cannot be a leg index, so the later check for 0 proves that the callback ran.
        var arrived = -1;
        var run = new RoutePlayer(station.World, station.Pointer, [new(LevelNames.Platform, null, [new HearStep(Voices.WakeUp)])], menuButton: MainMenuScene.NewGame)
        {
            Arrived = i => arrived = i,
        };
        while (run.Advance())
        {
            station.Host.Step(TestHost.Frame);
        }
        Assert.True(run.Finished, run.Failure);
        Assert.Equal(0, arrived);
        // The saved level shows that the button really began a game, not just that a scene was
        // loaded.
        Assert.Equal(LevelNames.Platform, station.Prefs.GetString("currentLevel"));
    }
}
