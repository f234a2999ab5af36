/*
 * Adapts up to three optional callbacks to the table watcher interface: the constructor stores
 * them for good and hands the owner to the base, and each notification runs its matching callback
 * before returning.
 */
namespace Mivo.Host.Prelude;

/// <summary>An indexed-container watcher made of callbacks, living as long as its owner holds it.</summary>
public class BlockTableWatcher<T> : WeakBlock, ITableWatcher<T>
{
    private readonly Action<T>? _AddedBlock;
    private readonly Action<T>? _RemovedBlock;
    private readonly Action<T>? _IndexChangedBlock;

    public BlockTableWatcher(IBlockOwner? owner, Action<T>? addedBlock, Action<T>? removedBlock, Action<T>? indexChangedBlock)
        : base(owner)
    {
        _AddedBlock = addedBlock;
        _RemovedBlock = removedBlock;
        _IndexChangedBlock = indexChangedBlock;
    }

    /// <summary>
    /// A null callback turns the event into a no-op, which the single-event subclasses rely on.
    /// </summary>
    public virtual void OnElementAdded(T element) => _AddedBlock?.Invoke(element);

    public virtual void OnElementRemoved(T element) => _RemovedBlock?.Invoke(element);

    public virtual void OnElementIndexChanged(T element) => _IndexChangedBlock?.Invoke(element);
}
