namespace Mivo.Host.Context;

/// <summary>
/// A holder of bindings that stands for one target object and drives its bindings through
/// <see cref="BridgeHelper"/>, announcing each step on its context's bus with its own token.
/// </summary>
public interface IBridge<TB> : IBindable<TB>
    where TB : class, IBinding
{
    /// <summary>None until the bridge has its target; without one the protocol leaves the bridge alone.</summary>
    object? GetTarget();

    void SetupBindings();

    void ClearBindings();

    void ResetBindings();

    void SyncBindings();

    /// <summary>Replaces the bindings list with the bindings found anew.</summary>
    void _DiscoverBindings();

    /// <summary>The publisher token of the binding messages on the context's bus, compared by identity.</summary>
    object _GetMsgToken();
}

public interface IBridge<TB, out T> : IBridge<TB>
    where TB : class, IBinding
{
    T? Target { get; }
}
