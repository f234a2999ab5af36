/*
 * Forwards removals alone to one callback; the nulls passed on silence other events.
 */
namespace Mivo.Host.Prelude;

public class BlockTableElementRemovedWatcher<T> : BlockTableWatcher<T>
{
    public BlockTableElementRemovedWatcher(IBlockOwner? owner, Action<T>? removedBlock)
        : base(owner, null, removedBlock, null)
    {
    }
}
