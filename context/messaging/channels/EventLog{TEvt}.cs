/*
 * Keeps one accepted event, readable typed or as a plain object.
 */
namespace Mivo.Host.Context;

public class EventLog<TEvt> : EventLog
{
    public EventLog(TEvt evt)
    {
        Event = evt;
    }

    public TEvt Event { get; }

    public override object? GetEvent() => Event;
}
