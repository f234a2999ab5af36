namespace Mivo.Host.Context;

/// <summary>A binding to any context.</summary>
public abstract class Binding : Binding<IContext>
{
    protected Binding(string? key)
        : base(key)
    {
    }
}
