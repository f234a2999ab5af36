namespace Mivo.Host.Game;

/// <summary>A character value, one of the "Values" aspect.</summary>
public interface IValue : ICharacterVar
{
    /// <summary>Queues a changed trigger on each change, muting its kind for the span after each; one span per value.</summary>
    bool Watch(float muteSeconds);
}
