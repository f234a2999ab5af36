using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>A binding that follows a source element of its context for an engine component of its node.</summary>
public abstract class HostLinker<T, TS, TT> : HostExtraBinding<T>, ILinker<TS, TT>
    where T : class, IContext
    where TS : class, IContextElement
    where TT : Component, new()
{
    private TS? _Source;
    private TT? _Target;

    public TS? Source => _Source;

    public TT Target => _Target is { IsAlive: true } ? _Target : _Target = SceneNodeHelper.GetOrAddComponent<TT>(Node)!;

    public Type SourceType => typeof(TS);

    public Type TargetType => typeof(TT);

    public IContextElement? GetSource() => _Source;

    public object? GetTarget() => Target;

    /// <summary>Replaces the source: the old one is told goodbye first, the new one welcomed when it is one.</summary>
    protected void SetSource(TS? source)
    {
        if (ReferenceEquals(_Source, source))
        {
            return;
        }
        if (_Source != null)
        {
            OnSourceClear();
        }
        _Source = source;
        if (source != null)
        {
            OnSourceSetup();
        }
    }

    protected virtual void OnSourceClear()
    {
    }

    protected virtual void OnSourceSetup()
    {
    }

    /// <summary>A cleared linker lets its source go before its extra is cleared.</summary>
    protected override void OnClear()
    {
        if (_Source != null)
        {
            OnSourceClear();
            _Source = null;
        }
        base.OnClear();
    }
}

/// <summary>A linker on any context.</summary>
public class HostLinker<TS, TT> : HostLinker<IContext, TS, TT>
    where TS : class, IContextElement
    where TT : Component, new()
{
}
