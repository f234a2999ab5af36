/*
 * Reports removals alone, since the null addition callback makes the base skip additions.
 */
namespace Mivo.Host.Prelude;

public class BlockDictElementRemovedWatcher<T> : BlockDictWatcher<T>
{
    public BlockDictElementRemovedWatcher(IBlockOwner? owner, Action<T>? removedBlock)
        : base(owner, null, removedBlock)
    {
    }
}
