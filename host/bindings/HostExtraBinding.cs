using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>
/// A binding that owns an <see cref="Extra"/> keyed by its key, so everything it publishes on its context
/// goes when the binding is cleared.
/// </summary>
public abstract class HostExtraBinding<T> : HostBinding<T>
    where T : class, IContext
{
    private Extra? _Ext;

    /// <summary>Made at the first read once the binding is bound and has a key; none before.</summary>
    public Extra? Ext
    {
        get
        {
            if (_Ext == null && Context is { } context && Key != null)
            {
                _Ext = new Extra(context, Key);
            }
            return _Ext;
        }
    }

    public override string Title => _Ext == null
        ? $"{Key}{PersistenceMark} [N/A]"
        : $"{Key}{PersistenceMark} [V:{_Ext.VarsCount}] [P:{_Ext.PropertiesCount}] [C:{_Ext.ChannelsCount}] [H:{_Ext.HandlersCount}]";

    /// <summary>Reads every getter-backed property again.</summary>
    public override void SyncBinding() => _Ext?.SyncExtra();

    /// <summary>Removes from the context everything the extra added, then forgets the extra.</summary>
    protected override void OnClear()
    {
        if (_Ext != null)
        {
            _Ext.ClearExtra();
            _Ext = null;
        }
        base.OnClear();
    }
}

/// <summary>An extra binding to any context.</summary>
public class HostExtraBinding : HostExtraBinding<IContext>
{
}
