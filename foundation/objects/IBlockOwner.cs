namespace Mivo.Host.Prelude;

/// <summary>Holds listener blocks strongly, so they live exactly as long as their owner.</summary>
public interface IBlockOwner : IBlock
{
    /// <summary>Lists the block, once; adding a listed block again changes nothing.</summary>
    void AddBlock(WeakBlock block);

    /// <summary>Drops the block when it is listed; otherwise does nothing.</summary>
    void RemoveBlock(WeakBlock block);
}
