using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The top aspect "Channels": the keyed container of a context's channels, with the channel
/// operations by key. A missing key, or a channel of another event type, gives false or none
/// after the container's error line.
/// </summary>
public class Channels : DictAspect<IContext, IChannel>
{
    public Channels(IContext? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>A new channel under the key; none when the key is empty or taken.</summary>
    public Channel<TEvt>? AddChannel<TEvt>(string channelKey) => Add<Channel<TEvt>>(channelKey);

    /// <summary>The channel under the key; a miss or a channel of another event type is logged by isDebug.</summary>
    public IChannel<TEvt>? GetChannel<TEvt>(string channelKey, bool isDebug = false) => Get<IChannel<TEvt>>(channelKey, isDebug);

    public bool FireEvent<TEvt>(string channelKey, TEvt evt) => GetChannel<TEvt>(channelKey)?.FireEvent(evt) ?? false;

    public bool AddEventChecker<TEvt>(string channelKey, IEventChecker<TEvt>? listener) =>
        GetChannel<TEvt>(channelKey)?.AddEventChecker(listener) ?? false;

    public bool RemoveEventChecker<TEvt>(string channelKey, IEventChecker<TEvt>? listener) =>
        GetChannel<TEvt>(channelKey)?.RemoveEventChecker(listener) ?? false;

    public BlockEventChecker<TEvt>? AddEventChecker<TEvt>(string channelKey, IBlockOwner? owner, Func<IChannel, TEvt, bool>? block) =>
        GetChannel<TEvt>(channelKey)?.AddEventChecker(owner, block);

    public bool AddEventWatcher<TEvt>(string channelKey, IEventWatcher<TEvt>? listener) =>
        GetChannel<TEvt>(channelKey)?.AddEventWatcher(listener) ?? false;

    public bool RemoveEventWatcher<TEvt>(string channelKey, IEventWatcher<TEvt>? listener) =>
        GetChannel<TEvt>(channelKey)?.RemoveEventWatcher(listener) ?? false;

    public BlockEventWatcher<TEvt>? AddEventWatcher<TEvt>(string channelKey, IBlockOwner? owner, Action<IChannel, TEvt>? block) =>
        GetChannel<TEvt>(channelKey)?.AddEventWatcher(owner, block);

    /// <summary>
    /// Calls back (channel, false) now when a channel is under the key, else (channel, true) once,
    /// when one is added; true when it had to wait. Channels without a context cannot wait and answer false.
    /// </summary>
    public bool WaitChannel<TEvt>(string channelKey, Action<IChannel<TEvt>, bool> callback) =>
        Owner?.Utils.WaitElement(this, channelKey, callback) ?? false;

    /// <summary>Adds the watcher to the channel now or when the channel is added; true when it had to wait.</summary>
    public bool WaitAndWatchChannel<TEvt>(string channelKey, IEventWatcher<TEvt> watcher) =>
        WaitChannel<TEvt>(channelKey, (channel, _) => channel.AddEventWatcher(watcher));

    public bool WaitAndWatchChannel<TEvt>(string channelKey, IBlockOwner? owner, Action<IChannel, TEvt>? block) =>
        WaitAndWatchChannel(channelKey, new BlockEventWatcher<TEvt>(owner, block));
}
