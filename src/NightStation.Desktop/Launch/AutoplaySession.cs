using NightStation.Autoplay;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Desktop;

/// <summary>
/// The window playing the station by itself: from the intro through the menu's new game along
/// the scripted route to the ending, one fixed frame at a time, saying where it is as each leg
/// arrives and taking a picture there if asked. Its finger is the game's only input.
/// </summary>
internal sealed class AutoplaySession : IFrameHook
{
    /// <summary>Half an hour of game time: far more than the route needs, so a stuck run ends.</summary>
    public const int FrameLimit = 60 * 60 * 30;

    /// <summary>Frames the ending's card is shown before the last picture and the window closes.</summary>
    private const int EndingFrames = 90;

    private readonly string? shotsFolder;
    private RoutePlayer? run;
    private World? world;
    private string? pendingShot;
    private int frames;
    private int endingFrames;
    private string? failure;

    public AutoplaySession(string? shotsFolder) => this.shotsFolder = shotsFolder;

    /// <summary>The only input of the game in this mode.</summary>
    public AutoplayFinger Finger { get; } = new();

    public HostServices Prepare(HostServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        // A scripted run plays as the editor does: the ads show, but no connection test takes the route away to "NoNet".
        var settings = (services.Extras.Get<GameSettings>() ?? new GameSettings()) with { Platform = Platform.RuntimePlatform.Editor };
        return services with { InputSource = Finger, Extras = services.Extras.With(settings) };
    }

    public void Started(IWindowFrame window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var host = window.Host;
        world = host.World;
        run = new RoutePlayer(host.World, Finger, StationRoute.Legs, menuButton: MainMenuScene.NewGame)
        {
            Arrived = Arrived,
        };
    }

    /// <summary>Sets up this frame's moves; false once there is nothing more to play.</summary>
    public bool BeforeStep(IWindowFrame window)
    {
        if (run is null || world is null || failure is not null)
        {
            return false;
        }
        if (++frames > FrameLimit)
        {
            failure = $"stuck in leg {run.Leg} ({world.Scenes.Current}) after {FrameLimit} frames";
            return false;
        }
        if (run.Advance())
        {
            return true;
        }
        if (run.Failure is not null)
        {
            failure = run.Failure;
            return false;
        }
        // Let the ending show its card before the last picture.
        if (++endingFrames < EndingFrames)
        {
            return true;
        }
        if (endingFrames == EndingFrames)
        {
            Shot("end-" + world.Scenes.Current);
            return true;
        }
        return false;
    }

    /// <summary>Saves the picture asked for at this frame, once.</summary>
    public void AfterDraw(IWindowFrame window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (pendingShot is not { } shot)
        {
            return;
        }
        pendingShot = null;
        if (window.SaveScreenshot(shot) != 0)
        {
            failure ??= $"the picture {shot} could not be saved";
        }
    }

    /// <summary>Prints how it ended: 0 when the ending was reached, 1 otherwise.</summary>
    public int Done(IWindowFrame window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var scene = world?.Scenes.Current;
        if (failure is null && window.Closed)
        {
            failure = $"the window was closed in leg {run?.Leg} ({scene})";
        }
        if (failure is null && run is { Finished: true } && scene == LevelNames.TheEnd)
        {
            Console.WriteLine($"autoplay: reached {LevelNames.TheEnd} in {StationRoute.Legs.Count} legs ({frames} frames)");
            return 0;
        }
        Console.WriteLine($"autoplay: failed: {failure ?? $"the route ended in {scene}"}");
        return 1;
    }

    private void Arrived(int i)
    {
        var leg = StationRoute.Legs[i];
        Console.WriteLine($"autoplay: leg {i} {leg.Scene}" + (leg.From is null ? " (new game)" : $" from {leg.From}"));
        Shot($"leg{i:00}-{leg.Scene}");
    }

    private void Shot(string name)
    {
        if (shotsFolder is not null)
        {
            pendingShot = Path.Combine(shotsFolder, name + ".png");
        }
    }
}
