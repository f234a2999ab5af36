namespace Mivo.Host.Context;

/// <summary>
/// The manner "timeable": gives its context the channels "on_time" and "on_late_time" that relay
/// those of the owner context, below the nearest time-providing ancestor. Unlike a tickable it
/// creates nothing above it: the owner must be the time provider or have a timeable itself.
/// </summary>
public class Timeable : Manner
{
    private const string TimeProviderNotFound = "Invalid Timeable: TimeProvider Not Found";
    private const string OwnerHasNoOnTimeChannel = "Context Owner Has No OnTime Channel: {0}";
    private const string OwnerHasNoOnLateTimeChannel = "Context Owner Has No OnLateTime Channel: {0}";

    private readonly MannerRelay<TimeEvt>? _OnTimeRelay;
    private readonly MannerRelay<TimeEvt>? _OnLateTimeRelay;

    /// <remarks>The "on_time" relay stays even when the late channel fails afterwards.</remarks>
    public Timeable(Manners? owner, string key)
        : base(owner, key)
    {
        var context = Context;
        TimeProvider = context?.GetAncestor<ITimedContext>();
        if (context == null || TimeProvider == null)
        {
            Error(TimeProviderNotFound);
            return;
        }
        var ownerContext = GetOwnerContext(context);
        if (ownerContext == null)
        {
            return;
        }
        var onTime = ownerContext.GetChannel<TimeEvt>(TimeableConsts.ChannelOnTime, true);
        if (onTime == null)
        {
            Error(OwnerHasNoOnTimeChannel, ownerContext);
            return;
        }
        ChannelOnTime = context.AddChannel<TimeEvt>(TimeableConsts.ChannelOnTime);
        if (ChannelOnTime != null)
        {
            _OnTimeRelay = MannerRelay<TimeEvt>.Start(this, onTime, ChannelOnTime);
        }
        var onLateTime = ownerContext.GetChannel<TimeEvt>(TimeableConsts.ChannelOnLateTime, true);
        if (onLateTime == null)
        {
            Error(OwnerHasNoOnLateTimeChannel, ownerContext);
            return;
        }
        ChannelOnLateTime = context.AddChannel<TimeEvt>(TimeableConsts.ChannelOnLateTime);
        if (ChannelOnLateTime != null)
        {
            _OnLateTimeRelay = MannerRelay<TimeEvt>.Start(this, onLateTime, ChannelOnLateTime);
        }
    }

    /// <summary>The nearest ancestor, not the context itself, that gives game time; fixed at construction.</summary>
    public ITimedContext? TimeProvider { get; }

    public IChannel<TimeEvt>? ChannelOnTime { get; }

    public IChannel<TimeEvt>? ChannelOnLateTime { get; }

    /// <summary>The provider's time, or -1 without a provider.</summary>
    public float CurrentTime => TimeProvider?.CurrentTime ?? -1f;

    protected override void OnAspectRemoved()
    {
        _OnTimeRelay?.Stop();
        _OnLateTimeRelay?.Stop();
    }
}

public static class TimeableExtension
{
    /// <summary>A new timeable; none when the context has a manner "timeable" already.</summary>
    public static Timeable? AddTimeable(this Manners manners) => manners.Add<Timeable>(TimeableConsts.MannerTimeable);

    /// <summary>The timeable; a miss is an error line.</summary>
    public static Timeable? GetTimeable(this Manners manners) => manners.Get<Timeable>(TimeableConsts.MannerTimeable, false);

    public static Timeable? GetOrAddTimeable(this Manners manners) => manners.GetOrAdd<Timeable>(TimeableConsts.MannerTimeable);
}
