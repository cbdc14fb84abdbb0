namespace NightStation.Tests.Support;

/// <summary>
/// Tests whose checks count wall-clock time (the fuzzing's watchdog on each input, the fault
/// matrix's longest frame): beside the rest of the suite the machine is crowded and an input or a
/// frame can pass its bound without any fault, so these run on their own, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClock
{
    public const string Name = "Wall clock";
}
