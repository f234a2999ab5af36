namespace Mivo.Host.Context;

/// <summary>A channel's record of an accepted event, stamped with the time it was accepted.</summary>
public abstract class EventLog : AspectLog
{
    public abstract object? GetEvent();
}
