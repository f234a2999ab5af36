namespace Mivo.Engine.Raylib.Tests;

/// <summary>The native window is one per process, so the tests that open it never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
