using NightStation.Content;
using NightStation.Engine;

namespace NightStation.Autoplay;

/// <summary>
/// Plays legs of a route, one frame per <see cref="Advance"/>: the host calls it before each
/// step of the game. Optionally it first waits for the main menu and presses a button there.
/// Hooks tell whoever watches when a leg arrives, each step ends, and a leg is done.
/// </summary>
public sealed class RoutePlayer
{
    private readonly IReadOnlyList<RouteLeg> legs;
    private readonly int first;
    private readonly int last;
    private readonly string? menuButton;
    private IEnumerator<Wait?>? frames;

    public RoutePlayer(World world, AutoplayFinger finger, IReadOnlyList<RouteLeg> legs, int first = 0, int last = -1, string? menuButton = null)
    {
        this.legs = legs ?? throw new ArgumentNullException(nameof(legs));
        this.last = last < 0 ? legs.Count - 1 : last;
        ArgumentOutOfRangeException.ThrowIfNegative(first);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(this.last, legs.Count - 1, nameof(last));
        this.first = first;
        this.menuButton = menuButton;
        Walker = new RouteWalker(world, finger);
    }

    public RouteWalker Walker { get; }

    /// <summary>The leg being played (or about to be).</summary>
    public int Leg { get; private set; }

    /// <summary>Why the run stopped before the end (null while it goes on or once it has finished).</summary>
    public string? Failure { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>A leg's level runs and the player stands at its start.</summary>
    public Action<int>? Arrived { get; set; }

    /// <summary>A step of a leg is about to be played.</summary>
    public Action<int, RouteStep>? StepStarting { get; set; }

    /// <summary>A step of a leg has been played.</summary>
    public Action<int, RouteStep>? StepDone { get; set; }

    /// <summary>Sets up this frame's moves; false once the route is over (finished or failed) and nothing more is to be stepped.</summary>
    public bool Advance()
    {
        if (Finished || Failure is not null)
        {
            return false;
        }
        if (Walker.Died)
        {
            Failure = $"The player died ({Walker.World.Scenes.Current}) in leg {Leg}.";
            return false;
        }
        frames ??= Play().GetEnumerator();
        try
        {
            if (frames.MoveNext())
            {
                RouteWalker.OneFrame(frames.Current);
                return true;
            }
            Finished = true;
            return false;
        }
        catch (AutoplayStuckException e)
        {
            Failure = $"Leg {Leg}: {e.Message}";
            return false;
        }
    }

    private IEnumerable<Wait?> Play()
    {
        var world = Walker.World;
        if (menuButton is not null)
        {
            for (var t = 0.0; t < 30 && world.Scenes.Current != MainMenuScene.Name; t += RouteWalker.Frame)
            {
                yield return null;
            }
            if (world.Scenes.Current != MainMenuScene.Name)
            {
                throw new AutoplayStuckException($"The main menu never came; the scene is {world.Scenes.Current}.");
            }
            // Let the menu build and start before its button is pressed.
            for (var i = 0; i < 30; i++)
            {
                yield return null;
            }
            if (!world.Ui.ClickByName(menuButton))
            {
                throw new AutoplayStuckException($"The main menu has no button {menuButton} to press.");
            }
        }
        for (var i = first; i <= last; i++)
        {
            Leg = i;
            var leg = legs[i];
            for (var t = 0.0; t < 3 && world.Scenes.Current != leg.Scene; t += RouteWalker.Frame)
            {
                yield return null;
            }
            if (world.Scenes.Current != leg.Scene)
            {
                throw new AutoplayStuckException($"Expected to arrive in {leg.Scene}, but the scene is {world.Scenes.Current}.");
            }
            foreach (var frame in Walker.WaitRunning())
            {
                yield return frame;
            }
            Arrived?.Invoke(i);
            foreach (var step in leg.Steps)
            {
                StepStarting?.Invoke(i, step);
                foreach (var frame in Walker.Run(step))
                {
                    yield return frame;
                }
                StepDone?.Invoke(i, step);
            }
        }
    }
}
