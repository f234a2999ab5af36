namespace Mivo.Host.Context;

/// <summary>A channel's record of an accepted event, stamped with the time it was accepted.</summary>
public abstract class EventLog : AspectLog
{
    public abstract object? GetEvent();
}

public class EventLog<TEvt> : EventLog
{
    public EventLog(TEvt evt)
    {
        Event = evt;
    }

    public TEvt Event { get; }

    public override object? GetEvent() => Event;
}
