/*
 * Covers typed event channels and the keyed collection that holds them. A fired event goes to the
 * checkers, is recorded as the last event with a raised revision, and then goes to the watchers; a
 * refusal stops it before anything is recorded. The other tests cover firing from inside a
 * watcher, lookups by key and type, and waiting for a channel that does not exist yet. Listeners
 * write to a shared call list whose order is what the tests compare.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ChannelTests
{
    private const string Key = "on_note";

    private readonly Root _Root = new();
    private readonly BlockOwner _Owner = new();
    private readonly List<string> _Calls = [];

    [Fact]
    public void AnAcceptedEventIsRecordedWithItsTimeAndDeliveredInOrder()
    {
        using var log = new LogScope(logDebug: true);
        var channel = _Root.AddChannel<string>(Key)!;
        channel.AddEventChecker(_Owner, (_, evt) => evt != "refused");
        // Reads Last from inside the watcher, which proves that the event is recorded before it is
        // delivered.
        channel.AddEventWatcher(_Owner, (c, evt) => _Calls.Add($"first {evt} {((IChannel<string>)c).Last!.Event}"));
        channel.AddEventWatcher(_Owner, (_, evt) => _Calls.Add($"second {evt}"));
        // Lower bound for the recorded time; the upper bound is read when the range is checked.
        var before = DateTime.UtcNow;

        Assert.True(channel.FireEvent("a"));

        Assert.Equal("a", channel.Last!.Event);
        Assert.Same(channel.Last, channel.GetLast());
        Assert.Equal("a", channel.GetLast()!.GetEvent());
        Assert.InRange(channel.Last.Time, before, DateTime.UtcNow);
        Assert.Equal(1, channel.Revision);
        Assert.Equal(typeof(string), channel.EventType);
        Assert.Equal(["first a a", "second a"], _Calls);
        Assert.Equal(["FireEvent: a -> True"], log.Provider.Texts(LoggerConsts.Debug));
    }

    [Fact]
    public void TheFirstRefusingCheckerStopsTheEventAndNothingChanges()
    {
        using var log = new LogScope(logDebug: true);
        var channel = _Root.AddChannel<string>(Key)!;
        channel.FireEvent("a");
        // Drops the debug line of the first event, which was fired before any checker existed.
        log.Provider.Entries.Clear();
        // Distinct names, because the refusal line names the owner of the checker that refused.
        NamedOwner[] owners = [new("first"), new("second"), new("third")];
        channel.AddEventChecker(owners[0], (_, _) => Asked("first", true));
        channel.AddEventChecker(owners[1], (_, _) => Asked("second", false));
        channel.AddEventChecker(owners[2], (_, _) => Asked("third", true));
        channel.AddEventWatcher(_Owner, (_, _) => _Calls.Add("watcher"));

        // A null event is not rejected up front: it is passed to the checkers, and the log writes
        // it as "null".
        Assert.False(channel.FireEvent(null!));

        // The third checker is not asked once the second has refused.
        Assert.Equal(["first", "second"], _Calls);
        Assert.Equal("a", channel.Last!.Event);
        Assert.Equal(1, channel.Revision);
        Assert.Equal(["Invalid Event: second => null", "FireEvent: null -> False"], log.Provider.Texts(LoggerConsts.Debug));
        GC.KeepAlive(owners);
    }

    [Fact]
    public void AWatcherFiringTheSameChannelDeliversTheInnerEventFirstAndAddsWatchLater()
    {
        using var log = new LogScope();
        var channel = _Root.AddChannel<string>(Key)!;
        channel.AddEventWatcher(_Owner, (c, evt) =>
        {
            _Calls.Add($"first {evt}");
            if (evt == "outer")
            {
                // Runs a full delivery inside the outer one, so the second watcher hears "inner"
                // before "outer".
                channel.FireEvent("inner");
                // Added while the outer event is still being delivered, so it first hears "next".
                channel.AddEventWatcher(_Owner, (_, e) => _Calls.Add($"late {e}"));
            }
        });
        channel.AddEventWatcher(_Owner, (_, evt) => _Calls.Add($"second {evt}"));

        channel.FireEvent("outer");
        // The outer event was recorded before its delivery began, so the inner one replaced it and
        // stays the last.
        Assert.Equal("inner", channel.Last!.Event);
        Assert.Equal(2, channel.Revision);
        channel.FireEvent("next");

        Assert.Equal(["first outer", "first inner", "second inner", "second outer", "first next", "second next", "late next"], _Calls);
    }

    [Fact]
    public void KeyedOperationsGiveNoneOrFalseForAMissingKeyOrAnotherEventType()
    {
        using var log = new LogScope();
        var channel = _Root.AddChannel<string>(Key)!;

        Assert.Same(channel, _Root.GetChannel<string>(Key));
        Assert.Null(_Root.GetChannel<TimeEvt>(Key));
        // A missing key gives false here and null when adding a watcher; each logs its own Not
        // Found line.
        Assert.False(_Root.Channels.FireEvent("missing", "a"));
        Assert.Null(_Root.Channels.AddEventWatcher<string>("missing", _Owner, (_, _) => { }));
        Assert.NotNull(_Root.Channels.AddEventWatcher<string>(Key, _Owner, (_, evt) => _Calls.Add(evt)));
        Assert.True(_Root.Channels.FireEvent(Key, "a"));

        Assert.Equal(["a"], _Calls);
        // Three lines for the three failed calls. The mismatch line names the asked interface
        // first and the actual channel type second.
        Assert.Equal(
        [
            $"Type Mismatched: <{TypeNames.Full(typeof(IChannel<TimeEvt>))}> -> {TypeNames.Full(typeof(Channel<string>))}: {channel}",
            $"Get<{TypeNames.Full(typeof(IChannel<string>))}>(missing): Not Found",
            $"Get<{TypeNames.Full(typeof(IChannel<string>))}>(missing): Not Found",
        ], log.Provider.Texts(LoggerConsts.Error));
    }

    /// <summary>
    /// One row has an empty key, the other a key already in use; the second add also asks for
    /// another event type, so a replaced channel would show up.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(Key)]
    public void AddChannelRefusesAnEmptyOrTakenKey(string key)
    {
        // Added before the log scope opens, so the single error line belongs to the refused add.
        var first = _Root.AddChannel<string>(Key);
        using var log = new LogScope();

        Assert.Null(_Root.AddChannel<TimeEvt>(key));

        Assert.Same(first, _Root.GetChannel<string>(Key));
        Assert.Single(log.Provider.Texts(LoggerConsts.Error));
    }

    [Fact]
    public void WaitChannelCallsBackOnceAtTheAddOfItsKeyOrAtOnce()
    {
        using var log = new LogScope();

        // True means the callback is put off until a channel with this key is added.
        Assert.True(_Root.Channels.WaitChannel<string>(Key, (c, isNew) => _Calls.Add($"wait {c.Key} {isNew}")));
        Assert.True(_Root.Channels.WaitAndWatchChannel<string>(Key, _Owner, (_, evt) => _Calls.Add($"watch {evt}")));
        // Another key must not release the waits.
        _Root.AddChannel<string>("other");
        Assert.Empty(_Calls);
        var channel = _Root.AddChannel<string>(Key)!;
        channel.FireEvent("a");
        // Removing and adding the key again shows that a wait is used up by its first call: "wait"
        // appears only once in the result.
        _Root.Channels.Remove(Key);
        _Root.AddChannel<string>(Key);
        // The channel exists now, so the callback runs during the call, with isNew false, and the
        // result is false.
        Assert.False(_Root.Channels.WaitChannel<string>(Key, (c, isNew) => _Calls.Add($"now {isNew}")));

        Assert.Equal([$"wait {Key} True", "watch a", "now False"], _Calls);
        Assert.Empty(log.Provider.Entries);
    }

    /// <summary>
    /// Records that the checker was asked before it answers, so the call list shows where the
    /// questions stopped.
    /// </summary>
    private bool Asked(string name, bool answer)
    {
        _Calls.Add(name);
        return answer;
    }
}
