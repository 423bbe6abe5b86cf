namespace Velmora.Tests;

/// <summary>Tests that use the game's process-wide state (the current store, statics, the log file) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "process";
}
