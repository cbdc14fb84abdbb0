using System.Globalization;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Game;

/// <summary>
/// A countdown that ends the run: the label shows the seconds left, and when they run out the
/// death scene loads. It counts in game time, alerts and the loading overlay included, but not
/// while the player has the level's pause menu open or has left the window: a paused or absent
/// player is never killed by it.
/// </summary>
public sealed class DeathTimer : Component
{
    public int SecondsToDeath = 45;

    public Label? TimerText;

    public string TargetScene = LevelNames.Death;

    private PlayerHud? hud;

    public override void Start()
    {
        hud = World.FindComponent<PlayerHud>();
        StartTask(TimeTick());
        ShowSeconds();
    }

    // One tick a second; the label shows the count before it drops, so N shows twice and 0
    // shows as the scene loads, N + 1 seconds after the start.
    private IEnumerator<Wait?> TimeTick()
    {
        while (true)
        {
            // A second of play: frames spent in the pause menu do not count towards it.
            var left = 1.0;
            while (left > 1e-6)
            {
                var before = Time.Now;
                yield return Wait.NextFrame;
                // Nor do frames with the window left: an alert up stops no count, and it keeps the
                // level from pausing, so a player who looked away from it would come back dead.
                if (hud is not { paused: true } && Input.WindowFocused)
                {
                    left -= Time.Now - before;
                }
            }
            ShowSeconds();
            if (SecondsToDeath < 1)
            {
                World.Scenes.Load(TargetScene);
                yield break;
            }
            SecondsToDeath--;
        }
    }

    private void ShowSeconds()
    {
        if (TimerText is not null)
        {
            TimerText.Text = SecondsToDeath.ToString(CultureInfo.InvariantCulture);
        }
    }
}
