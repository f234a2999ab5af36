using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A value watcher made of a callback, living as long as its owner holds it.</summary>
public sealed class BlockValueWatcher<T> : WeakBlock, IValueWatcher<T>
{
    public BlockValueWatcher(IBlockOwner? owner, Action<IVar<T>> watcher)
        : base(owner)
    {
        Watcher = watcher;
    }

    public Action<IVar<T>> Watcher { get; }

    public void OnChanged(IVar<T> v) => Watcher(v);
}
