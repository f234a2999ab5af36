namespace Mivo.Host.Context.Tests;

/// <summary>
/// A bridge that is no manner, as the engine layer's per-node component is: its token is the bound
/// context's uri while bound, else the bridge itself, and its target is the bridge.
/// </summary>
public sealed class NodeBridge : IBridge<IBinding>
{
    private readonly List<IBinding> _Bindings = [];

    public NodeBridge(IContext? context, params IBinding[] bindings)
    {
        Context = context;
        _Bindings.AddRange(bindings);
    }

    public IContext? Context { get; }

    public int BindingsCount => _Bindings.Count;

    public IReadOnlyList<IBinding>? Bindings => _Bindings;

    public object? GetTarget() => this;

    public void ForEachBinding(Action<IBinding> callback) => BridgeHelper.ForEachBinding(_Bindings, callback);

    public void ForEachBindingByType<T>(Action<T> callback) => BridgeHelper.ForEachBindingByType(_Bindings, callback);

    public T? GetBinding<T>(string? key, bool isDebug = false)
        where T : class =>
        throw new NotSupportedException();

    public T? GetBinding<T>(bool isDebug)
        where T : class =>
        throw new NotSupportedException();

    public void SetupBindings() => BridgeHelper.SetupBindings(this);

    public void ClearBindings() => BridgeHelper.ClearBindings(this);

    public void ResetBindings() => BridgeHelper.ResetBindings(this);

    public void SyncBindings() => BridgeHelper.SyncBindings(this);

    public void _DiscoverBindings()
    {
    }

    public object _GetMsgToken() => Context != null ? Context.Uri : this;
}
