using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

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
