namespace Corvane.Tests;

/// <summary>Tests that touch the engine's process-wide state (the active render texture, the runtime) never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
