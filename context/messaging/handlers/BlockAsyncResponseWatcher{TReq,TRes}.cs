using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An asynchronous-response watcher made of a callback, living as long as its owner holds it.</summary>
public class BlockAsyncResponseWatcher<TReq, TRes> : WeakBlock, IAsyncResponseWatcher<TReq, TRes>
{
    private readonly Action<IHandler, Response<TReq, TRes>>? _Block;

    public BlockAsyncResponseWatcher(IBlockOwner? owner, Action<IHandler, Response<TReq, TRes>>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnAsyncResponse(IHandler handler, Response<TReq, TRes> response) => _Block?.Invoke(handler, response);
}
