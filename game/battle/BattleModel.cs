using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>The state of a battle as properties of its context: the three flags, the duration and the current time.</summary>
public class BattleModel : Items
{
    public BattleModel(IDictContext? owner, string key)
        : base(owner, key)
    {
        StartedProperty = Properties.AddProperty(BattleConsts.PropStarted, false)!;
        PausedProperty = Properties.AddProperty(BattleConsts.PropPaused, false)!;
        FinishedProperty = Properties.AddProperty(BattleConsts.PropFinished, false)!;
        DurationProperty = Properties.AddProperty(BattleConsts.PropDuration, -1f)!;
        CurrentTimeProperty = Properties.AddProperty(BattleConsts.PropCurrentTime, -1f)!;
    }

    protected Property<bool> StartedProperty { get; }

    protected Property<bool> PausedProperty { get; }

    protected Property<bool> FinishedProperty { get; }

    protected Property<float> DurationProperty { get; }

    protected Property<float> CurrentTimeProperty { get; }

    public virtual bool Started => StartedProperty.Value;

    public virtual bool Paused => PausedProperty.Value;

    public virtual bool Finished => FinishedProperty.Value;

    /// <summary>Seconds of battle time; 0 or less for a battle that never finishes by itself.</summary>
    public float Duration => DurationProperty.Value;

    /// <summary>Seconds of battle time: -1 before the start, 0 at it.</summary>
    public virtual float CurrentTime => CurrentTimeProperty.Value;
}
