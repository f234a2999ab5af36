using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// One row of a bunch: a property of sub-properties "active", "holder_path" and "active_time",
/// with the source and data of its last activation.
/// </summary>
public abstract class BunchItem<TD> : ComboProperty, IBunchItem<TD>
{
    public const string KeyKind = "kind";
    public const string KeyIndex = "index";
    public const string PropActive = "active";
    public const string PropHolderPath = "holder_path";
    public const string PropActiveTime = "active_time";

    private const string InactiveHolderPath = "";
    private const float InactiveTime = -1f;

    private readonly IBunchItemOwner<TD>? _Bunch;
    private readonly Property<bool>? _Active;
    private readonly Property<string>? _HolderPath;
    private readonly Property<float>? _ActiveTime;

    /// <summary>A row of a bunch's table; in a table of another context it gets no sub-properties.</summary>
    protected BunchItem(ITableProperties? owner, int index)
        : base(owner, index)
    {
        _Bunch = Context as IBunchItemOwner<TD>;
        if (_Bunch == null)
        {
            Error("Invalid BunchItem, Owner Not Found: {0}", Context?.GetType());
            return;
        }
        _Active = AddSub(PropActive, false);
        _Active.AddValueWatcher(this, _ => OnActiveWatch(), false);
        _HolderPath = AddSub(PropHolderPath, InactiveHolderPath);
        _ActiveTime = AddSub(PropActiveTime, InactiveTime);
    }

    /// <exception cref="MivoException">Always: a row lives in a table, never by key.</exception>
    protected BunchItem(IDictProperties? owner, string key)
        : base(owner, key)
    {
        throw new MivoException("Invalid BunchItem: Should Not Owned by Dict: {0}", this);
    }

    public IBunch? Bunch => _Bunch as IBunch;

    public object? Source { get; private set; }

    public TD? Data { get; private set; }

    public bool Active
    {
        get => _Active?.Value ?? false;
        set => _Active?.SetValue(value);
    }

    public string? HolderPath => _HolderPath?.Value;

    public float ActiveTime => _ActiveTime?.Value ?? InactiveTime;

    public void Activate(object? source, TD? data, string? holderPath, float activeTime)
    {
        Source = source;
        Data = data;
        _HolderPath?.SetValue(holderPath);
        _ActiveTime?.SetValue(activeTime);
    }

    public bool ActivateFlex(object? source, FlexT? data, string? holderPath, float activeTime)
    {
        var decoded = DecodeFlex(source, data);
        if (decoded is null)
        {
            Error("ActivateFlex Failed: DecodeFlex -> null");
            return false;
        }
        Activate(source, decoded, holderPath, activeTime);
        return true;
    }

    /// <summary>A watcher of "active", added without an immediate call.</summary>
    public bool WatchActive(IValueWatcher<bool> watcher) => _Active?.AddValueWatcher(watcher, false) ?? false;

    public BlockValueWatcher<bool>? WatchActive(IBlockOwner? owner, Action<IVar<bool>> block) => _Active?.AddValueWatcher(owner, block, false);

    /// <summary>The item's data decoded from an opaque record; none when it does not decode.</summary>
    protected abstract TD? DecodeFlex(object? source, FlexT? data);

    protected virtual void OnActiveChanged()
    {
    }

    /// <summary>Tells the bunch that the item changed.</summary>
    protected void FireOnUpdate() => _Bunch?._OnItemUpdate(this);

    private Property<T> AddSub<T>(string key, T value)
    {
        var sub = Add<Property<T>>(key)!;
        sub.SetValue(value);
        return sub;
    }

    private void OnActiveWatch()
    {
        _Bunch!._OnItemActiveChanged(this);
        OnActiveChanged();
        if (!Active)
        {
            _HolderPath!.SetValue(InactiveHolderPath);
            _ActiveTime!.SetValue(InactiveTime);
        }
    }
}

/// <summary>A row with a companion object, made when the row is added and disposed of only when it is removed.</summary>
public abstract class BunchItem<TD, TT> : BunchItem<TD>, IBunchItem<TD, TT>
    where TT : class
{
    protected BunchItem(ITableProperties? owner, int index)
        : base(owner, index)
    {
    }

    protected BunchItem(IDictProperties? owner, string key)
        : base(owner, key)
    {
    }

    public TT? Target { get; private set; }

    protected override void OnAspectAdded()
    {
        base.OnAspectAdded();
        Target = NewTarget();
        if (Target != null)
        {
            OnNewTarget();
        }
    }

    protected override void OnAspectRemoved()
    {
        if (Target != null)
        {
            OnDesposeTarget();
            DesposeTarget(Target);
            Target = null;
        }
        base.OnAspectRemoved();
    }

    protected virtual void OnNewTarget()
    {
    }

    protected virtual void OnDesposeTarget()
    {
    }

    protected abstract TT? NewTarget();

    protected abstract void DesposeTarget(TT target);
}
