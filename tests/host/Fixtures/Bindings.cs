using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform.Tests;

/// <summary>What the probe bindings did, in order: "setup:Kind:key", "clear:Kind:key", "hook:Kind".</summary>
public static class BindingJournal
{
    public static List<string> Entries { get; } = [];
}

/// <summary>An engine component with one value, the target of the probe binders.</summary>
public sealed class Dimmer : Component
{
    public float Level { get; set; } = 0.5f;

    public int Writes { get; private set; }

    public void Write(float level)
    {
        Level = level;
        Writes++;
    }
}

/// <summary>Publishes the dimmer's level as "level" under its key: read at set-up and sync, written back on change.</summary>
public class LevelBinder : HostBinder<Dimmer>
{
    protected override void OnBindingSetup()
    {
        BindingJournal.Entries.Add($"setup:Binder:{Key}");
        Ext!.SetupProperty("level", () => Target.Level, level => Target.Write(level.Value));
    }

    protected override void OnBindingClear() => BindingJournal.Entries.Add($"clear:Binder:{Key}");
}

public sealed class ProbeProvider : HostProvider
{
    protected override void OnBindingSetup() => BindingJournal.Entries.Add($"setup:Provider:{Key}");
}

public sealed class ProbeLinker : HostLinker<Items, Dimmer>
{
    protected override void OnBindingSetup() => BindingJournal.Entries.Add($"setup:Linker:{Key}");
}

/// <summary>A binding of no kind: discovery lists it but never sets it up.</summary>
public sealed class PlainBinding : HostBinding
{
    protected override void OnBindingSetup() => BindingJournal.Entries.Add($"setup:Plain:{Key}");
}

/// <summary>A binding that only binds to lamps.</summary>
public sealed class LampOnlyBinding : HostBinding<LampContext>
{
}

/// <summary>Added to every <see cref="LampContext"/>: adds a level binder on the child "bulb".</summary>
[Mivo.Host.Prelude.MivoPriority(5)]
public sealed class LampHook : HostHook<LampContext>
{
    protected override void OnHookSetup()
    {
        BindingJournal.Entries.Add("hook:Lamp");
        AddBinding<LevelBinder>("bulb");
    }

    protected override void OnHookClear() => BindingJournal.Entries.Add("hookclear:Lamp");
}

/// <summary>Added to every context that is an <see cref="ILamp"/>, whatever its class.</summary>
public sealed class AnyLampHook : HostHook<ILamp>
{
    protected override void OnHookSetup() => BindingJournal.Entries.Add("hook:AnyLamp");
}

/// <summary>A second class hook of lower priority, so it sorts after <see cref="LampHook"/>.</summary>
public sealed class LateLampHook : HostHook<LampContext>
{
    protected override void OnHookSetup() => BindingJournal.Entries.Add("hook:LateLamp");
}

/// <summary>Claims to be a hook but names no target.</summary>
public sealed class TargetlessHook : HostBinding, IHostHook
{
    public Type ContextType => typeof(IContext);
}
