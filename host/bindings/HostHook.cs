using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// A binding that the <see cref="HostContext"/> of every context of its target type adds by itself: it binds
/// at its creation, runs <see cref="OnHookSetup"/> and owns the bindings it adds, which go when it is cleared.
/// </summary>
public abstract class HostHook<T> : HostExtraBinding<T>, IHostHook<T>
    where T : class, IContext
{
    private const string ContextNotFound = "Context Not Found";

    private readonly List<IHostBinding_> _Bindings = [];

    public Type ContextType => typeof(T);

    /// <summary>Adds a binding through the host context and remembers it; none without a host context.</summary>
    public TB? AddBinding<TB>(string? key)
        where TB : Component, IHostBinding_, new() =>
        Remember(HostContext?.AddBinding<TB>(key));

    public TB? AddBinding<TB>()
        where TB : Component, IHostBinding_, new() => AddBinding<TB>(null);

    public TL? AddLinker<TL>(string? key, string? sourceUri)
        where TL : Component, IHostBinding_, new() =>
        Remember(HostContext?.AddLinker<TL>(key, sourceUri));

    public TL? AddLinker<TL>(string? sourceUri)
        where TL : Component, IHostBinding_, new() => AddLinker<TL>(null, sourceUri);

    protected abstract void OnHookSetup();

    protected virtual void OnHookClear()
    {
    }

    /// <summary>Binds to the context shown at or above its node when that is a <typeparamref name="T"/>.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        if (Context != null)
        {
            return;
        }
        var context = Node.GetContext();
        if (context == null)
        {
            if (LogDebug)
            {
                Debug(ContextNotFound);
            }
            return;
        }
        if (context.As<T>() is { } typed)
        {
            SetupBinding(typed);
        }
    }

    protected override void OnBindingSetup()
    {
        if (HostContext != null)
        {
            OnHookSetup();
        }
    }

    /// <summary>
    /// The hook's own clearing, then the bindings it added are cleared (so what they published goes now),
    /// leave the host context's list and are destroyed.
    /// </summary>
    protected override void OnBindingClear()
    {
        if (HostContext is not { } hostContext)
        {
            return;
        }
        OnHookClear();
        foreach (var binding in _Bindings)
        {
            binding.ClearBinding();
            hostContext._ForgetBinding(binding);
            CompHelper.Destroy(binding as Component);
        }
        _Bindings.Clear();
    }

    private TB? Remember<TB>(TB? binding)
        where TB : class, IHostBinding_
    {
        if (binding != null)
        {
            _Bindings.Add(binding);
        }
        return binding;
    }
}

/// <summary>A hook on any context; a subclass names its targets with <see cref="IHostHook{T}"/>.</summary>
public abstract class HostHook : HostHook<IContext>
{
}
