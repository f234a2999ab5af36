using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The var-watcher side that every compound property shares: what it tells is a change of its
/// children, not of a value. The watch on the children starts with the first var watcher and
/// stays for the compound's lifetime. A mutable struct: keep it in a non-readonly field.
/// </summary>
internal struct CompoundCore
{
    private WeakList<IVarWatcher>? _VarWatchers;
    private bool _WatchingChildren;

    public readonly int VarWatcherCount => WeakListHelper.Count(_VarWatchers);

    /// <summary>A refused watcher (none, or listed already) changes nothing and is not told.</summary>
    public bool AddVarWatcher(ICompoundProperty compound, IVarWatcher? watcher, bool callNow)
    {
        if (!WeakListHelper.Add(ref _VarWatchers, watcher))
        {
            return false;
        }
        if (!_WatchingChildren)
        {
            _WatchingChildren = true;
            compound.WatchChildren();
        }
        if (callNow)
        {
            watcher!.OnChanged(compound);
        }
        return true;
    }

    public BlockVarWatcher? AddVarWatcher(ICompoundProperty compound, IBlockOwner? owner, Action<IVar> block, bool callNow)
    {
        var watcher = new BlockVarWatcher(owner, block);
        return AddVarWatcher(compound, watcher, callNow) ? watcher : null;
    }

    public readonly bool RemoveVarWatcher(IVarWatcher? watcher) => WeakListHelper.Remove(_VarWatchers, watcher);

    /// <summary>A walk without samples: with no sample begun, none of its steps begins one.</summary>
    public readonly void FireOnChanged(IVar compound) =>
        WeakListHelper.NotifyLocked(_VarWatchers, default, string.Empty, compound, static (watcher, cell) => watcher.OnChanged(cell));
}
