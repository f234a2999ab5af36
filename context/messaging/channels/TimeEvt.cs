namespace Mivo.Host.Context;

/// <summary>An event of game time, in seconds.</summary>
public class TimeEvt
{
    public TimeEvt(float time)
    {
        Time = time;
    }

    public float Time { get; }
}
