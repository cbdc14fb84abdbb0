using System.Numerics;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Ui;

namespace NightStation.Autoplay;

/// <summary>
/// The scripted player's hands and feet: walks the player's body at walking speed through its
/// character motor along spots of the floor plan, presses check like the check button does,
/// closes alerts with their button and holds on-screen buttons with its finger. Each action is
/// written as a stepped task is, a sequence of waits, but it only ever waits for the next frame
/// (null): whoever runs it steps the game once per item and nothing waits on a clock. When the
/// player cannot go on it throws <see cref="AutoplayStuckException"/>.
/// </summary>
public sealed class RouteWalker
{
    public const float Speed = 3.5f;
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Checks that an item of an action is one frame: the scripted player counts its own time
    /// in frames, so a wait for seconds or for a request would be stepped as a single frame.
    /// </summary>
    public static void OneFrame(Wait? wait)
    {
        if (wait is not null && !ReferenceEquals(wait, Wait.NextFrame))
        {
            throw new InvalidOperationException("A scripted action waits one frame at a time: it yields null.");
        }
    }

    public RouteWalker(World world, AutoplayFinger finger)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Finger = finger ?? throw new ArgumentNullException(nameof(finger));
    }

    public World World { get; }

    public AutoplayFinger Finger { get; }

    public static GameManager Manager => GameManager.instance ?? throw new AutoplayStuckException("No game manager has started.");

    public GameObject Player => World.Find("Player") ?? throw new AutoplayStuckException($"No player in {World.Scenes.Current}.");

    public Vector3 Position => Player.Transform.Position;

    /// <summary>The title and text of the alert the last check answered with, as it was closed.</summary>
    public (string Title, string Content)? LastAlert { get; private set; }

    /// <summary>The run has ended in a death scene.</summary>
    public bool Died => World.Scenes.Current is DeathScene.Name or JumpscareDeathScene.Name;

    /// <summary>The frames of one step of a route.</summary>
    public IEnumerable<Wait?> Run(RouteStep step) => step switch
    {
        WalkStep walk => Walk(walk.Spots),
        WalkToStep to => WalkToObject(to.Target),
        HearStep hear => Check(hear.Voice),
        ReadStep read => CheckAlert(read.Checkable),
        TakeStep take => CheckAlert(take.Item),
        RefusedStep refused => CheckAlert(refused.Door),
        RideStep ride => Ride(at => at.Z <= ride.UntilZ),
        DriveStep drive => Drive(drive.GasSeconds),
        ThroughStep through => Through(through.Door, through.Scene),
        _ => throw new ArgumentOutOfRangeException(nameof(step), step, "Not a step the scripted player knows."),
    };

    /// <summary>Steps until the level runs (the overlay gone, no alert up).</summary>
    public IEnumerable<Wait?> WaitRunning(double maxSeconds = 3)
    {
        for (var t = 0.0; t < maxSeconds; t += Frame)
        {
            if (Manager.isrunning)
            {
                yield break;
            }
            yield return null;
        }
        throw new AutoplayStuckException($"{World.Scenes.Current} never started running.");
    }

    /// <summary>Walks through the given spots of the plan in turn.</summary>
    public IEnumerable<Wait?> Walk(IReadOnlyList<Spot> spots)
    {
        ArgumentNullException.ThrowIfNull(spots);
        for (var i = 0; i < spots.Count; i++)
        {
            foreach (var frame in WalkTo(spots[i]))
            {
                yield return frame;
            }
        }
    }

    private IEnumerable<Wait?> WalkToObject(string name)
    {
        var target = World.Find(name) ?? throw new AutoplayStuckException($"No {name} to walk to in {World.Scenes.Current}.");
        var at = target.Transform.Position;
        return WalkTo(new Spot(at.X, at.Z));
    }

    private IEnumerable<Wait?> WalkTo(Spot spot)
    {
        foreach (var frame in WaitRunning())
        {
            yield return frame;
        }
        var motor = Player.GetComponent<CharacterMotor>()!;
        var target = new Vector2(float.IsNaN(spot.X) ? Position.X : spot.X, spot.Z);
        var best = float.MaxValue;
        var stalled = 0;
        while (true)
        {
            var here = new Vector2(Position.X, Position.Z);
            var left = target - here;
            var distance = left.Length();
            if (distance < 0.05f)
            {
                yield break;
            }
            if (distance < best - 0.01f)
            {
                best = distance;
                stalled = 0;
            }
            else if (++stalled > 60)
            {
                throw new AutoplayStuckException($"Stuck in {World.Scenes.Current} at ({here.X:0.00}, {here.Y:0.00}) on the way to ({target.X}, {target.Y}).");
            }
            var step = left / distance * MathF.Min(Speed * Frame, distance);
            motor.Move(new Vector3(step.X, 0, step.Y), Frame);
            yield return null;
        }
    }

    /// <summary>
    /// Stands still on whatever carries the player (the motor only keeps the feet on the deck)
    /// until <paramref name="arrived"/>; the player must be carried all the way.
    /// </summary>
    public IEnumerable<Wait?> Ride(Func<Vector3, bool> arrived, double maxSeconds = 40)
    {
        ArgumentNullException.ThrowIfNull(arrived);
        foreach (var frame in WaitRunning())
        {
            yield return frame;
        }
        var motor = Player.GetComponent<CharacterMotor>()!;
        var start = Position;
        for (var t = 0.0; t < maxSeconds; t += Frame)
        {
            if (Player.Parent is null)
            {
                throw new AutoplayStuckException($"In {World.Scenes.Current} the ride from {start} left the player behind at {Position}.");
            }
            if (arrived(Position))
            {
                yield break;
            }
            motor.Move(Vector3.Zero, Frame);
            yield return null;
        }
        throw new AutoplayStuckException($"In {World.Scenes.Current} the ride from {start} never arrived; the player is at {Position}.");
    }

    /// <summary>Holds the finger down on an on-screen button for <paramref name="seconds"/>, then lifts it.</summary>
    public IEnumerable<Wait?> Hold(string button, double seconds)
    {
        var obj = World.Find(button) ?? throw new AutoplayStuckException($"No active button '{button}' in {World.Scenes.Current}.");
        Finger.Position = obj.GetComponent<UiRect>()!.Rect.Center;
        Finger.Down = true;
        for (var t = 0.0; t < seconds; t += Frame)
        {
            yield return null;
        }
        Finger.Down = false;
        yield return null;
    }

    /// <summary>Steps into the staff car beside its door, holds the gas pedal, and gets out again with the jump key.</summary>
    public IEnumerable<Wait?> Drive(double gasSeconds)
    {
        var car = World.Find("StaffCar") ?? throw new AutoplayStuckException($"No staff car in {World.Scenes.Current}.");
        var motor = Player.GetComponent<CharacterMotor>()!;
        for (var t = 0; t < 30 && Player.Parent != car; t++)
        {
            motor.Move(new Vector3(0, 0, -0.05f), Frame);
            yield return null;
        }
        if (Player.Parent != car)
        {
            throw new AutoplayStuckException($"The player at {Position} never got into the staff car.");
        }
        yield return null;
        foreach (var frame in Hold(CarControls.Gas, gasSeconds))
        {
            yield return frame;
        }
        World.Input.Jump = 1;
        yield return null;
        World.Input.Jump = 0;
        for (var t = 0; t < 30 && Player.Parent is not null; t++)
        {
            yield return null;
        }
        if (Player.Parent is not null)
        {
            throw new AutoplayStuckException($"The player at {Position} never got out of the staff car.");
        }
    }

    /// <summary>Presses check on whatever is current, which must be <paramref name="expected"/>.</summary>
    public IEnumerable<Wait?> Check(string expected)
    {
        foreach (var frame in WaitRunning())
        {
            yield return frame;
        }
        yield return null;
        if (Manager.currentCheckable != expected)
        {
            throw new AutoplayStuckException($"In {World.Scenes.Current} at {Position}: expected to stand at {expected}, but the current checkable is '{Manager.currentCheckable}'.");
        }
        Player.GetComponent<PlayerButtonClicks>()!.CheckIt();
        yield return null;
    }

    /// <summary>The open alert's title and text.</summary>
    public (string Title, string Content)? Alert()
    {
        foreach (var obj in World.Objects)
        {
            if (!obj.IsDestroyed && obj.GetComponent<calert>() is { } dialog)
            {
                return (dialog.alerttitle!.Text, dialog.alertcontent!.Text);
            }
        }
        return null;
    }

    /// <summary>Checks <paramref name="expected"/>, which must answer with an alert, and closes it with its button.</summary>
    public IEnumerable<Wait?> CheckAlert(string expected)
    {
        LastAlert = null;
        foreach (var frame in Check(expected))
        {
            yield return frame;
        }
        LastAlert = Alert() ?? throw new AutoplayStuckException($"Checking {expected} in {World.Scenes.Current} showed no alert.");
        if (Manager.isrunning)
        {
            throw new AutoplayStuckException($"The alert of {expected} in {World.Scenes.Current} left the game running behind it.");
        }
        if (!World.Ui.ClickByName("AlertClose"))
        {
            throw new AutoplayStuckException($"The alert of {expected} in {World.Scenes.Current} has no close button.");
        }
        yield return null;
        if (!Manager.isrunning)
        {
            throw new AutoplayStuckException($"Closing the alert of {expected} in {World.Scenes.Current} did not let the game go on.");
        }
    }

    /// <summary>Checks a door and steps until the scene behind it is current.</summary>
    public IEnumerable<Wait?> Through(string door, string scene)
    {
        foreach (var frame in Check(door))
        {
            yield return frame;
        }
        for (var t = 0.0; t < 3 && World.Scenes.Current != scene; t += Frame)
        {
            yield return null;
        }
        if (World.Scenes.Current != scene)
        {
            throw new AutoplayStuckException($"The door {door} led to {World.Scenes.Current}, not {scene}.");
        }
    }
}
