namespace Halberk.Logic.Tests;

/// <summary>
/// Tests that register or read the logic log sinks, or start and end a run of the logic
/// singletons, share static state, so they never run beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogSinkCollection
{
    public const string Name = "Logic log sinks";
}
