/*
 * Answers typed requests through one request handler, which Setup installs once. HandleRequest
 * runs each request past the checkers, tells the request watchers, gets the answer, records it as
 * the last one and then tells the response watchers. Requests stopped earlier, for want of a
 * request handler or by a checker, return an error response and leave the record and the revision
 * alone. Answers that come later enter through OnAsyncResponse, which has its own watchers and
 * does not touch the last answer.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A handler kept by key in a context's handlers. Requests are answered synchronously and
/// re-entrantly; whatever the request handler does, the caller gets a response: a request
/// handler that throws or answers nothing gives a 500 answer, recorded and shown like any other.
/// </summary>
public class Handler<TReq, TRes> : InDictAspect<Handlers>, IHandler<TReq, TRes>
{
    private const string AlreadySetup = "Alread Setup: {0} -> {1}";
    private const string InvalidHandler = "Invalid Handler";
    private const string InvalidRequest = "Invalid Request";
    private const string InvalidResponse = "Invalid Response";
    private const string RequestRefused = "Invalid Request: {0} => {1}";
    private const string HandleFailed = "HandleRequest Failed: {0} -> [{1}] {2}";
    private const string HandledWithResult = "HandleRequest: {0} -> [{1}] {2}";
    private const string HandledAccepted = "HandleRequest: {0} -> [{1}]";
    private const string SampleIsValidRequest = "Handler.IsValidRequest";
    private const string SampleOnRequest = "Handler.OnRequest";
    private const string SampleOnResponse = "Handler.OnResponse";
    private const string SampleOnAsyncResponse = "Handler.OnAsyncResponse";

    /// <summary>
    /// Written only by HandleRequest once an answer exists, so it stays null until a request has
    /// passed the checkers.
    /// </summary>
    private Response<TReq, TRes>? _Last;
    /// <summary>
    /// Assigned only in Setup and never cleared, so IsValid can turn from false to true but not
    /// back.
    /// </summary>
    private IRequestHandler<TReq, TRes>? _Handler;
    /// <summary>
    /// Each listener list stays null until its first add, which is why the add methods pass the
    /// field by ref while removing, counting and notifying take the value as it is, null included.
    /// </summary>
    private WeakList<ISetupWatcher>? _SetupWatchers;
    private WeakList<IRequestChecker<TReq>>? _RequestCheckers;
    private WeakList<IRequestWatcher<TReq>>? _RequestWatchers;
    private WeakList<IResponseWatcher<TReq, TRes>>? _ResponseWatchers;
    private WeakList<IAsyncResponseWatcher<TReq, TRes>>? _AsyncResponseWatchers;

    public Handler(Handlers? owner, string key)
        : base(owner, key)
    {
    }

    public Type RequestType => typeof(TReq);

    public Type ResultType => typeof(TRes);

    public Response<TReq, TRes>? Last => _Last;

    public bool IsValid => _Handler != null;

    public int SetupWatcherCount => WeakListHelper.Count(_SetupWatchers);

    public int RequestCheckerCount => WeakListHelper.Count(_RequestCheckers);

    public int RequestWatcherCount => WeakListHelper.Count(_RequestWatchers);

    public int ResponseWatcherCount => WeakListHelper.Count(_ResponseWatchers);

    public int AsyncResponseWatcherCount => WeakListHelper.Count(_AsyncResponseWatchers);

    /// <summary>
    /// Gives the same record as Last to callers that do not know the request and result types.
    /// </summary>
    public Response? GetLast() => _Last;

    public bool NeedSetup() => !IsValid;

    /// <summary>A watcher added after the set-up is never told.</summary>
    public bool AddSetupWatcher(ISetupWatcher? watcher) => WeakListHelper.Add(ref _SetupWatchers, watcher);

    public bool RemoveSetupWatcher(ISetupWatcher? watcher) => WeakListHelper.Remove(_SetupWatchers, watcher);

    public BlockSetupWatcher? AddSetupWatcher(IBlockOwner? owner, Action<ISetupAspect>? block) =>
        ListenerHelper.AddBlock(ref _SetupWatchers, new BlockSetupWatcher(owner, block));

    public bool AddRequestChecker(IRequestChecker<TReq>? checker) => WeakListHelper.Add(ref _RequestCheckers, checker);

    public bool RemoveRequestChecker(IRequestChecker<TReq>? checker) => WeakListHelper.Remove(_RequestCheckers, checker);

    public BlockRequestChecker<TReq>? AddRequestChecker(IBlockOwner? owner, Func<IHandler, TReq, bool>? block) =>
        ListenerHelper.AddBlock(ref _RequestCheckers, new BlockRequestChecker<TReq>(owner, block));

    public bool AddRequestWatcher(IRequestWatcher<TReq>? watcher) => WeakListHelper.Add(ref _RequestWatchers, watcher);

    public bool RemoveRequestWatcher(IRequestWatcher<TReq>? watcher) => WeakListHelper.Remove(_RequestWatchers, watcher);

    public BlockRequestWatcher<TReq>? AddRequestWatcher(IBlockOwner? owner, Action<IHandler, TReq>? block) =>
        ListenerHelper.AddBlock(ref _RequestWatchers, new BlockRequestWatcher<TReq>(owner, block));

    public bool AddResponseWatcher(IResponseWatcher<TReq, TRes>? watcher) => WeakListHelper.Add(ref _ResponseWatchers, watcher);

    public bool RemoveResponseWatcher(IResponseWatcher<TReq, TRes>? watcher) => WeakListHelper.Remove(_ResponseWatchers, watcher);

    public BlockResponseWatcher<TReq, TRes>? AddResponseWatcher(IBlockOwner? owner, Action<IHandler, Response<TReq, TRes>>? block) =>
        ListenerHelper.AddBlock(ref _ResponseWatchers, new BlockResponseWatcher<TReq, TRes>(owner, block));

    public bool AddAsyncResponseWatcher(IAsyncResponseWatcher<TReq, TRes>? watcher) =>
        WeakListHelper.Add(ref _AsyncResponseWatchers, watcher);

    public bool RemoveAsyncResponseWatcher(IAsyncResponseWatcher<TReq, TRes>? watcher) =>
        WeakListHelper.Remove(_AsyncResponseWatchers, watcher);

    public BlockAsyncResponseWatcher<TReq, TRes>? AddAsyncResponseWatcher(IBlockOwner? owner, Action<IHandler, Response<TReq, TRes>>? block) =>
        ListenerHelper.AddBlock(ref _AsyncResponseWatchers, new BlockAsyncResponseWatcher<TReq, TRes>(owner, block));

    /// <summary>
    /// Stores the request handler, then tells the set-up watchers, which so see the handler set up.
    /// A second request handler is refused and the first stays; none is refused too.
    /// </summary>
    public bool Setup(IRequestHandler<TReq, TRes>? handler)
    {
        // Tested before the argument, so a null passed to a handler already set up is logged as a
        // repeated set-up, not as an invalid handler.
        if (_Handler != null)
        {
            Error(AlreadySetup, _Handler, handler);
            return false;
        }
        if (handler == null)
        {
            Error(InvalidHandler);
            return false;
        }
        using var sample = ProfileScope.Begin(Key);
        // Must come before the notification: a set-up watcher may read IsValid or send a request
        // at once, and would otherwise get the 500 answer for a missing request handler.
        _Handler = handler;
        ListenerHelper.NotifySetupLocked(_SetupWatchers, sample, this);
        return true;
    }

    /// <summary>
    /// A null block is passed on as a null request handler so that the other overload refuses it;
    /// wrapped, it would count as a valid set-up and fail at each request.
    /// </summary>
    public bool Setup(Func<IHandler, DateTime, TReq, Response<TReq, TRes>?>? block) =>
        Setup(block == null ? null : new BlockRequestHandler<TReq, TRes>(block));

    /// <summary>
    /// Runs a request through to its response, reporting failure by status code: 500 without a
    /// request handler, 400 when a checker refuses, otherwise whatever Answer gives.
    /// </summary>
    public Response<TReq, TRes> HandleRequest(TReq req)
    {
        // Taken before any check, so every response carries the time the request arrived, not the
        // time it was answered.
        var requestTime = DateTime.UtcNow;
        if (_Handler == null)
        {
            return new Response<TReq, TRes>(this, requestTime, req, Response.INTERNAL_ERROR, InvalidHandler);
        }
        using var sample = ProfileScope.Begin(Key);
        // Yields the checker that said no, or null when none did; the tuple carries the state so
        // that the static lambda captures nothing.
        var refuser = WeakListHelper.UntilFalseLocked(_RequestCheckers, sample, SampleIsValidRequest, (Handler: this, Req: req),
            static (checker, s) => checker.IsValidRequest(s.Handler, s.Req));
        if (refuser != null)
        {
            if (LogDebug)
            {
                Debug(RequestRefused, refuser, DebugValue.Of(req));
            }
            // Returned without being recorded: Last still shows the previous answer, and neither
            // request nor response watchers hear of the refusal.
            return new Response<TReq, TRes>(this, requestTime, req, Response.BAD_REQUEST, InvalidRequest);
        }
        // Told before the answer is made, so these watchers also see requests that end in a 500.
        WeakListHelper.NotifyLocked(_RequestWatchers, sample, SampleOnRequest, (Handler: this, Req: req),
            static (watcher, s) => watcher.OnRequest(s.Handler, s.Req));
        var response = Answer(_Handler, requestTime, req);
        // Recorded before the response watchers run, so they find this response in Last. With
        // nested requests the outer one is recorded last: if A's request handler sends B to this
        // same handler, Last becomes B's answer, then A's.
        _Last = response;
        AdvanceRevision();
        LogResponse(response);
        WeakListHelper.NotifyLocked(_ResponseWatchers, sample, SampleOnResponse, (Handler: this, Response: response),
            static (watcher, s) => watcher.OnResponse(s.Handler, s.Response));
        return response;
    }

    /// <summary>
    /// Delivers a later answer to the asynchronous-response watchers, whatever its uri or status;
    /// the last answer stays. False only for no response.
    /// </summary>
    public bool OnAsyncResponse(Response<TReq, TRes>? response)
    {
        if (response == null)
        {
            Error(InvalidResponse);
            return false;
        }
        using var sample = ProfileScope.Begin(Key);
        // The revision advances although Last stays the same, so a changed revision does not imply
        // a new last answer.
        AdvanceRevision();
        LogResponse(response);
        WeakListHelper.NotifyLocked(_AsyncResponseWatchers, sample, SampleOnAsyncResponse, (Handler: this, Response: response),
            static (watcher, s) => watcher.OnAsyncResponse(s.Handler, s.Response));
        return true;
    }

    /// <summary>
    /// Turns both ways of failing into a response: a null answer gets the invalid-response text as
    /// its error, a thrown exception is itself passed as the error. HandleRequest can therefore
    /// record, log and publish the outcome without a special case.
    /// </summary>
    private Response<TReq, TRes> Answer(IRequestHandler<TReq, TRes> handler, DateTime requestTime, TReq req)
    {
        try
        {
            return handler.DoHandle(this, requestTime, req)
                ?? new Response<TReq, TRes>(this, requestTime, req, Response.INTERNAL_ERROR, InvalidResponse);
        }
        catch (Exception e)
        {
            return new Response<TReq, TRes>(this, requestTime, req, Response.INTERNAL_ERROR, e);
        }
    }

    /// <summary>
    /// Errors are logged whatever LogDebug says; other responses only when it is on, with the
    /// result shown for an ok status and the bare status code for the rest.
    /// </summary>
    private void LogResponse(Response<TReq, TRes> response)
    {
        if (response.IsError)
        {
            Error(HandleFailed, DebugValue.Of(response.Request), response.StatusCode, response.Error);
        }
        else if (LogDebug)
        {
            if (response.IsOk)
            {
                Debug(HandledWithResult, DebugValue.Of(response.Request), response.StatusCode, DebugValue.Of(response.Result));
            }
            else
            {
                Debug(HandledAccepted, DebugValue.Of(response.Request), response.StatusCode);
            }
        }
    }
}
