namespace Mivo.Host.Context.Tests;

/// <summary>The failure a binding throws in tests; its text is "boom" alone, without a stack.</summary>
public sealed class Boom : Exception
{
    public override string ToString() => "boom";
}
