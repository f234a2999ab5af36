using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// Passes each event of a parent context's channel on, the same event object, to a manner's own
/// channel. Owned by the manner, so it lives as long as the manner; it stops at once when the
/// manner leaves its container or its context is removed, without waiting for a collection.
/// </summary>
internal sealed class MannerRelay<TEvt> : WeakBlock, IEventWatcher<TEvt>
{
    private readonly Manner _Manner;
    private readonly IChannel<TEvt> _Source;
    private readonly IChannel<TEvt> _Target;

    private MannerRelay(Manner manner, IChannel<TEvt> source, IChannel<TEvt> target)
        : base(manner)
    {
        _Manner = manner;
        _Source = source;
        _Target = target;
    }

    /// <summary>Watches the source for the manner.</summary>
    public static MannerRelay<TEvt> Start(Manner manner, IChannel<TEvt> source, IChannel<TEvt> target)
    {
        var relay = new MannerRelay<TEvt>(manner, source, target);
        source.AddEventWatcher(relay);
        return relay;
    }

    public void OnEvent(IChannel channel, TEvt evt)
    {
        // A manner is added right after it is made, so no event reaches it while it is new and orphaned.
        if (!_Manner.IsOrphan && _Manner.Context is { Removed: false })
        {
            _Target.FireEvent(evt);
        }
    }

    /// <summary>Leaves the source's watchers, so the entry goes with the manner.</summary>
    public void Stop() => _Source.RemoveEventWatcher(this);
}
