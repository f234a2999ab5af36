using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>
/// A binding that drives one engine component of its node, its target, found or added at the first read. The
/// target is added by type, so a component without a public constructor, such as the node's transform that is
/// always there, can be a target too.
/// </summary>
public abstract class HostBinder<T, TT> : HostExtraBinding<T>, IBinder<TT>
    where T : class, IContext
    where TT : Component
{
    private TT? _Target;

    public TT Target => _Target is { IsAlive: true } ? _Target : _Target = Node.GetComponent<TT>() ?? (TT)Node.AddComponent(typeof(TT))!;

    public Type TargetType => typeof(TT);

    public object? GetTarget() => Target;

    /// <summary>
    /// The bool property "enabled" (under the binding's key) that reads the component's enabled flag and
    /// writes its changes back; none when it cannot be set up. Renderers and every other component share it.
    /// </summary>
    public Property<bool>? SetupEnabledProperty(Component target) =>
        Ext?.SetupProperty(HostBinderConsts.FragmentEnabled, () => target.Enabled, enabled => target.Enabled = enabled.Value);
}

/// <summary>A binder to any context.</summary>
public class HostBinder<TT> : HostBinder<IContext, TT>
    where TT : Component
{
}
