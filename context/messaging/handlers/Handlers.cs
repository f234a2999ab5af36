using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The top aspect "Handlers": the keyed container of a context's handlers, with the handler
/// operations by key. A missing key, or a handler of other types, gives false or none after the
/// container's error line.
/// </summary>
public class Handlers : DictAspect<IContext, IHandler>
{
    public Handlers(IContext? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>A new handler under the key, not yet set up; none when the key is empty or taken.</summary>
    public Handler<TReq, TRes>? AddHandler<TReq, TRes>(string handlerKey) => Add<Handler<TReq, TRes>>(handlerKey);

    public IHandler<TReq, TRes>? GetHandler<TReq, TRes>(string handlerKey) => Get<IHandler<TReq, TRes>>(handlerKey);

    /// <summary>The handler's answer; none without the handler.</summary>
    public Response<TReq, TRes>? HandleRequest<TReq, TRes>(string handlerKey, TReq req) =>
        GetHandler<TReq, TRes>(handlerKey)?.HandleRequest(req);

    public bool OnAsyncResponse<TReq, TRes>(string handlerKey, Response<TReq, TRes>? response) =>
        Get<Handler<TReq, TRes>>(handlerKey)?.OnAsyncResponse(response) ?? false;

    public bool AddRequestChecker<TReq>(string handlerKey, IRequestChecker<TReq>? checker) =>
        Get<IHandler<TReq>>(handlerKey)?.AddRequestChecker(checker) ?? false;

    public bool RemoveRequestChecker<TReq>(string handlerKey, IRequestChecker<TReq>? checker) =>
        Get<IHandler<TReq>>(handlerKey)?.RemoveRequestChecker(checker) ?? false;

    public BlockRequestChecker<TReq>? AddRequestChecker<TReq>(string handlerKey, IBlockOwner? owner, Func<IHandler, TReq, bool>? block) =>
        Get<IHandler<TReq>>(handlerKey)?.AddRequestChecker(owner, block);

    public bool AddRequestWatcher<TReq>(string handlerKey, IRequestWatcher<TReq>? watcher) =>
        Get<IHandler<TReq>>(handlerKey)?.AddRequestWatcher(watcher) ?? false;

    public bool RemoveRequestWatcher<TReq>(string handlerKey, IRequestWatcher<TReq>? watcher) =>
        Get<IHandler<TReq>>(handlerKey)?.RemoveRequestWatcher(watcher) ?? false;

    public BlockRequestWatcher<TReq>? AddRequestWatcher<TReq>(string handlerKey, IBlockOwner? owner, Action<IHandler, TReq>? block) =>
        Get<IHandler<TReq>>(handlerKey)?.AddRequestWatcher(owner, block);

    public bool AddResponseWatcher<TReq, TRes>(string handlerKey, IResponseWatcher<TReq, TRes>? watcher) =>
        GetHandler<TReq, TRes>(handlerKey)?.AddResponseWatcher(watcher) ?? false;

    public bool RemoveResponseWatcher<TReq, TRes>(string handlerKey, IResponseWatcher<TReq, TRes>? watcher) =>
        GetHandler<TReq, TRes>(handlerKey)?.RemoveResponseWatcher(watcher) ?? false;

    public BlockResponseWatcher<TReq, TRes>? AddResponseWatcher<TReq, TRes>(string handlerKey, IBlockOwner? owner, Action<IHandler, Response<TReq, TRes>>? block) =>
        GetHandler<TReq, TRes>(handlerKey)?.AddResponseWatcher(owner, block);

    public bool AddAsyncResponseWatcher<TReq, TRes>(string handlerKey, IAsyncResponseWatcher<TReq, TRes>? watcher) =>
        GetHandler<TReq, TRes>(handlerKey)?.AddAsyncResponseWatcher(watcher) ?? false;

    public bool RemoveAsyncResponseWatcher<TReq, TRes>(string handlerKey, IAsyncResponseWatcher<TReq, TRes>? watcher) =>
        GetHandler<TReq, TRes>(handlerKey)?.RemoveAsyncResponseWatcher(watcher) ?? false;

    public BlockAsyncResponseWatcher<TReq, TRes>? AddAsyncResponseWatcher<TReq, TRes>(string handlerKey, IBlockOwner? owner, Action<IHandler, Response<TReq, TRes>>? block) =>
        GetHandler<TReq, TRes>(handlerKey)?.AddAsyncResponseWatcher(owner, block);

    /// <summary>
    /// Calls back (handler, isNew) once: now when the handler is there (and, with waitSetup, set
    /// up), else when it is added or, with waitSetup, set up; true when it had to wait. Handlers
    /// without a context cannot wait and answer false.
    /// </summary>
    public bool WaitHandler<TReq>(string handlerKey, Action<IHandler<TReq>, bool> callback, bool waitSetup) =>
        Wait(handlerKey, callback, waitSetup);

    public bool WaitHandler<TReq, TRes>(string handlerKey, Action<IHandler<TReq, TRes>, bool> callback, bool waitSetup) =>
        Wait(handlerKey, callback, waitSetup);

    /// <summary>Adds the watcher to the handler now or once the wait ends; true when it had to wait.</summary>
    public bool WaitAndWatchRequest<TReq>(string handlerKey, IRequestWatcher<TReq> watcher, bool waitSetup) =>
        WaitHandler<TReq>(handlerKey, (handler, _) => handler.AddRequestWatcher(watcher), waitSetup);

    public bool WaitAndWatchRequest<TReq>(string handlerKey, IBlockOwner? owner, Action<IHandler, TReq>? block) =>
        WaitAndWatchRequest(handlerKey, new BlockRequestWatcher<TReq>(owner, block), true);

    public bool WaitAndWatchResponse<TReq, TRes>(string handlerKey, IResponseWatcher<TReq, TRes> watcher, bool waitSetup) =>
        WaitHandler<TReq, TRes>(handlerKey, (handler, _) => handler.AddResponseWatcher(watcher), waitSetup);

    public bool WaitAndWatchResponse<TReq, TRes>(string handlerKey, IBlockOwner? owner, Action<IHandler, Response<TReq, TRes>>? block) =>
        WaitAndWatchResponse(handlerKey, new BlockResponseWatcher<TReq, TRes>(owner, block), true);

    public bool WaitAndWatchAsyncResponse<TReq, TRes>(string handlerKey, IAsyncResponseWatcher<TReq, TRes> watcher, bool waitSetup) =>
        WaitHandler<TReq, TRes>(handlerKey, (handler, _) => handler.AddAsyncResponseWatcher(watcher), waitSetup);

    public bool WaitAndWatchAsyncResponse<TReq, TRes>(string handlerKey, IBlockOwner? owner, Action<IHandler, Response<TReq, TRes>>? block) =>
        WaitAndWatchAsyncResponse(handlerKey, new BlockAsyncResponseWatcher<TReq, TRes>(owner, block), true);

    private bool Wait<T>(string handlerKey, Action<T, bool> callback, bool waitSetup)
        where T : class, ISetupAspect =>
        Owner?.Utils.WaitSetupAspect(this, handlerKey, callback, waitSetup) ?? false;
}
