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

    /// <summary>
    /// The longest a frame may take while a request fails. In an ordinary test run only a frozen
    /// window fails (a second), since a busy machine stretches frames; bench/fault-matrix.sh sets
    /// NIGHTSTATION_FRAME_BUDGET_MS to hold the matrix to the game's 50 ms on a quiet one.
    /// </summary>
    public static readonly TimeSpan LongestFrame = TimeSpan.FromMilliseconds(
        int.TryParse(Environment.GetEnvironmentVariable("NIGHTSTATION_FRAME_BUDGET_MS"), out var ms) && ms > 0 ? ms : 1000);

    /// <summary>Frames in a row with nothing in flight after which the action has run its course.</summary>
    private const int SettleFrames = 6;

    public static TheoryData<Fault> Faults() => [.. Enum.GetValues<Fault>()];

    /// <summary>
    /// Whether a text request takes the fault's answer as an answer: it arrives whole with 200
    /// and within the size of a text answer. Every other fault fails the request.
    /// </summary>
    public static bool Delivers(Fault fault) => Result(fault) == WebResult.Success;

    /// <summary>How a text (not picture) request meets the fault: an answer, an error status (the loop ends on its last redirect), an answer too large to read, or no answer.</summary>
    public static WebResult Result(Fault fault) => fault switch
    {
        Fault.InvalidUtf8 or Fault.WrongShape => WebResult.Success,
        Fault.ServerErrorHtml or Fault.RedirectLoop => WebResult.ProtocolError,
        Fault.Garbage => WebResult.DataProcessingError,
        _ => WebResult.ConnectionError,
    };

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
        var quiet = 0;
        do
        {
            var frame = Stopwatch.StartNew();
            host.Step(TestHost.Frame);
            longest = frame.Elapsed > longest ? frame.Elapsed : longest;
            if (web.InFlight > 0)
            {
                quiet = 0;
                web.Arrived.WaitOne(TimeSpan.FromMilliseconds(20));
            }
            else
            {
                quiet++;
            }
        }
        // Quiet for a few frames: a request the action sets off in its next frame, or one that an
        // answer sets off, is seen; no more, so that game time stays near where the action left it.
        while (quiet < SettleFrames && clock.Elapsed < Bound * 10);
        for (var i = 0; i < 2; i++)
        {
            var frame = Stopwatch.StartNew();
            host.Step(TestHost.Frame);
            longest = frame.Elapsed > longest ? frame.Elapsed : longest;
        }
        Assert.Equal(0, web.InFlight);
        Assert.True(clock.Elapsed < Bound * 3, $"the request ended {clock.Elapsed.TotalSeconds:F1} s after it began; its bound is {Bound.TotalSeconds} s");
        Assert.True(longest < LongestFrame, $"a frame took {longest.TotalMilliseconds:F0} ms; the budget is {LongestFrame.TotalMilliseconds:F0} ms");
        return [.. host.World.Log.Lines.Skip(logged)];
    }
}
