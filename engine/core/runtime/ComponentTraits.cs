using System.Collections.Concurrent;
using System.Reflection;

namespace Mivo.Engine;

/// <summary>
/// What the runtime needs to know of a component type, found once per type: which repeating callbacks
/// it overrides (only those join the per-phase lists, so a plain renderer costs nothing per frame) and
/// its execution order.
/// </summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    private ComponentTraits(Type type)
    {
        HasFirstFrame = Overrides(type, nameof(Component.OnFirstFrame));
        HasFixedStep = Overrides(type, nameof(Component.OnFixedStep));
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasLateFrame = Overrides(type, nameof(Component.OnLateFrame));
        HasOffscreenDrawn = Overrides(type, nameof(Component.OnOffscreenDrawn));
        HasQuit = Overrides(type, nameof(Component.OnQuit));
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public bool HasFirstFrame { get; }

    public bool HasFixedStep { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public bool HasOffscreenDrawn { get; }

    public bool HasQuit { get; }

    /// <summary>True when the component needs its first-frame step: a callback of its own or a phase to join.</summary>
    public bool NeedsStart => HasFirstFrame || HasFixedStep || HasFrame || HasLateFrame || HasOffscreenDrawn;

    public int Order { get; }

    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTraits(t));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
