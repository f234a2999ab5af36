/*
 * Pins down the message bus: who may publish a message, who is told and in which order, and what
 * the count, the token and the log show afterwards. Most tests register listeners that append to
 * one shared call list, publish, and compare that list, so its order is the delivery order. Log
 * scopes capture the lines that go with a refusal or a publish. xUnit builds a new instance for
 * each test, so each starts with an unused bus and an empty call list.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class BusTests
{
    private const string Msg = "on_setup";

    private readonly Root _Root = new();
    private readonly BlockOwner _Owner = new();
    private readonly List<string> _Calls = [];

    private Bus Bus => _Root.Bus;

    /// <summary>Equal by value, so a refusal shows that tokens compare by identity.</summary>
    private sealed record Token(string Name)
    {
        /// <summary>
        /// Replaces the record's default text, so the refusal line reads "A -&gt; B" with the bare
        /// names.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The second name is tried against the claim made by the first. A' equals A by value but is
    /// another object, so it is refused. Null claims too: after a publish with null, only null is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("publish", "A", "A", true)]
    [InlineData("publish", "A", "B", false)]
    [InlineData("publish", "A", "A'", false)]
    [InlineData("publish", null, null, true)]
    [InlineData("publish", null, "A", false)]
    [InlineData("publish", "A", null, false)]
    [InlineData("clear", "A", "B", false)]
    [InlineData("clear", "A", "A", true)]
    public void TheFirstPublishOrClearClaimsTheMessageForItsTokenObject(string claim, string? first, string? second, bool accepted)
    {
        using var log = new LogScope();
        var tokens = new Dictionary<string, Token> { ["A"] = new("A"), ["A'"] = new("A"), ["B"] = new("B") };
        Token? Of(string? name) => name == null ? null : tokens[name];
        // Clear succeeds on a message the bus has not seen yet, and claims it just as a publish
        // does.
        Assert.True(claim == "clear" ? Bus.Clear(Msg, Of(first)) : Bus.Publish(Msg, Of(first)));
        // Read rather than written as a number, because it is 1 after a publish but 0 after a
        // clear.
        var countBefore = Bus.GetMsgCount(Msg);
        // Added after the claim, so a recorded "sub" can only come from the second publish; a
        // subscriber is not told of earlier ones.
        Bus.AddSub(Msg, _Owner, (_, _) => _Calls.Add("sub"));

        Assert.Equal(accepted, Bus.Publish(Msg, Of(second)));

        // A refused publish must leave the first token in place.
        Assert.Same(Of(first), Bus.GetMsgToken(Msg));
        if (accepted)
        {
            Assert.Equal(countBefore + 1, Bus.GetMsgCount(Msg));
            Assert.Equal(["sub"], _Calls);
            Assert.Empty(log.Provider.Entries);
        }
        else
        {
            Assert.Equal(countBefore, Bus.GetMsgCount(Msg));
            Assert.Empty(_Calls);
            Assert.Equal([$"Invalid Token: {Msg}: {Of(first)} -> {Of(second)}"], log.Provider.Texts(LoggerConsts.Error));
        }
    }

    [Fact]
    public void ListenersSeeTheNewCountSubscribersFirstAndTheDebugLineCountsAfterThem()
    {
        using var log = new LogScope(logDebug: true);
        // Registered before the subscribers on purpose: the expected order still has it after
        // them.
        Bus.AddBusWatcher(_Owner, (bus, msg) => _Calls.Add($"watcher {msg} {bus.GetMsgCount(msg)}"));
        Bus.AddSub(Msg, _Owner, (bus, msg) => _Calls.Add($"sub1 {bus.IsMsgExist(msg)} {bus.GetMsgCount(msg)}"));
        Bus.AddSub(Msg, _Owner, (_, _) => _Calls.Add("sub2"));

        Assert.True(Bus.Publish(Msg, null));
        // Nobody subscribes to this message, yet it is published and reaches the watcher, which
        // hears every message here.
        Assert.True(Bus.Publish("other", null));

        // The first subscriber already reads a count of 1, so the count is raised before anyone is
        // told.
        Assert.Equal(["sub1 True 1", "sub2", $"watcher {Msg} 1", "watcher other 1"], _Calls);
        // The sub_count of 2 leaves the bus watcher out.
        Assert.Equal([$"Publish {Msg}: sub_count = 2, msg_count = 1", "Publish other: sub_count = 0, msg_count = 1"],
            log.Provider.Texts(LoggerConsts.Debug));
    }

    /// <summary>
    /// The flag chooses only the level of the refusal line; the refusal and its text are the same.
    /// </summary>
    [Theory]
    [InlineData(false, LoggerConsts.Error)]
    [InlineData(true, LoggerConsts.Debug)]
    public void PublishOnceRefusesAPublishedMessageWithALineOfTheAskedLevel(bool isDebug, string kind)
    {
        using var log = new LogScope(logDebug: true);
        Assert.True(Bus.PublishOnce(Msg, null, isDebug));
        // Removes the debug line of the first publish, so the single entry checked below is the
        // refusal.
        log.Provider.Entries.Clear();

        Assert.False(Bus.PublishOnce(Msg, null, isDebug));

        Assert.Equal(1, Bus.GetMsgCount(Msg));
        var entry = Assert.Single(log.Provider.Entries);
        Assert.Equal(kind, entry.Kind);
        Assert.Equal([$"Already Published: {Msg}"], log.Provider.Texts(kind));
    }

    [Fact]
    public void ClearResetsTheCountOnlyAndLetsAWaitWaitAgain()
    {
        using var log = new LogScope();
        var token = new Token("A");
        Bus.AddSub(Msg, _Owner, (_, _) => _Calls.Add("sub"));
        Bus.Publish(Msg, token);

        Assert.True(Bus.Clear(Msg, token));

        Assert.False(Bus.IsMsgExist(Msg));
        // With no published message left the result is null, not an empty list.
        Assert.Null(Bus.GetExistMsgs());
        // True means the callback was put off, because the cleared message counts as not
        // published.
        Assert.True(Bus.WaitMsg(Msg, (_, _, isAsync) => _Calls.Add($"wait {isAsync}")));
        // Refused although the count is zero: the claim of the first token outlives the clear.
        Assert.False(Bus.Publish(Msg, new Token("B")));
        Assert.True(Bus.Publish(Msg, token));
        // The subscriber also outlives the clear and is told of both accepted publishes. The
        // refused one adds nothing, and the wait runs after the subscriber added before it.
        Assert.Equal(["sub", "sub", "wait True"], _Calls);
        // The count starts again from zero, so it is 1 and not 2.
        Assert.Equal(1, Bus.GetMsgCount(Msg));
    }

    [Fact]
    public void ExistingMessagesKeepTheOrderInWhichTheBusFirstSawThem()
    {
        using var log = new LogScope();
        var token = new Token("A");
        // Claims "c" for the token but gives it no place in the order, as the last assertion
        // shows.
        Bus.Clear("c", token);
        // A subscription alone gives "b" its place, ahead of "a", although it is published later.
        Bus.AddSub("b", _Owner, (_, _) => { });
        Bus.Publish("a", null);

        Assert.False(Bus.Publish("c", null));
        // "b" has a place but no publish yet, so it is left out.
        Assert.Equal(["a"], Bus.GetExistMsgs());

        Bus.Publish("b", null);
        Bus.Publish("c", token);
        // "c" comes last because its place dates from its first accepted publish, not from the
        // clear or the refused attempt.
        Assert.Equal(["b", "a", "c"], Bus.GetExistMsgs());
    }

    [Fact]
    public void WaitMsgCallsBackOnceAtTheNextPublishOrAtOnceWhenPublished()
    {
        using var log = new LogScope();

        Assert.True(Bus.WaitMsg(Msg, (bus, msg, isAsync) => _Calls.Add($"first {msg} {isAsync} {bus.GetMsgCount(msg)}")));
        Assert.Empty(_Calls);
        Bus.Publish(Msg, null);
        Bus.Publish(Msg, null);
        // False means the callback has already run, during this call, with isAsync false.
        Assert.False(Bus.WaitMsg(Msg, (_, msg, isAsync) => _Calls.Add($"second {msg} {isAsync}")));

        Assert.Equal([$"first {Msg} True 1", $"second {Msg} False"], _Calls);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ASubscriberAddedDuringAPublishIsToldThenAWatcherOnlyAtTheNext()
    {
        using var log = new LogScope();
        // Without this flag each publish would add one more late subscriber.
        var subAdded = false;
        Bus.AddSub(Msg, _Owner, (bus, msg) =>
        {
            _Calls.Add("sub");
            if (!subAdded)
            {
                subAdded = true;
                bus.AddSub(msg, _Owner, (_, _) => _Calls.Add("late sub"));
            }
        });
        var watcherAdded = false;
        // Built as an object so that the same watcher can be offered twice; the second add is
        // refused.
        var watcher = new BlockBusWatcher(_Owner, (bus, _) =>
        {
            _Calls.Add("watcher");
            if (!watcherAdded)
            {
                watcherAdded = true;
                bus.AddBusWatcher(_Owner, (_, _) => _Calls.Add("late watcher"));
            }
        });
        Assert.True(Bus.AddBusWatcher(watcher));
        Assert.False(Bus.AddBusWatcher(watcher));

        Bus.Publish(Msg, null);
        _Calls.Add("|");
        Bus.Publish(Msg, null);

        // In the first publish the late subscriber is reached in the same walk, while the late
        // watcher is missing. In the second both are told, each after the listener that added it.
        Assert.Equal(["sub", "late sub", "watcher", "|", "sub", "late sub", "watcher", "late watcher"], _Calls);
    }

    [Fact]
    public void AThrowingWatcherEndsThePublishAndLeavesTheWatchersUnlocked()
    {
        using var log = new LogScope(logDebug: true);
        var fail = true;
        Bus.AddBusWatcher(_Owner, (bus, _) =>
        {
            if (fail)
            {
                // Turned off before the throw, so the second publish passes this watcher quietly.
                fail = false;
                bus.AddBusWatcher(_Owner, (_, _) => _Calls.Add("late"));
                throw new InvalidOperationException("boom");
            }
        });
        Bus.AddBusWatcher(_Owner, (_, _) => _Calls.Add("second"));

        Assert.Throws<InvalidOperationException>(() => Bus.Publish(Msg, null));

        // The exception leaves the walk at once, so the second watcher is not reached, and the
        // debug line, written after the listeners, is missing too.
        Assert.Empty(_Calls);
        Assert.Empty(log.Provider.Texts(LoggerConsts.Debug));
        // Two watchers plus the one added just before the throw: the pending add takes effect even
        // though the walk failed.
        Assert.Equal(3, Bus.BusWatcherCount);
        Bus.Publish(Msg, null);
        Assert.Equal(["second", "late"], _Calls);
    }

    /// <summary>
    /// Calls the counting step directly, since the limit cannot be reached by publishing. One below
    /// the maximum still goes up by one; at the maximum the count stays instead of wrapping round
    /// to a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void ThePublishCountStopsAtItsMaximum(int count, int expected) =>
        Assert.Equal(expected, Bus.CountAfterPublish(count));
}
