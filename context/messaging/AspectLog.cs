namespace Mivo.Host.Context;

/// <summary>A record stamped with the UTC time of its creation: a channel's last event, a value cell's previous value.</summary>
public abstract class AspectLog
{
    protected AspectLog()
    {
        Time = DateTime.UtcNow;
    }

    public DateTime Time { get; }
}
