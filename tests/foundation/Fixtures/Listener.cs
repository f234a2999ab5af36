namespace Mivo.Host.Prelude.Tests;

/// <summary>A named listener; walks in the tests spell out the names they visit.</summary>
public sealed class Listener(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
