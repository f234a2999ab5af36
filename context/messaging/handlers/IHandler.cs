using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A handler of requests of one kind, seen without its request and result types.</summary>
public interface IHandler : ISetupAspect, IInDictElement
{
    Type RequestType { get; }

    Type ResultType { get; }

    /// <summary>The latest answer of the request handler; none before the first.</summary>
    Response? GetLast();

    int RequestCheckerCount { get; }

    int RequestWatcherCount { get; }

    int ResponseWatcherCount { get; }

    int AsyncResponseWatcherCount { get; }

    /// <summary>True once a request handler is set.</summary>
    bool IsValid { get; }
}

/// <summary>The request side of a handler: its checkers and request watchers, held weakly.</summary>
public interface IHandler<TReq> : IHandler
{
    /// <summary>False for no checker or one listed already.</summary>
    bool AddRequestChecker(IRequestChecker<TReq>? checker);

    bool RemoveRequestChecker(IRequestChecker<TReq>? checker);

    /// <summary>The block checker when it was added, else none.</summary>
    BlockRequestChecker<TReq>? AddRequestChecker(IBlockOwner? owner, Func<IHandler, TReq, bool>? block);

    bool AddRequestWatcher(IRequestWatcher<TReq>? watcher);

    bool RemoveRequestWatcher(IRequestWatcher<TReq>? watcher);

    BlockRequestWatcher<TReq>? AddRequestWatcher(IBlockOwner? owner, Action<IHandler, TReq>? block);
}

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

/// <summary>Asked before a handler takes a request; false refuses it.</summary>
public interface IRequestChecker<TReq> : IBlock
{
    bool IsValidRequest(IHandler handler, TReq req);
}

/// <summary>Shown every accepted request before the request handler answers it.</summary>
public interface IRequestWatcher<TReq> : IBlock
{
    void OnRequest(IHandler handler, TReq req);
}

/// <summary>Shown every answer the request handler gives.</summary>
public interface IResponseWatcher<TReq, TRes> : IBlock
{
    void OnResponse(IHandler handler, Response<TReq, TRes> response);
}

/// <summary>Shown every answer delivered later, after an accepted (202) response.</summary>
public interface IAsyncResponseWatcher<TReq, TRes> : IBlock
{
    void OnAsyncResponse(IHandler handler, Response<TReq, TRes> response);
}

/// <summary>The work behind a handler: answers a request taken at the given time.</summary>
public interface IRequestHandler<TReq, TRes>
{
    Response<TReq, TRes>? DoHandle(IHandler handler, DateTime time, TReq req);
}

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

/// <summary>A request handler made of a callback; the handler holds it strongly.</summary>
public class BlockRequestHandler<TReq, TRes> : IRequestHandler<TReq, TRes>
{
    private readonly Func<IHandler, DateTime, TReq, Response<TReq, TRes>?> _Block;

    public BlockRequestHandler(Func<IHandler, DateTime, TReq, Response<TReq, TRes>?> block)
    {
        _Block = block;
    }

    public Response<TReq, TRes>? DoHandle(IHandler handler, DateTime time, TReq req) => _Block(handler, time, req);

    public override string ToString() => TypeNames.Short(GetType());
}
