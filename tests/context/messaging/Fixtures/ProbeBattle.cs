namespace Mivo.Host.Context.Tests;

/// <summary>A stand-in for the game layer's battle: a time provider that fires "on_time" and then "on_late_time" at each step.</summary>
public class ProbeBattle : Items, ITimedContext
{
    public ProbeBattle(IDictContext? owner, string key)
        : base(owner, key)
    {
        OnTime = this.AddChannel<TimeEvt>(TimeableConsts.ChannelOnTime)!;
        OnLateTime = this.AddChannel<TimeEvt>(TimeableConsts.ChannelOnLateTime)!;
    }

    public float CurrentTime { get; private set; }

    public Channel<TimeEvt> OnTime { get; }

    public Channel<TimeEvt> OnLateTime { get; }

    public void Step(TimeEvt evt)
    {
        CurrentTime = evt.Time;
        OnTime.FireEvent(evt);
        OnLateTime.FireEvent(evt);
    }
}
