using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A message subscriber made of a callback, living as long as its owner holds it.</summary>
public class BlockBusSub : WeakBlock, IBusSub
{
    private readonly Action<Bus, string>? _Block;

    public BlockBusSub(IBlockOwner? owner, Action<Bus, string>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnMsg(Bus bus, string msg) => _Block?.Invoke(bus, msg);
}
