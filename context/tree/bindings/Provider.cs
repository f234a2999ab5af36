namespace Mivo.Host.Context;

/// <summary>A provider for any context.</summary>
public abstract class Provider : Provider<IContext>
{
    protected Provider(string? key)
        : base(key)
    {
    }
}

/// <summary>A binding of the provider kind, set up before the binders of the same holder.</summary>
public abstract class Provider<T> : ExtraBinding<T>, IProvider
    where T : class, IContext
{
    protected Provider(string? key)
        : base(key)
    {
    }
}
