namespace Mivo.Host.Prelude;

/// <summary>A keyed-container watcher made of callbacks, living as long as its owner holds it.</summary>
public class BlockDictWatcher<T> : WeakBlock, IDictWatcher<T>
{
    private readonly Action<T>? _AddedBlock;
    private readonly Action<T>? _RemovedBlock;

    public BlockDictWatcher(IBlockOwner? owner, Action<T>? addedBlock, Action<T>? removedBlock)
        : base(owner)
    {
        _AddedBlock = addedBlock;
        _RemovedBlock = removedBlock;
    }

    public virtual void OnElementAdded(T element) => _AddedBlock?.Invoke(element);

    public virtual void OnElementRemoved(T element) => _RemovedBlock?.Invoke(element);
}
