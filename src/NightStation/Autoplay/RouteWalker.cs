using System.Numerics;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Game;
using NightStation.Props;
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

    public GameObject Player => World.Find(ObjectNames.Player) ?? throw new AutoplayStuckException($"No player in {World.Scenes.Current}.");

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
            var heading = left / distance;
            // A side-step undone by the time of the next frame ran into something the floor plan missed.
            if (dodged && Vector2.Distance(here, dodgedTo) > Speed * Frame * 0.5f)
            {
                stuckWays[dodgedIndex] = true;
            }
            else if (!dodged)
            {
                Array.Clear(stuckWays);
            }
            dodged = false;
            if (Dodge(here, heading) is Vector2 aside)
            {
                dodged = true;
                // Side-stepping a ghost is no progress, but no sign of being stuck either.
                motor.Move(new Vector3(aside.X, 0, aside.Y) * Speed * Frame, Frame);
                dodgedTo = new Vector2(Position.X, Position.Z);
                best = float.MaxValue;
                stalled = 0;
                yield return null;
                continue;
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
            var step = heading * MathF.Min(Speed * Frame, distance);
            motor.Move(new Vector3(step.X, 0, step.Y), Frame);
            yield return null;
        }
    }

    /// <summary>How near a ghost ahead comes before the scripted player steps around it.</summary>
    public const float DodgeRange = 6f;

    /// <summary>
    /// As a player does who sees a ghost coming: the way that keeps clear of every ghost near
    /// by, half a second ahead, while still going on where it can; null when no ghost is in the
    /// way. A ghost turns slowly, so crossing its path at walking speed makes it miss.
    /// </summary>
    private Vector2? Dodge(Vector2 here, Vector2 heading)
    {
        var near = 0;
        var ahead = false;
        var objects = World.Objects;
        for (var i = 0; i < objects.Count && near < threats.Length; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed || obj.GetComponent<TavrelEnemyMover>() is null)
            {
                continue;
            }
            var at = new Vector2(obj.Transform.Position.X, obj.Transform.Position.Z);
            var d = Vector2.Distance(at, here);
            if (d >= DodgeRange)
            {
                continue;
            }
            var forward = obj.Transform.Forward;
            // Where it will be in half a second.
            threats[near++] = at + new Vector2(forward.X, forward.Z) * (GhostKit.HuntSpeed * 0.5f);
            ahead |= d < 3f || Vector2.Dot((at - here) / MathF.Max(d, 0.001f), heading) > -0.3f;
        }
        if (!ahead)
        {
            return null;
        }
        var feet = Position.Y;
        Vector2? best = null;
        var bestIndex = 0;
        var bestScore = float.MinValue;
        for (var k = 0; k < 16; k++)
        {
            var angle = k * MathF.PI / 8;
            var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (!FloorAt(here + way * 0.5f, feet) || !FloorAt(here + way * 0.9f, feet))
            {
                continue;
            }
            if (stuckWays[k])
            {
                continue;
            }
            var then = here + way * (Speed * 0.5f);
            var clearance = float.MaxValue;
            for (var g = 0; g < near; g++)
            {
                clearance = MathF.Min(clearance, Vector2.Distance(then, threats[g]));
            }
            var score = MathF.Min(clearance, 2.5f) + Vector2.Dot(way, heading) * 1.5f;
            if (score > bestScore)
            {
                bestScore = score;
                best = way;
                bestIndex = k;
            }
        }
        dodgedIndex = bestIndex;
        return best;
    }

    // Each walker its own: two games played side by side must not share where their ghosts are.
    private readonly Vector2[] threats = new Vector2[8];

    private readonly bool[] stuckWays = new bool[16];
    private bool dodged;
    private Vector2 dodgedTo;
    private int dodgedIndex;

    /// <summary>Whether solid floor lies at <paramref name="spot"/> level with <paramref name="feet"/>, and no wall stands on it.</summary>
    private bool FloorAt(Vector2 spot, float feet)
    {
        var floor = false;
        var colliders = World.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not BoxCollider box || box.IsTrigger || !box.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var local = Vector3.Transform(new Vector3(spot.X, feet - 0.05f, spot.Y) - box.WorldCenter, Quaternion.Conjugate(box.Transform.Rotation));
            var half = box.WorldHalfSize;
            var top = box.WorldCenter.Y + half.Y;
            // Walls count a body's width out from their faces; floors only under the spot itself.
            const float Body = 0.4f;
            if (MathF.Abs(local.X) > half.X + Body || MathF.Abs(local.Z) > half.Z + Body)
            {
                continue;
            }
            if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && MathF.Abs(top - feet) < 0.2f)
            {
                floor = true;
            }
            var bottom = box.WorldCenter.Y - half.Y;
            if (bottom < feet + 1.2f && top > feet + 0.4f && box.GameObject.GetComponent<TavrelEnemyMover>() is null)
            {
                return false;
            }
        }
        return floor;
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

    /// <summary>Steps up to the staff car's door, gets in with the check key, holds the gas pedal, and gets out again with the check key.</summary>
    public IEnumerable<Wait?> Drive(double gasSeconds)
    {
        var car = World.Find("StaffCar") ?? throw new AutoplayStuckException($"No staff car in {World.Scenes.Current}.");
        var door = car.FindChild(StaffCar.DoorName)?.GetComponent<CarDoor>() ?? throw new AutoplayStuckException("The staff car has no door.");
        var motor = Player.GetComponent<CharacterMotor>()!;
        for (var t = 0; t < 30 && !door.CanGetIn; t++)
        {
            motor.Move(new Vector3(0, 0, -0.05f), Frame);
            yield return null;
        }
        // The check key, as the player presses it by the door.
        door.Toggle();
        yield return null;
        if (Player.Parent != car)
        {
            throw new AutoplayStuckException($"The player at {Position} never got into the staff car.");
        }
        yield return null;
        foreach (var frame in Hold(CarControls.Gas, gasSeconds))
        {
            yield return frame;
        }
        door.Toggle();
        yield return null;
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
