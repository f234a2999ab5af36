/*
 * Forwards additions alone to one callback; the nulls passed on silence other events.
 */
namespace Mivo.Host.Prelude;

public class BlockTableElementAddedWatcher<T> : BlockTableWatcher<T>
{
    public BlockTableElementAddedWatcher(IBlockOwner? owner, Action<T>? addedBlock)
        : base(owner, addedBlock, null, null)
    {
    }
}
