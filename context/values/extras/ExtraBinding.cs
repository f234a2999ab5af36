using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An extra binding to any context.</summary>
public abstract class ExtraBinding : ExtraBinding<IContext>
{
    protected ExtraBinding(string? key)
        : base(key)
    {
    }
}

/// <summary>
/// The binding base that owns one <see cref="Extra"/> while bound. Clearing the binding removes
/// everything the extra put into the context and drops it, so a new bind starts with a fresh one.
/// </summary>
public abstract class ExtraBinding<T> : Binding<T>, IExtraBinding
    where T : class, IContext
{
    private Extra? _Extra;

    protected ExtraBinding(string? key)
        : base(key)
    {
    }

    public virtual Extra? Ext
    {
        get
        {
            if (_Extra == null && Obj != null)
            {
                _Extra = new Extra(Obj, Key);
            }
            return _Extra;
        }
    }

    /// <summary>The key with the extra's counts; never makes an extra.</summary>
    public override string Title => _Extra == null
        ? $"{Key} [N/A]"
        : $"{Key} [V:{_Extra.VarsCount}] [P:{_Extra.PropertiesCount}] [C:{_Extra.ChannelsCount}] [H:{_Extra.HandlersCount}]";

    public override string ToString() => _Extra == null
        ? $"[{TypeNames.Short(GetType())}: {BoundPrefix}{Key} N/A]"
        : $"[{TypeNames.Short(GetType())}: {BoundPrefix}{Key} V:{_Extra.VarsCount} P:{_Extra.PropertiesCount} C:{_Extra.ChannelsCount} H:{_Extra.HandlersCount}]";

    /// <summary>Syncs an existing extra; never makes one.</summary>
    public override void SyncBinding() => _Extra?.SyncExtra();

    protected override void OnExtraClear()
    {
        if (_Extra == null)
        {
            return;
        }
        _Extra.ClearExtra();
        _Extra = null;
    }
}
