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

    public static TheoryData<Fault> Faults() => [.. Enum.GetValues<Fault>()];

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
        do
        {
            var frame = Stopwatch.StartNew();
            host.Step(TestHost.Frame);
            longest = frame.Elapsed > longest ? frame.Elapsed : longest;
            if (web.InFlight > 0)
            {
                web.Arrived.WaitOne(TimeSpan.FromMilliseconds(20));
            }
        }
        while ((web.InFlight > 0 || clock.Elapsed < TimeSpan.FromMilliseconds(50)) && clock.Elapsed < Bound * 10);
        host.Step(TestHost.Frame);
        host.Step(TestHost.Frame);
        Assert.Equal(0, web.InFlight);
        Assert.True(clock.Elapsed < Bound * 3, $"the request ended {clock.Elapsed.TotalSeconds:F1} s after it began; its bound is {Bound.TotalSeconds} s");
        Assert.True(longest < LongestFrame, $"a frame took {longest.TotalMilliseconds:F0} ms");
        return [.. host.World.Log.Lines.Skip(logged)];
    }
}
