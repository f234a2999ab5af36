using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A request checker made of a callback, living as long as its owner holds it.</summary>
public class BlockRequestChecker<TReq> : WeakBlock, IRequestChecker<TReq>
{
    private readonly Func<IHandler, TReq, bool>? _Block;

    public BlockRequestChecker(IBlockOwner? owner, Func<IHandler, TReq, bool>? block)
        : base(owner)
    {
        _Block = block;
    }

    /// <summary>The callback's answer; a block without a callback accepts every request.</summary>
    public virtual bool IsValidRequest(IHandler handler, TReq req) => _Block?.Invoke(handler, req) ?? true;
}
