namespace NightStation.Tests.Support;

/// <summary>
/// Tests that read the process's managed memory (the soak's rounds): other tests' live objects
/// would count in it, so these run on their own, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessMemory
{
    public const string Name = "Process memory";
}
