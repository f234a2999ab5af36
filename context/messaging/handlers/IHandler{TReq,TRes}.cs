using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A handler set up once with a request handler. A request passes the checkers (the first
/// refusal answers 400), is shown to the request watchers and answered by the request handler;
/// the answer is kept as the last one, logged and shown to the response watchers.
/// </summary>
public interface IHandler<TReq, TRes> : IHandler<TReq>
{
    Response<TReq, TRes>? Last { get; }

    bool AddResponseWatcher(IResponseWatcher<TReq, TRes>? watcher);

    bool RemoveResponseWatcher(IResponseWatcher<TReq, TRes>? watcher);

    BlockResponseWatcher<TReq, TRes>? AddResponseWatcher(IBlockOwner? owner, Action<IHandler, Response<TReq, TRes>>? block);

    bool AddAsyncResponseWatcher(IAsyncResponseWatcher<TReq, TRes>? watcher);

    bool RemoveAsyncResponseWatcher(IAsyncResponseWatcher<TReq, TRes>? watcher);

    BlockAsyncResponseWatcher<TReq, TRes>? AddAsyncResponseWatcher(IBlockOwner? owner, Action<IHandler, Response<TReq, TRes>>? block);

    /// <summary>Sets the request handler, once; false for a second one or none.</summary>
    bool Setup(IRequestHandler<TReq, TRes>? handler);

    /// <summary>Sets a request handler made of the callback.</summary>
    bool Setup(Func<IHandler, DateTime, TReq, Response<TReq, TRes>?>? block);

    /// <summary>Always an answer: 500 without a request handler, 400 for a refused request.</summary>
    Response<TReq, TRes> HandleRequest(TReq req);
}
