namespace Mivo.Host.Context;

/// <summary>A binding of the hook kind, set up after every other kind of the same holder.</summary>
public abstract class Hook : ExtraBinding, IHook
{
    protected Hook(string? key)
        : base(key)
    {
    }
}
