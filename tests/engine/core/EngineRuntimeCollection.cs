namespace Mivo.Engine.Tests;

/// <summary>
/// Tests that start an engine runtime (one may run at a time), set the engine log sink or the active
/// render texture run in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineRuntimeCollection
{
    public const string Name = "Engine runtime";
}
