/*
 * Reports additions alone, since the null removal callback makes the base skip removals.
 */
namespace Mivo.Host.Prelude;

public class BlockDictElementAddedWatcher<T> : BlockDictWatcher<T>
{
    public BlockDictElementAddedWatcher(IBlockOwner? owner, Action<T>? addedBlock)
        : base(owner, addedBlock, null)
    {
    }
}
