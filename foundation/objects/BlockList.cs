namespace Mivo.Host.Prelude;

/// <summary>
/// The strong list of blocks an owner keeps; made on the first add, each block object at most
/// once. A mutable struct: keep it in a non-readonly field.
/// </summary>
public struct BlockList
{
    private List<WeakBlock>? _Blocks;

    public readonly IReadOnlyList<WeakBlock> Items => _Blocks ?? (IReadOnlyList<WeakBlock>)[];

    public void Add(WeakBlock block)
    {
        _Blocks ??= [];
        if (IndexOf(block) < 0)
        {
            _Blocks.Add(block);
        }
    }

    public readonly void Remove(WeakBlock block)
    {
        var index = IndexOf(block);
        if (index >= 0)
        {
            _Blocks!.RemoveAt(index);
        }
    }

    // By reference: a block class may define its own equality, and two equal blocks are still two subscriptions.
    private readonly int IndexOf(WeakBlock block)
    {
        if (_Blocks == null)
        {
            return -1;
        }
        for (var i = 0; i < _Blocks.Count; i++)
        {
            if (ReferenceEquals(_Blocks[i], block))
            {
                return i;
            }
        }
        return -1;
    }
}
