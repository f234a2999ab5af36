namespace Mivo.Host.Context;

/// <summary>A binding of the provider kind, set up before the binders of the same holder.</summary>
public abstract class Provider<T> : ExtraBinding<T>, IProvider
    where T : class, IContext
{
    protected Provider(string? key)
        : base(key)
    {
    }
}
