using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>
/// A ticker that queues a plain trigger of the configured kind once the start delay has run out,
/// then every repeat interval, a given number of times (0: for ever). It counts root tick time,
/// so it stands still while its battle does not step; an overshoot is not carried over.
/// </summary>
public class RepeatTriggerTicker : Ticker<ICharacter, RepeatTriggerTickerDataT>
{
    private float _NextTriggerDelay;

    public RepeatTriggerTicker(Tickers? owner, int index)
        : base(owner, index)
    {
    }

    /// <summary>The triggers queued so far.</summary>
    public int Count { get; private set; }

    /// <summary>Valid with a kind and an interval above 0; a missing record is not valid.</summary>
    protected override bool DoConfig()
    {
        if (Config is not { } config)
        {
            return false;
        }
        _NextTriggerDelay = config.StartDelay;
        return !string.IsNullOrEmpty(config.TriggerKind) && config.RepeatInterval > 0f;
    }

    protected override bool Execute()
    {
        var config = Config!;
        _NextTriggerDelay -= Character.Root?.TickDelta ?? 0f;
        if (_NextTriggerDelay <= 0f)
        {
            Count++;
            _NextTriggerDelay = config.RepeatInterval;
            Character.Triggers.EnqueueTrigger(new Trigger(Character, config.TriggerKind));
        }
        return config.RepeatTotal == 0 || Count < config.RepeatTotal;
    }
}
