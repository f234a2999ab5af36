using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A request watcher made of a callback, living as long as its owner holds it.</summary>
public class BlockRequestWatcher<TReq> : WeakBlock, IRequestWatcher<TReq>
{
    private readonly Action<IHandler, TReq>? _Block;

    public BlockRequestWatcher(IBlockOwner? owner, Action<IHandler, TReq>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnRequest(IHandler handler, TReq req) => _Block?.Invoke(handler, req);
}
