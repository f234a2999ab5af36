namespace Mivo.Host.Context;

/// <summary>A context that gives game time to its subtree, firing "on_time" and then "on_late_time" at each of its steps.</summary>
public interface ITimedContext : IContext
{
    /// <summary>The time of its game clock, in seconds.</summary>
    float CurrentTime { get; }
}
