using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An event checker made of a callback, living as long as its owner holds it.</summary>
public class BlockEventChecker<TEvt> : WeakBlock, IEventChecker<TEvt>
{
    private readonly Func<IChannel, TEvt, bool>? _Block;

    public BlockEventChecker(IBlockOwner? owner, Func<IChannel, TEvt, bool>? block)
        : base(owner)
    {
        _Block = block;
    }

    /// <summary>The callback's answer; a block without a callback accepts every event.</summary>
    public virtual bool IsValidEvent(IChannel channel, TEvt evt) => _Block?.Invoke(channel, evt) ?? true;
}
