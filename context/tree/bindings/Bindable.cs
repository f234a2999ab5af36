using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A manner that holds bindings of its context in the order they were added.</summary>
public abstract class Bindable<TB> : Manner, IBindable<TB>
    where TB : class, IBinding
{
    private const string NotExist = "Not Exist: <{0}> {1}";

    private List<TB>? _Bindings;

    protected Bindable(Manners? owner, string key)
        : base(owner, key)
    {
    }

    public int BindingsCount => _Bindings?.Count ?? 0;

    public IReadOnlyList<TB>? Bindings => _Bindings;

    public void ForEachBinding(Action<TB> callback) => BridgeHelper.ForEachBinding(_Bindings, callback);

    public void ForEachBindingByType<T>(Action<T> callback) => BridgeHelper.ForEachBindingByType(_Bindings, callback);

    public T? GetBinding<T>(string? key, bool isDebug = false)
        where T : class
    {
        if (_Bindings != null)
        {
            foreach (var binding in _Bindings)
            {
                if (string.Equals(binding.Key, key, StringComparison.Ordinal) && binding is T found)
                {
                    return found;
                }
            }
        }
        ErrorOrDebug(isDebug, NotExist, TypeNames.Full(typeof(T)), key);
        return null;
    }

    public T? GetBinding<T>(bool isDebug)
        where T : class =>
        GetBinding<T>(null, isDebug);

    /// <summary>Appends the binding, without a check for one listed already.</summary>
    protected void AddBinding(TB binding) => (_Bindings ??= []).Add(binding);

    /// <summary>Forgets every binding, for a holder that is about to find them anew.</summary>
    protected void DropBindings() => _Bindings = null;
}
