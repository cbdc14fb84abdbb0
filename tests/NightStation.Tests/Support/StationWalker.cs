using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Ui;

namespace NightStation.Tests.Support;

/// <summary>
/// A scripted player: walks the player's body at walking speed through its character motor,
/// one fixed frame at a time, along waypoints on the floor plan (x, z), presses check like the
/// check button does, and closes alerts with their button. Any death ends the script with what
/// happened and where.
/// </summary>
internal sealed class StationWalker
{
    public const float Speed = 3.5f;
    private const float Frame = TestHost.Frame;
    private static readonly string[] Deaths = { "Death", "JumpscareDeath" };

    public StationWalker(GameHost host) => Host = host;

    public GameHost Host { get; }

    public World World => Host.World;

    public static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("No game manager has started.");

    public GameObject Player => World.Find("Player") ?? throw new InvalidOperationException($"No player in {World.Scenes.Current}.");

    public Vector3 Position => Player.Transform.Position;

    /// <summary>Steps one frame, failing if the run has ended in a death scene.</summary>
    public void Step()
    {
        Host.Step(Frame);
        if (Deaths.Contains(World.Scenes.Current))
        {
            throw new Xunit.Sdk.XunitException($"The player died ({World.Scenes.Current}); last level {Manager.currentLevel}.");
        }
    }

    /// <summary>Steps until the level runs (the overlay gone, no alert up).</summary>
    public void WaitRunning(double maxSeconds = 3)
    {
        for (var t = 0.0; t < maxSeconds; t += Frame)
        {
            if (Manager.isrunning)
            {
                return;
            }
            Step();
        }
        throw new Xunit.Sdk.XunitException($"{World.Scenes.Current} never started running.");
    }

    /// <summary>Walks through the given points of the plan in turn.</summary>
    public StationWalker Walk(params (float X, float Z)[] points)
    {
        foreach (var (x, z) in points)
        {
            WalkTo(x, z);
        }
        return this;
    }

    private void WalkTo(float x, float z)
    {
        WaitRunning();
        var motor = Player.GetComponent<CharacterMotor>()!;
        var target = new Vector2(x, z);
        var best = float.MaxValue;
        var stalled = 0;
        while (true)
        {
            var here = new Vector2(Position.X, Position.Z);
            var left = target - here;
            var distance = left.Length();
            if (distance < 0.05f)
            {
                return;
            }
            if (distance < best - 0.01f)
            {
                best = distance;
                stalled = 0;
            }
            else if (++stalled > 60)
            {
                throw new Xunit.Sdk.XunitException($"Stuck in {World.Scenes.Current} at ({here.X:0.00}, {here.Y:0.00}) on the way to ({x}, {z}).");
            }
            var step = left / distance * MathF.Min(Speed * Frame, distance);
            motor.Move(new Vector3(step.X, 0, step.Y), Frame);
            Step();
        }
    }

    /// <summary>
    /// Stands still on whatever carries the player (the motor only keeps the feet on the deck)
    /// until <paramref name="arrived"/>; the player must be carried all the way.
    /// </summary>
    public StationWalker Ride(Func<Vector3, bool> arrived, double maxSeconds = 40)
    {
        WaitRunning();
        var motor = Player.GetComponent<CharacterMotor>()!;
        var start = Position;
        for (var t = 0.0; t < maxSeconds; t += Frame)
        {
            Assert.True(Player.Parent is not null, $"In {World.Scenes.Current} the ride from {start} left the player behind at {Position}.");
            if (arrived(Position))
            {
                return this;
            }
            motor.Move(Vector3.Zero, Frame);
            Step();
        }
        throw new Xunit.Sdk.XunitException($"In {World.Scenes.Current} the ride from {start} never arrived; the player is at {Position}.");
    }

    /// <summary>Holds the pointer down on an on-screen button for <paramref name="seconds"/>, then lets go.</summary>
    public StationWalker Hold(string button, double seconds)
    {
        var obj = World.Find(button);
        Assert.True(obj is not null, $"No active button '{button}' in {World.Scenes.Current}.");
        var finger = Host.Services.InputSource as ScriptedPointer ?? throw new InvalidOperationException("This game has no scripted pointer to press with.");
        finger.Position = obj.GetComponent<UiRect>()!.Rect.Center;
        finger.Down = true;
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Step();
        }
        finger.Down = false;
        Step();
        return this;
    }

    /// <summary>Presses check on whatever is current, which must be <paramref name="expected"/>.</summary>
    public StationWalker Check(string expected)
    {
        WaitRunning();
        Step();
        Assert.True(Manager.currentCheckable == expected, $"In {World.Scenes.Current} at {Position}: expected to stand at {expected}, but the current checkable is '{Manager.currentCheckable}'.");
        Player.GetComponent<PlayerButtonClicks>()!.CheckIt();
        Step();
        return this;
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

    /// <summary>Checks <paramref name="expected"/>, which must answer with this alert, and closes it.</summary>
    public StationWalker CheckAlert(string expected, string title, string content)
    {
        Check(expected);
        var alert = Alert();
        Assert.True(alert is not null, $"Checking {expected} in {World.Scenes.Current} showed no alert.");
        Assert.Equal((title, content), alert.Value);
        Assert.False(Manager.isrunning);
        Assert.True(World.Ui.ClickByName("AlertClose"));
        Step();
        Assert.True(Manager.isrunning);
        return this;
    }

    /// <summary>Checks a door and steps until the next scene runs.</summary>
    public StationWalker Through(string door, string scene)
    {
        Check(door);
        for (var t = 0.0; t < 3 && World.Scenes.Current != scene; t += Frame)
        {
            Step();
        }
        Assert.Equal(scene, World.Scenes.Current);
        return this;
    }
}
