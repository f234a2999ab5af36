using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A property that holds child properties of type T in index order instead of a value. Its
/// value side is inert and it never needs a set-up; its var watchers hear of children added,
/// removed and renumbered, once the first of them was added.
/// </summary>
public class TableProperty<T> : TableInBothAspect<IProperties, T>, ITableProperty<T>, ICompoundProperty
    where T : class, IProperty
{
    private CompoundCore _Compound;

    public TableProperty(IDictProperties? owner, string key)
        : base(owner, key)
    {
    }

    public TableProperty(ITableProperties? owner, int index)
        : base(owner, index)
    {
    }

    /// <summary>The type of the children.</summary>
    public Type ValueType => typeof(T);

    public int VarWatcherCount => _Compound.VarWatcherCount;

    public int ValueCheckerCount => 0;

    public int ValueWatcherCount => 0;

    public int SetupWatcherCount => 0;

    public object? GetValue() => null;

    public bool SetValue(object? newValue) => false;

    public ValueLog? GetLast() => null;

    public bool AddVarWatcher(IVarWatcher? watcher, bool callNow) => _Compound.AddVarWatcher(this, watcher, callNow);

    public bool RemoveVarWatcher(IVarWatcher? watcher) => _Compound.RemoveVarWatcher(watcher);

    public BlockVarWatcher? AddVarWatcher(IBlockOwner? owner, Action<IVar> block, bool callNow) =>
        _Compound.AddVarWatcher(this, owner, block, callNow);

    public void AllValueCheckers<T1>(Action<T1> callback)
        where T1 : class, IValueChecker
    {
    }

    public bool AddSetupWatcher(ISetupWatcher? watcher) => false;

    public bool RemoveSetupWatcher(ISetupWatcher? watcher) => false;

    public BlockSetupWatcher? AddSetupWatcher(IBlockOwner? owner, Action<ISetupAspect>? block) => null;

    public bool NeedSetup() => false;

    /// <summary>Tells every var watcher, in list order.</summary>
    public void FireOnChanged() => _Compound.FireOnChanged(this);

    void ICompoundProperty.WatchChildren()
    {
        Action<T> fire = _ => FireOnChanged();
        AddTableWatcher(new BlockTableWatcher<T>(this, fire, fire, fire));
    }
}
