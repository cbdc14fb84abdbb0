using System.Diagnostics;
using NightStation.Engine;

namespace NightStation.Tests.Support;

/// <summary>
/// One cell of a fault matrix: a player's action whose request meets a <see cref="FaultServer"/>.
/// The checks every web feature owes under any fault: no frame takes long, the request ends
/// within its bound and nothing stays in flight.
/// </summary>
internal static class FaultMatrix
{
    /// <summary>The bound of one request in the matrix; the game's own is three minutes.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(1);

    /// <summary>The longest a frame may take while a request fails.</summary>
    public static readonly TimeSpan LongestFrame = TimeSpan.FromMilliseconds(50);

    /// <summary>Frames stepped after the action even when nothing is in flight.</summary>
    private const int SettleFrames = 6;

    public static TheoryData<Fault> Faults() => [.. Enum.GetValues<Fault>()];

    /// <summary>Whether the fault's answer arrives whole with 200, so the game reads it as an answer; every other fault fails the request.</summary>
    public static bool Delivers(Fault fault) => fault is Fault.Garbage or Fault.InvalidUtf8 or Fault.WrongShape;

    /// <summary>Steps until requests a test set off after the matrix's own have ended too.</summary>
    public static void Drain(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Assert.True(host.RunUntil(() => host.World.Web.InFlight == 0, maxSeconds: 30), "a request was still in flight");
        host.Step(TestHost.Frame);
    }

    /// <summary>
    /// Does what the player's action does, with requests bound to <see cref="Bound"/>, and steps
    /// until nothing is in flight; gives the lines logged meanwhile.
    /// </summary>
    public static List<string> Through(GameHost host, Action act)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(act);
        var web = host.World.Web;
        web.TimeLimit = Bound;
        // Warm the frame up before timing it.
        host.RunFor(0.1);
        var logged = host.World.Log.Lines.Count;
        act();
        var clock = Stopwatch.StartNew();
        var longest = TimeSpan.Zero;
        var frames = 0;
        do
        {
            frames++;
            var frame = Stopwatch.StartNew();
            host.Step(TestHost.Frame);
            longest = frame.Elapsed > longest ? frame.Elapsed : longest;
            if (web.InFlight > 0)
            {
                web.Arrived.WaitOne(TimeSpan.FromMilliseconds(20));
            }
        }
        // A few frames at least, so that a request the action sets off in its next frame is seen;
        // no more, so that game time stays near where the action left it.
        while ((web.InFlight > 0 || frames < SettleFrames) && clock.Elapsed < Bound * 10);
        host.Step(TestHost.Frame);
        host.Step(TestHost.Frame);
        Assert.Equal(0, web.InFlight);
        Assert.True(clock.Elapsed < Bound * 3, $"the request ended {clock.Elapsed.TotalSeconds:F1} s after it began; its bound is {Bound.TotalSeconds} s");
        Assert.True(longest < LongestFrame, $"a frame took {longest.TotalMilliseconds:F0} ms");
        return [.. host.World.Log.Lines.Skip(logged)];
    }
}
