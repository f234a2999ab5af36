namespace Mivo.Host.Prelude;

/// <summary>Keeps listener blocks alive for a holder that is not a framework object.</summary>
public class BlockOwner : IBlockOwner
{
    private BlockList _Blocks;

    public virtual string BlockName => TypeNames.Short(GetType());

    internal IReadOnlyList<WeakBlock> OwnedBlocks => _Blocks.Items;

    public virtual void AddBlock(WeakBlock block) => _Blocks.Add(block);

    public virtual void RemoveBlock(WeakBlock block) => _Blocks.Remove(block);
}
