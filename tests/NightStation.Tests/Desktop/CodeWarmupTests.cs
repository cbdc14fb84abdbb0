using NightStation.Content;
using NightStation.Desktop;
using NightStation.Engine;

namespace NightStation.Tests.Desktop;

public class CodeWarmupTests
{
    [Fact]
    public void The_warm_up_prepares_the_game_the_engine_and_the_window_without_a_throw()
    {
        // A throw the warm-up let out would end the game from its background thread.
        var compiled = CodeWarmup.Compile([typeof(StationContent).Assembly, typeof(World).Assembly, typeof(CodeWarmup).Assembly]);
        Assert.True(compiled > 3000, $"only {compiled} methods were prepared");
    }
}
