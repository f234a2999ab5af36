/*
 * Forwards index changes alone to one callback; the nulls passed on silence other events.
 */
namespace Mivo.Host.Prelude;

public class BlockTableElementIndexChangedWatcher<T> : BlockTableWatcher<T>
{
    public BlockTableElementIndexChangedWatcher(IBlockOwner? owner, Action<T>? indexChangedBlock)
        : base(owner, null, null, indexChangedBlock)
    {
    }
}
