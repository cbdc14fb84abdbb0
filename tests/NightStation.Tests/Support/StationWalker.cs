using System.Numerics;
using NightStation.Autoplay;
using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Tests.Support;

/// <summary>
/// The game's scripted player (<see cref="RouteWalker"/>) run to the end of each action here
/// and now, one fixed frame at a time, for tests that play a few moves by hand. Any death ends
/// the test with what happened and where.
/// </summary>
internal sealed class StationWalker
{
    private const float Frame = TestHost.Frame;

    public StationWalker(GameHost host)
    {
        Host = host;
        var finger = host.Services.InputSource as AutoplayFinger ?? throw new InvalidOperationException("This game has no scripted finger to press with.");
        Hands = new RouteWalker(host.World, finger);
    }

    public GameHost Host { get; }

    public RouteWalker Hands { get; }

    public World World => Host.World;

    public static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("No game manager has started.");

    public GameObject Player => Hands.Player;

    public Vector3 Position => Hands.Position;

    /// <summary>Steps one frame, failing if the run has ended in a death scene.</summary>
    public void Step()
    {
        Host.Step(Frame);
        if (Hands.Died)
        {
            throw new Xunit.Sdk.XunitException($"The player died ({World.Scenes.Current}); last level {Manager.currentLevel}.");
        }
    }

    /// <summary>Steps through every frame of an action of the scripted player; a player who cannot go on fails the test.</summary>
    public StationWalker Play(IEnumerable<Wait?> frames)
    {
        try
        {
            foreach (var frame in frames)
            {
                RouteWalker.OneFrame(frame);
                Step();
            }
        }
        catch (AutoplayStuckException e)
        {
            throw new Xunit.Sdk.XunitException(e.Message);
        }
        return this;
    }

    public void WaitRunning(double maxSeconds = 3) => Play(Hands.WaitRunning(maxSeconds));

    public StationWalker Walk(params (float X, float Z)[] points) => Play(Hands.Walk(points.Select(p => new Spot(p.X, p.Z)).ToArray()));

    public StationWalker Ride(Func<Vector3, bool> arrived, double maxSeconds = 40) => Play(Hands.Ride(arrived, maxSeconds));

    public StationWalker Hold(string button, double seconds) => Play(Hands.Hold(button, seconds));

    public StationWalker Check(string expected) => Play(Hands.Check(expected));

    public (string Title, string Content)? Alert() => Hands.Alert();

    /// <summary>Checks <paramref name="expected"/>, which must answer with this alert, and closes it.</summary>
    public StationWalker CheckAlert(string expected, string title, string content)
    {
        Play(Hands.CheckAlert(expected));
        Assert.Equal((title, content), Hands.LastAlert);
        return this;
    }

    public StationWalker Through(string door, string scene) => Play(Hands.Through(door, scene));
}
