/*
 * Checks a countdown that shows the remaining seconds on a label and then loads the Death scene.
 * Countdown boots a scene with a label and a timer, and the tests move the clock by stepping the
 * host. Other cases stop the world or leave the scene while the timer runs.
 */
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class DeathTimerTests
{
    private static (GameHost Host, Label Label) Countdown(int seconds)
    {
        var label = new Label();
        var host = TestHost.Boot(w =>
        {
            w.Create("TimerText").Add(label);
            w.Create("Timer").Add(new DeathTimer { SecondsToDeath = seconds, TimerText = label });
        }, ("Death", static _ => { }));
        return (host, label);
    }

    [Theory]
    [InlineData(3, new[] { "3", "3", "2", "1", "0" })]
    [InlineData(1, new[] { "1", "1", "0" })]
    [InlineData(0, new[] { "0", "0" })]
    public void The_label_counts_down_once_a_second_and_death_loads_at_N_plus_one_seconds(int seconds, string[] shown)
    {
        var (host, label) = Countdown(seconds);
        var seen = new List<string>();
        // Negative means that Death has not loaded yet.
        var deathAt = -1.0;
        // Quarter-second frames: whole seconds fall exactly on frames.
        while (host.World.Time.Now < seconds + 3)
        {
            host.Step(0.25f);
            var now = host.World.Time.Now;
            // Samples at whole seconds up to and including the frame that loads Death. With 3
            // seconds the samples at 0, 1, 2, 3 and 4 read 3, 3, 2, 1, 0, and Death loads at 4.
            if (now % 1 == 0 && deathAt < 0)
            {
                seen.Add(label.Text);
            }
            if (deathAt < 0 && host.World.Scenes.Current == "Death")
            {
                deathAt = now;
            }
        }
        Assert.Equal(shown, seen);
        Assert.Equal(seconds + 1, deathAt);
    }

    [Theory]
    [InlineData("alert")]
    [InlineData("loading overlay")]
    public void The_countdown_keeps_going_while_the_world_is_stopped(string stopper)
    {
        var label = new Label();
        var game = new CoreFixture(scenes: new (string, Action<World>)[]
        {
            ("Level", w => w.Create("Timer").Add(new DeathTimer { SecondsToDeath = 2, TimerText = label })),
            ("Death", static _ => { }),
        }).Started();
        game.Load("Level");
        WorldStops.Stop(game, stopper);
        // A countdown of 2 ends at second 3, so 2.9 falls just short and the next 0.2 passes it.
        game.Host.RunFor(2.9);
        Assert.Equal(("1", "Level"), (label.Text, game.World.Scenes.Current));
        game.Host.RunFor(0.2);
        Assert.Equal(("0", "Death"), (label.Text, game.World.Scenes.Current));
    }

    [Fact]
    public void Leaving_the_scene_in_time_stops_the_countdown()
    {
        var (host, _) = Countdown(2);
        host.World.Scenes.Catalog.Register("Platform", static _ => { });
        host.RunFor(1);
        host.World.Scenes.Load("Platform");
        // Runs well past second 3, when Death would have loaded and raised the load count to 3.
        host.RunFor(5);
        Assert.Equal(("Platform", 2), (host.World.Scenes.Current, host.World.Scenes.LoadCount));
    }
}
