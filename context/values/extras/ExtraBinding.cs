namespace Mivo.Host.Context;

/// <summary>An extra binding to any context.</summary>
public abstract class ExtraBinding : ExtraBinding<IContext>
{
    protected ExtraBinding(string? key)
        : base(key)
    {
    }
}
