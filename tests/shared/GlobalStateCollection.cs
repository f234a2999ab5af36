namespace Mivo.Tests;

/// <summary>
/// Tests that touch process-wide state (the installed log provider, the debug switch, the identity
/// counter, the type registry) run in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
