using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A bus watcher made of a callback, living as long as its owner holds it.</summary>
public class BlockBusWatcher : WeakBlock, IBusWatcher
{
    private readonly Action<Bus, string>? _Block;

    public BlockBusWatcher(IBlockOwner? owner, Action<Bus, string>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnBusMsg(Bus bus, string msg) => _Block?.Invoke(bus, msg);
}
