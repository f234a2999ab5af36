using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A buff watcher made of callbacks, either of which may be absent, living as long as its owner holds it.</summary>
public class BlockBuffWatcher : WeakBlock, IBuffWatcher
{
    private readonly Action<Attrib, Buff>? _AddedBlock;
    private readonly Action<Attrib, Buff>? _RemovedBlock;

    public BlockBuffWatcher(IBlockOwner? owner, Action<Attrib, Buff>? addedBlock, Action<Attrib, Buff>? removedBlock)
        : base(owner)
    {
        _AddedBlock = addedBlock;
        _RemovedBlock = removedBlock;
    }

    public void OnBuffAdded(Attrib attrib, Buff buff) => _AddedBlock?.Invoke(attrib, buff);

    public void OnBuffRemoved(Attrib attrib, Buff buff) => _RemovedBlock?.Invoke(attrib, buff);
}

/// <summary>A buff watcher that hears additions only.</summary>
public sealed class BlockBuffAddedWatcher : BlockBuffWatcher
{
    public BlockBuffAddedWatcher(IBlockOwner? owner, Action<Attrib, Buff> addedBlock)
        : base(owner, addedBlock, null)
    {
    }
}

/// <summary>A buff watcher that hears removals only.</summary>
public sealed class BlockBuffRemovedWatcher : BlockBuffWatcher
{
    public BlockBuffRemovedWatcher(IBlockOwner? owner, Action<Attrib, Buff> removedBlock)
        : base(owner, null, removedBlock)
    {
    }
}
