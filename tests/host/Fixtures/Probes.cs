using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform.Tests;

/// <summary>A fixed-step user that runs before default-order components and records the root's tick count it sees.</summary>
[ExecutionOrder(int.MinValue + 1)]
public sealed class EarlyTickProbe : Component
{
    public List<int> SeenTicks { get; } = [];

    protected override void OnFixedStep() => SeenTicks.Add(Env.Instance?.TickCount ?? -1);
}

/// <summary>A context class with an interface of its own, for hook lookups.</summary>
public class LampContext : Items, ILamp
{
    public LampContext(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}

public sealed class DerivedLampContext : LampContext
{
    public DerivedLampContext(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}

public interface ILamp : IContext
{
}
