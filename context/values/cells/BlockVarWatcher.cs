using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A var watcher made of a callback, living as long as its owner holds it.</summary>
public sealed class BlockVarWatcher : WeakBlock, IVarWatcher
{
    private readonly Action<IVar> _Watcher;

    public BlockVarWatcher(IBlockOwner? owner, Action<IVar> watcher)
        : base(owner)
    {
        _Watcher = watcher;
    }

    public void OnChanged(IVar v) => _Watcher(v);
}
