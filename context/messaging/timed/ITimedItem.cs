namespace Mivo.Host.Context;

/// <summary>An item that takes effect at a time.</summary>
public interface ITimedItem
{
    /// <summary>The time, in seconds, at which the item takes effect.</summary>
    float GetEffectTime();
}
