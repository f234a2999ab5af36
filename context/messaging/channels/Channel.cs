using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A channel kept by key in a context's channels. Firing makes one record per accepted event and
/// nothing else; listener lists exist once a listener was added.
/// </summary>
public class Channel<TEvt> : InDictAspect<Channels>, IChannel<TEvt>
{
    private const string InvalidEvent = "Invalid Event: {0} => {1}";
    private const string Fired = "FireEvent: {0} -> {1}";
    private const string SampleIsValidEvent = "Channel.IsValidEvent";
    private const string SampleOnEvent = "Channel.OnEvent";

    private EventLog<TEvt>? _Last;
    private WeakList<IEventChecker<TEvt>>? _EventCheckers;
    private WeakList<IEventWatcher<TEvt>>? _EventWatchers;

    public Channel(Channels? owner, string key)
        : base(owner, key)
    {
    }

    public Type EventType => typeof(TEvt);

    public EventLog<TEvt>? Last => _Last;

    public int EventCheckerCount => WeakListHelper.Count(_EventCheckers);

    public int EventWatcherCount => WeakListHelper.Count(_EventWatchers);

    public EventLog? GetLast() => _Last;

    public bool AddEventChecker(IEventChecker<TEvt>? listener) => WeakListHelper.Add(ref _EventCheckers, listener);

    public bool RemoveEventChecker(IEventChecker<TEvt>? listener) => WeakListHelper.Remove(_EventCheckers, listener);

    public BlockEventChecker<TEvt>? AddEventChecker(IBlockOwner? owner, Func<IChannel, TEvt, bool>? block) =>
        ListenerHelper.AddBlock(ref _EventCheckers, new BlockEventChecker<TEvt>(owner, block));

    public bool AddEventWatcher(IEventWatcher<TEvt>? listener) => WeakListHelper.Add(ref _EventWatchers, listener);

    public bool RemoveEventWatcher(IEventWatcher<TEvt>? listener) => WeakListHelper.Remove(_EventWatchers, listener);

    public BlockEventWatcher<TEvt>? AddEventWatcher(IBlockOwner? owner, Action<IChannel, TEvt>? block) =>
        ListenerHelper.AddBlock(ref _EventWatchers, new BlockEventWatcher<TEvt>(owner, block));

    /// <summary>
    /// Asks the checkers in order, the first refusal stopping the event; an accepted event becomes
    /// the last record, advances the revision and goes to the watchers in order. A refused event
    /// changes nothing.
    /// </summary>
    public bool FireEvent(TEvt evt)
    {
        using var sample = ProfileScope.Begin(Key);
        var refuser = WeakListHelper.UntilFalseLocked(_EventCheckers, sample, SampleIsValidEvent, (Channel: this, Evt: evt),
            static (checker, s) => checker.IsValidEvent(s.Channel, s.Evt));
        var isValid = refuser == null;
        if (isValid)
        {
            _Last = new EventLog<TEvt>(evt);
            AdvanceRevision();
            WeakListHelper.NotifyLocked(_EventWatchers, sample, SampleOnEvent, (Channel: this, Evt: evt),
                static (watcher, s) => watcher.OnEvent(s.Channel, s.Evt));
        }
        else if (LogDebug)
        {
            Debug(InvalidEvent, refuser, DebugValue.Of(evt));
        }
        if (LogDebug)
        {
            Debug(Fired, DebugValue.Of(evt), isValid);
        }
        return isValid;
    }
}
