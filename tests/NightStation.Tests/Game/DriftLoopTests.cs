/*
 * Checks that a drifting object moves at its velocity and jumps back one span whenever it has
 * covered one, so its offset stays within a span.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class DriftLoopTests
{
    [Theory]
    [InlineData(1.0)]
    [InlineData(3.0)]
    [InlineData(5.0)]
    [InlineData(102.5)]
    public void The_drift_steps_back_a_span_each_time_it_has_covered_one(double seconds)
    {
        const float Speed = 3f;
        const float Span = 12f;
        DriftLoop? drift = null;
        var host = TestHost.Boot(w => drift = w.Create("Eye", new Vector3(1, 2, 0)).Add(new DriftLoop { velocity = new Vector3(0, 0, -Speed), span = Span }));
        host.Step(TestHost.Frame);
        var start = drift!.Transform.Position;
        host.RunFor(seconds);
        // At 5 seconds it has covered 15 units, and 15 % 12 leaves 3, so Z is expected 3 below its
        // start.
        var expected = -(float)(Speed * seconds % Span);
        var p = drift.Transform.Position;
        Assert.Equal((1f, 2f), (p.X, p.Y));
        Assert.Equal(expected, p.Z - start.Z, 0.1f);
    }
}
