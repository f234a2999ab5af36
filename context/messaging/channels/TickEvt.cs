namespace Mivo.Host.Context;

/// <summary>The event of one root tick, made once per tick and passed down every relay.</summary>
public class TickEvt : TimeEvt
{
    public TickEvt(float time, int tickCount, float tickTime)
        : base(time)
    {
        TickCount = tickCount;
        TickTime = tickTime;
    }

    public int TickCount { get; }

    public float TickTime { get; }
}
