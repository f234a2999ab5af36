using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>Timed work of one character, run from its task queue once its effect time has come.</summary>
public interface ITask : ITimedItem, ICharacterAccessor
{
    /// <summary>Seconds on the character's clock.</summary>
    float EffectTime { get; }

    bool Cancelled { get; }

    bool Finished { get; }

    /// <summary>Cancels a task that may be cancelled; it is dropped from its queue when its time comes.</summary>
    bool TryCancel();

    /// <summary>Runs the task once; true means "run me again at my effect time".</summary>
    bool Run();
}
