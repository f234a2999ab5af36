namespace Mivo.Host.Context.Tests;

/// <summary>A target object for binders and linkers.</summary>
public class Lens
{
    public Lens(string name = "lens")
    {
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
