using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A channel of events of one type, seen without its event type.</summary>
public interface IChannel : IAspect, IInDictElement
{
    Type EventType { get; }

    /// <summary>The latest accepted event with its time; none before the first.</summary>
    EventLog? GetLast();

    /// <summary>Entries of the checker list, dead ones included.</summary>
    int EventCheckerCount { get; }

    /// <summary>Entries of the watcher list, dead ones included.</summary>
    int EventWatcherCount { get; }
}

/// <summary>
/// A channel of events of one type: an event passes the checkers in order, the first refusal
/// stopping it; an accepted one is recorded and handed to the watchers in order. Listeners are
/// held weakly.
/// </summary>
public interface IChannel<TEvt> : IChannel
{
    EventLog<TEvt>? Last { get; }

    /// <summary>False for no checker or one listed already.</summary>
    bool AddEventChecker(IEventChecker<TEvt>? listener);

    bool RemoveEventChecker(IEventChecker<TEvt>? listener);

    /// <summary>The block checker when it was added, else none.</summary>
    BlockEventChecker<TEvt>? AddEventChecker(IBlockOwner? owner, Func<IChannel, TEvt, bool>? block);

    /// <summary>False for no watcher or one listed already.</summary>
    bool AddEventWatcher(IEventWatcher<TEvt>? listener);

    bool RemoveEventWatcher(IEventWatcher<TEvt>? listener);

    /// <summary>The block watcher when it was added, else none.</summary>
    BlockEventWatcher<TEvt>? AddEventWatcher(IBlockOwner? owner, Action<IChannel, TEvt>? block);

    /// <summary>Checks, records and delivers the event; true when it was accepted.</summary>
    bool FireEvent(TEvt evt);
}

/// <summary>Asked before a channel accepts an event; false refuses it.</summary>
public interface IEventChecker<TEvt> : IBlock
{
    bool IsValidEvent(IChannel channel, TEvt evt);
}

/// <summary>Told of every event a channel accepts.</summary>
public interface IEventWatcher<TEvt> : IBlock
{
    void OnEvent(IChannel channel, TEvt evt);
}

/// <summary>An event checker made of a callback, living as long as its owner holds it.</summary>
public class BlockEventChecker<TEvt> : WeakBlock, IEventChecker<TEvt>
{
    private readonly Func<IChannel, TEvt, bool>? _Block;

    public BlockEventChecker(IBlockOwner? owner, Func<IChannel, TEvt, bool>? block)
        : base(owner)
    {
        _Block = block;
    }

    /// <summary>The callback's answer; a block without a callback accepts every event.</summary>
    public virtual bool IsValidEvent(IChannel channel, TEvt evt) => _Block?.Invoke(channel, evt) ?? true;
}

/// <summary>An event watcher made of a callback, living as long as its owner holds it.</summary>
public class BlockEventWatcher<TEvt> : WeakBlock, IEventWatcher<TEvt>
{
    private readonly Action<IChannel, TEvt>? _Block;

    public BlockEventWatcher(IBlockOwner? owner, Action<IChannel, TEvt>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnEvent(IChannel channel, TEvt evt) => _Block?.Invoke(channel, evt);
}
