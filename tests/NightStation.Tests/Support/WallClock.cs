namespace NightStation.Tests.Support;

/// <summary>
/// Tests whose checks count wall-clock time (the fuzzing's watchdog on each input): beside the
/// rest of the suite the thread pool that answers a game's requests is crowded and an input can
/// pass the watchdog without any fault, so these run on their own, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClock
{
    public const string Name = "Wall clock";
}
