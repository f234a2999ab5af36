namespace Mivo.Host.Context;

/// <summary>
/// The manner "tickable": gives its context an "on_tick" channel that relays every root tick from
/// the owner context's "on_tick", creating the tickables missing above it up to one that ticks
/// already, or the root. The root's own tickable is the source that the root fires.
/// </summary>
/// <remarks>
/// Relays are watchers of the parent's channel, so one root tick runs down the tree depth first,
/// parents before children, the same event object all the way. A removed context stops relaying,
/// and with it its whole subtree.
/// </remarks>
public class Tickable : Manner
{
    private const string OwnerHasNoTickChannel = "Context Owner Has No Tick Channel: {0}";

    private readonly MannerRelay<TickEvt>? _Relay;

    public Tickable(Manners? owner, string key)
        : base(owner, key)
    {
        var context = Context;
        if (context == null)
        {
            return;
        }
        ChannelOnTick = context.AddChannel<TickEvt>(TickableConsts.ChannelOnTick);
        if (ChannelOnTick == null || ReferenceEquals(context, context.Root))
        {
            return;
        }
        var ownerContext = GetOwnerContext(context);
        if (ownerContext == null)
        {
            return;
        }
        // The first look is quiet: a parent without a tick channel is the usual case, not a fault.
        var source = ownerContext.GetChannel<TickEvt>(TickableConsts.ChannelOnTick, true);
        if (source == null)
        {
            ownerContext.Manners.AddTickable();
            source = ownerContext.GetChannel<TickEvt>(TickableConsts.ChannelOnTick, true);
        }
        if (source == null)
        {
            Error(OwnerHasNoTickChannel, ownerContext);
            return;
        }
        _Relay = MannerRelay<TickEvt>.Start(this, source, ChannelOnTick);
    }

    /// <summary>The context's "on_tick"; none when the context had such a channel before.</summary>
    public IChannel<TickEvt>? ChannelOnTick { get; }

    protected override void OnAspectRemoved() => _Relay?.Stop();
}

public static class TickableExtension
{
    /// <summary>A new tickable; none when the context has a manner "tickable" already.</summary>
    public static Tickable? AddTickable(this Manners manners) => manners.Add<Tickable>(TickableConsts.MannerTickable);

    /// <summary>The tickable; a miss is an error line.</summary>
    public static Tickable? GetTickable(this Manners manners) => manners.Get<Tickable>(TickableConsts.MannerTickable, false);

    public static Tickable? GetOrAddTickable(this Manners manners) => manners.GetOrAdd<Tickable>(TickableConsts.MannerTickable);
}
