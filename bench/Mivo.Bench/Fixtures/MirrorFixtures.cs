using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;

namespace Mivo.Bench;

/// <summary>A light of the benchmark's grid: the context class its hook targets.</summary>
public sealed class BenchLight : Items
{
    public BenchLight(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>The engine component a light's binder drives.</summary>
public sealed class BenchDimmer : Component
{
    public float Level = 1f;
}

/// <summary>Publishes the dimmer's level as "shape.level", read at set-up and written back on change.</summary>
public sealed class BenchBinder : HostBinder<BenchDimmer>
{
    protected override void OnBindingSetup() =>
        Ext!.SetupProperty("level", () => Target.Level, level => Target.Level = level.Value);
}

/// <summary>Added to every light: one binder on the child "shape", as the clock's bulb hook has one binder below it.</summary>
public sealed class BenchLightHook : HostHook<BenchLight>
{
    protected override void OnHookSetup() => AddBinding<BenchBinder>("shape");
}

/// <summary>The floor's stand-ins for the host context, the hook and the binder: components with no work of their own.</summary>
public sealed class PlainComponent : Component
{
}
