using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A response watcher made of a callback, living as long as its owner holds it.</summary>
public class BlockResponseWatcher<TReq, TRes> : WeakBlock, IResponseWatcher<TReq, TRes>
{
    private readonly Action<IHandler, Response<TReq, TRes>>? _Block;

    public BlockResponseWatcher(IBlockOwner? owner, Action<IHandler, Response<TReq, TRes>>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnResponse(IHandler handler, Response<TReq, TRes> response) => _Block?.Invoke(handler, response);
}
