using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An event watcher made of a callback, living as long as its owner holds it.</summary>
public class BlockEventWatcher<TEvt> : WeakBlock, IEventWatcher<TEvt>
{
    private readonly Action<IChannel, TEvt>? _Block;

    public BlockEventWatcher(IBlockOwner? owner, Action<IChannel, TEvt>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnEvent(IChannel channel, TEvt evt) => _Block?.Invoke(channel, evt);
}
