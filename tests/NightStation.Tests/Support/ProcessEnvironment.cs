namespace NightStation.Tests.Support;

/// <summary>
/// Tests that change the process's environment (where the system's temporary folder is): every
/// other test reads it, so these run on their own, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}
