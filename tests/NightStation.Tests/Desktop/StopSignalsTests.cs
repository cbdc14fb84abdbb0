/*
 * Drives StopSignals by hand with made-up signal contexts, so no real signal reaches the test
 * process. The first test follows a normal stop through Received, BeforeStep and Done; the second
 * lets the time limit run out so that the callback ends the process instead.
 */
using System.Runtime.InteropServices;
using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public sealed class StopSignalsTests
{
    [Fact]
    public void The_first_signal_asks_the_loop_to_stop_and_a_second_is_left_to_end_the_process()
    {
        var ended = new List<int>();
        // With an infinite limit the callback cannot fire, so the empty list at the end shows that
        // the stop went through the loop alone.
        using var stops = new StopSignals(Timeout.InfiniteTimeSpan, ended.Add);
        Assert.True(stops.BeforeStep(null!));

        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        stops.Received(first, 143);
        var second = new PosixSignalContext(PosixSignal.SIGINT);
        stops.Received(second, 130);

        Assert.True(first.Cancel);
        Assert.False(second.Cancel);
        Assert.False(stops.BeforeStep(null!));
        // The first signal's code is kept: 143, not the later 130.
        Assert.Equal(143, stops.Done(null!));
        Assert.Empty(ended);
    }

    [Fact]
    public async Task A_loop_that_does_not_stop_in_time_is_ended_with_the_signals_code()
    {
        var ended = new TaskCompletionSource<int>();
        using var stops = new StopSignals(TimeSpan.Zero, c => ended.TrySetResult(c));
        stops.Received(new PosixSignalContext(PosixSignal.SIGINT), 130);
        Assert.Equal(130, await ended.Task.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
