/*
 * Covers request handlers and the keyed collection that holds them. A request passes the checkers,
 * then the request watchers, then the one request handler; the answer is recorded as the last one
 * and goes to the response watchers. The tests follow this path and its exits: no request handler,
 * a refusal, a null answer, an exception, and an answer that comes later. Others cover the single
 * setup and the waits for a handler. Expected call lists give the order of the steps.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class HandlerTests
{
    private const string Key = "echo";

    private readonly Root _Root = new();
    private readonly BlockOwner _Owner = new();
    private readonly List<string> _Calls = [];

    [Fact]
    public void AHandlerNeverSetUpAnswers500AndNothingElseHappens()
    {
        using var log = new LogScope(logDebug: true);
        var handler = _Root.AddHandler<string, string>(Key)!;
        // Every kind of request and response listener is attached, so the empty call list below
        // shows that the missing request handler is noticed before any of them is asked.
        Watch(handler);

        var response = handler.HandleRequest("a");

        Assert.Equal(Response.INTERNAL_ERROR, response.StatusCode);
        Assert.Equal("Invalid Handler", response.Error!.Message);
        Assert.Equal(handler.Uri, response.Uri);
        Assert.True(handler.NeedSetup());
        // This 500 is only returned, not recorded: no last answer, no new revision and no log
        // line, even with debug on.
        Assert.Null(handler.Last);
        Assert.Equal(0, handler.Revision);
        Assert.Empty(_Calls);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ARequestPassesCheckersAndWatchersAroundTheRequestHandlerAndIsRecorded()
    {
        using var log = new LogScope(logDebug: true);
        var handler = _Root.AddHandler<string, string>(Key)!;
        // Filled by the request handler with the time it was given, to be compared with the two
        // ends of the request.
        DateTime handledAt = default;
        handler.Setup((h, time, req) =>
        {
            _Calls.Add($"handle {req}");
            handledAt = time;
            return new Response<string, string>(h, time, req, req.ToUpperInvariant());
        });
        Watch(handler);
        var before = DateTime.UtcNow;

        var response = handler.HandleRequest("a");

        // The last entry reads the handler's Last while the watcher runs and finds "A", so the
        // answer is recorded before the response watchers are told.
        Assert.Equal(["check a", "request a", "handle a", "response 200 last A"], _Calls);
        Assert.Same(response, handler.Last);
        Assert.Same(response, handler.GetLast());
        Assert.Equal("A", response.Result);
        // The time handed to the request handler is taken when the request comes in, so it is no
        // later than the response time.
        Assert.InRange(handledAt, before, response.ResponseTime);
        Assert.Equal(1, handler.Revision);
        Assert.Equal(["HandleRequest: a -> [200] A"], log.Provider.Texts(LoggerConsts.Debug));
    }

    [Fact]
    public void ARefusedRequestAnswers400AndKeepsThePreviousAnswer()
    {
        using var log = new LogScope(logDebug: true);
        var handler = _Root.AddHandler<string, string>(Key)!;
        handler.Setup((h, time, req) => new Response<string, string>(h, time, req, req));
        // Made before the checker is added, to have an answer and a revision that the refusal must
        // leave alone.
        var previous = handler.HandleRequest("a");
        log.Provider.Entries.Clear();
        var refuser = new NamedOwner("refuser");
        // Accepts anything but null, so only the second request is refused.
        handler.AddRequestChecker(refuser, (_, req) => req != null);
        handler.AddRequestWatcher(_Owner, (_, req) => _Calls.Add($"request {req}"));

        var response = handler.HandleRequest(null!);

        Assert.Equal(Response.BAD_REQUEST, response.StatusCode);
        Assert.Equal("Invalid Request", response.Error!.Message);
        // The 400 goes to the caller only; Last still holds the earlier object and the revision
        // stays at 1.
        Assert.Same(previous, handler.Last);
        Assert.Equal(1, handler.Revision);
        Assert.Empty(_Calls);
        // A refusal is a debug line naming the checker's owner, and no HandleRequest line follows
        // it.
        Assert.Equal(["Invalid Request: refuser => null"], log.Provider.Texts(LoggerConsts.Debug));
    }

    /// <summary>
    /// A null answer is turned into an exception of its own, while a thrown one is caught and kept;
    /// the caller gets a 500 both times.
    /// </summary>
    [Theory]
    [InlineData(true, "Mivo.Host.Prelude.MivoException: Invalid Response")]
    [InlineData(false, "System.InvalidOperationException: broken")]
    public void ARequestHandlerThatAnswersNothingOrThrowsGivesARecorded500(bool answersNothing, string error)
    {
        using var log = new LogScope();
        var handler = _Root.AddHandler<string, string>(Key)!;
        handler.Setup((_, _, _) => answersNothing ? null : throw new InvalidOperationException("broken"));
        handler.AddResponseWatcher(_Owner, (_, r) => _Calls.Add($"response {r.StatusCode}"));

        var response = handler.HandleRequest("a");

        Assert.Equal(Response.INTERNAL_ERROR, response.StatusCode);
        Assert.Same(response, handler.Last);
        Assert.Equal(1, handler.Revision);
        // Unlike a refusal or a missing request handler, this failure is recorded and shown to the
        // response watchers.
        Assert.Equal(["response 500"], _Calls);
        var line = Assert.Single(log.Provider.Texts(LoggerConsts.Error));
        // Only the start is compared, since exception text may go on with a stack trace.
        Assert.StartsWith($"HandleRequest Failed: a -> [500] {error}", line);
    }

    [Fact]
    public void AnAcceptedRequestIsAnsweredLaterToTheAsynchronousWatchers()
    {
        using var log = new LogScope(logDebug: true);
        var handler = _Root.AddHandler<string, string>(Key)!;
        // A null result with no error makes the answer a 202: accepted, with the result to follow.
        handler.Setup((h, time, req) => new Response<string, string>(h, time, req, null!));
        Watch(handler);
        var accepted = handler.HandleRequest("a");

        // Takes over the request time of the accepted answer, so both belong to the same request.
        var final = new Response<string, string>(handler, accepted.RequestTime, "a", "done");
        Assert.True(_Root.Handlers.OnAsyncResponse(Key, final));

        // The final answer goes only to the asynchronous watcher; checkers, request watchers and
        // the plain response watcher are not run again.
        Assert.Equal(["check a", "request a", "response 202 last ", "async 200 done"], _Calls);
        // The final answer does not replace Last, yet it raises the revision, from 1 to 2.
        Assert.Same(accepted, handler.Last);
        Assert.Equal(2, handler.Revision);
        Assert.Equal(["HandleRequest: a -> [202]", "HandleRequest: a -> [200] done"], log.Provider.Texts(LoggerConsts.Debug));
    }

    [Fact]
    public void ARequestHandlerAskingItsOwnHandlerShowsTheInnerAnswerFirst()
    {
        using var log = new LogScope();
        var handler = _Root.AddHandler<string, string>(Key)!;
        handler.Setup((h, time, req) =>
        {
            // "a" has length 1 and asks for "aa"; that has length 2 and ends the recursion with an
            // empty inner text, giving "aa>" and then "a>aa>".
            var inner = req.Length < 2 ? handler.HandleRequest(req + req).Result : "";
            return new Response<string, string>(h, time, req, req + ">" + inner);
        });
        handler.AddResponseWatcher(_Owner, (_, r) => _Calls.Add(r.Result!));

        handler.HandleRequest("a");

        Assert.Equal(["aa>", "a>aa>"], _Calls);
        // The outer answer is finished last, so it is the one that stays recorded.
        Assert.Equal("a>aa>", handler.Last!.Result);
        Assert.Equal(2, handler.Revision);
    }

    [Fact]
    public void TheRequestHandlerIsSetOnceAndOnlyEarlierSetupWatchersHearOfIt()
    {
        using var log = new LogScope();
        var handler = _Root.AddHandler<string, bool>(Key)!;
        // Answers true while the later candidate answers false, so the result of a request tells
        // which one is in use.
        var first = new BlockRequestHandler<string, bool>((h, time, req) => new Response<string, bool>(h, time, req, true));
        // Writes NeedSetup as seen by the watcher; False proves that the request handler is in
        // place before the watchers are told.
        handler.AddSetupWatcher(_Owner, aspect => _Calls.Add($"setup {aspect.NeedSetup()}"));

        // The cast picks the overload that takes an object, as a bare null would fit the delegate
        // overload as well. Null is refused with an error line and leaves the handler free to be
        // set up.
        Assert.False(handler.Setup((IRequestHandler<string, bool>?)null));
        Assert.True(handler.Setup(first));
        // Added after the setup, so it hears nothing: neither the past setup nor the refused
        // second one is reported to it.
        handler.AddSetupWatcher(_Owner, _ => _Calls.Add("late"));
        Assert.False(handler.Setup((h, time, req) => new Response<string, bool>(h, time, req, false)));

        Assert.True(handler.IsValid);
        Assert.True(handler.HandleRequest("a").Result);
        Assert.Equal(["setup False"], _Calls);
        Assert.Equal(
            ["Invalid Handler", "Alread Setup: BlockRequestHandler<String, Boolean> -> BlockRequestHandler<String, Boolean>"],
            log.Provider.Texts(LoggerConsts.Error));
    }

    [Fact]
    public void KeyedOperationsGiveNoneOrFalseForAMissingKeyOrOtherTypes()
    {
        using var log = new LogScope();
        var handler = _Root.AddHandler<string, string>(Key)!;

        Assert.Same(handler, _Root.GetHandler<string, string>(Key));
        // The key is taken, so the add is refused even though the response type differs.
        Assert.Null(_Root.AddHandler<string, bool>(Key));
        Assert.Null(_Root.Handlers.HandleRequest<string, string>("missing", "a"));
        Assert.Null(_Root.Handlers.HandleRequest<string, bool>(Key, "a"));
        Assert.Null(_Root.Handlers.AddRequestWatcher<int>(Key, _Owner, (_, _) => { }));
        // The handler exists but was never set up, so this gives an answer with status 500 instead
        // of null.
        Assert.Equal(Response.INTERNAL_ERROR, _Root.Handlers.HandleRequest<string, string>(Key, "a")!.StatusCode);

        // One line for each of the four calls that gave null; the 500 of a handler without setup
        // logs nothing.
        Assert.Equal(4, log.Provider.Texts(LoggerConsts.Error).Count);
    }

    /// <summary>
    /// The stage names the step during which the callback must run. With a handler present but not
    /// set up, the callback runs at "wait" if setup is not asked for, and at "setup" if it is. With
    /// no handler yet, it runs at "add" or "setup" in the same way.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, "wait")]
    [InlineData(true, false, true, true, "setup")]
    [InlineData(true, false, false, false, "wait")]
    [InlineData(false, false, false, true, "add")]
    [InlineData(false, false, true, true, "setup")]
    public void WaitHandlerCallsBackOnceWhenTheHandlerIsThereAndSetUpIfAsked(
        bool present, bool setUp, bool waitSetup, bool deferred, string stage)
    {
        using var log = new LogScope();
        var called = new List<string>();
        // The callback reads this variable when it runs, not when it is registered, so the
        // recorded word tells which step released it.
        var now = "before";
        Handler<string, string>? handler = null;
        void Add() => handler = _Root.AddHandler<string, string>(Key);
        void Setup() => handler!.Setup((h, time, req) => new Response<string, string>(h, time, req, req));
        if (present)
        {
            Add();
            if (setUp)
            {
                Setup();
            }
        }

        now = "wait";
        var waited = _Root.Handlers.WaitHandler<string, string>(Key, (_, isNew) => called.Add($"{now} {isNew}"), waitSetup);
        now = "add";
        if (!present)
        {
            Add();
        }
        now = "setup";
        // Skipped in the first row, where the handler is set up already and a second setup would
        // log an error.
        if (!handler!.IsValid)
        {
            Setup();
        }

        Assert.Equal(deferred, waited);
        // isNew tells whether the handler was missing when the wait began, not whether the call
        // was put off: the second row is deferred and still reports False. The single entry also
        // proves that the callback runs once.
        Assert.Equal([$"{stage} {!present}"], called);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void WaitAndWatchResponseWatchesAHandlerOnceItIsSetUp()
    {
        using var log = new LogScope();

        Assert.True(_Root.Handlers.WaitAndWatchResponse<string, string>(Key, _Owner, (_, r) => _Calls.Add($"response {r.Result}")));
        var handler = _Root.AddHandler<string, string>(Key)!;
        // Answered with a 500 because nothing is set up; the watcher is attached only at setup and
        // so does not hear of it.
        handler.HandleRequest("early");
        handler.Setup((h, time, req) => new Response<string, string>(h, time, req, req));
        handler.HandleRequest("a");

        Assert.Equal(["response a"], _Calls);
    }

    [Fact]
    public void AThrowingCheckerEndsTheRequestWithoutAnswerAndLeavesTheCheckersUnlocked()
    {
        using var log = new LogScope();
        var handler = _Root.AddHandler<string, string>(Key)!;
        handler.Setup((h, time, req) => new Response<string, string>(h, time, req, req));
        var fail = true;
        handler.AddRequestChecker(_Owner, (h, _) =>
        {
            if (!fail)
            {
                return true;
            }
            // Turned off first, so the second request passes this checker.
            fail = false;
            ((IHandler<string>)h).AddRequestChecker(_Owner, (_, req) => Checked(req));
            throw new InvalidOperationException("boom");
        });

        // An exception from a checker reaches the caller, whereas one from the request handler
        // becomes a 500.
        Assert.Throws<InvalidOperationException>(() => handler.HandleRequest("a"));

        Assert.Null(handler.Last);
        // The checker added just before the throw has joined the list, so the list was released
        // despite the exception.
        Assert.Equal(2, handler.RequestCheckerCount);
        Assert.True(handler.HandleRequest("b").IsOk);
        // The new checker is asked about "b" only; it took no part in the failed request.
        Assert.Equal(["checked b"], _Calls);
    }

    /// <summary>
    /// Accepts every request and records it, so a call shows that the added checker is in use.
    /// </summary>
    private bool Checked(string req)
    {
        _Calls.Add($"checked {req}");
        return true;
    }

    /// <summary>A checker, a request watcher and both response watchers, each writing what it saw.</summary>
    private void Watch(Handler<string, string> handler)
    {
        handler.AddRequestChecker(_Owner, (_, req) =>
        {
            _Calls.Add($"check {req}");
            return true;
        });
        handler.AddRequestWatcher(_Owner, (_, req) => _Calls.Add($"request {req}"));
        // The cast gives access to Last, and the null-safe read keeps a result-less answer
        // printable, as in "response 202 last ".
        handler.AddResponseWatcher(_Owner, (h, r) =>
            _Calls.Add($"response {r.StatusCode} last {((IHandler<string, string>)h).Last?.Result}"));
        handler.AddAsyncResponseWatcher(_Owner, (_, r) => _Calls.Add($"async {r.StatusCode} {r.Result}"));
    }
}
