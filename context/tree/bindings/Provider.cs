namespace Mivo.Host.Context;

/// <summary>A provider for any context.</summary>
public abstract class Provider : Provider<IContext>
{
    protected Provider(string? key)
        : base(key)
    {
    }
}
