/*
 * Holds a fixed name, which ToString returns, and a changeable time that GetEffectTime reports to
 * ITimedItem callers at each call.
 */
namespace Mivo.Host.Context.Tests;

/// <summary>A timed item known by its name.</summary>
public sealed class Job : ITimedItem
{
    public Job(string name, float effectTime)
    {
        Name = name;
        EffectTime = effectTime;
    }

    public string Name { get; }

    public float EffectTime { get; set; }

    public float GetEffectTime() => EffectTime;

    public override string ToString() => Name;
}
