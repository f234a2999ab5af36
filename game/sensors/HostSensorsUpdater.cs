using System.Numerics;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;

namespace Mivo.Host.Game;

/// <summary>
/// The engine form of the sensors updater: distances between the world positions of the scene
/// nodes that mirror the contexts. A context whose engine side is not there yet is measured from
/// the moment it is; until then, and once its node is gone, its pairs are passed over.
/// </summary>
public class HostSensorsUpdater : SensorsUpdater
{
    private readonly HashSet<IContext> _WaitingContexts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<IContext, Transform> _Transforms = new(ReferenceEqualityComparer.Instance);

    public HostSensorsUpdater(Manners? owner, string key)
        : base(owner, key)
    {
    }

    protected override float CalcDistance(IContext a, IContext b) =>
        _Transforms.TryGetValue(a, out var ta) && _Transforms.TryGetValue(b, out var tb) && ta.Node.IsAlive && tb.Node.IsAlive
            ? Vector3.Distance(ta.Position, tb.Position)
            : float.NaN;

    protected override void OnSensingContextAdded(IContext context)
    {
        _WaitingContexts.Add(context);
        context.WaitHostContext(hostContext =>
        {
            // A context unregistered while it waited is left alone.
            if (hostContext != null && _WaitingContexts.Remove(context))
            {
                _Transforms[context] = hostContext.Node.Transform;
            }
        });
    }

    protected override void OnSensingContextRemoved(IContext context)
    {
        if (!_WaitingContexts.Remove(context))
        {
            _Transforms.Remove(context);
        }
    }
}

public static class HostSensorsUpdaterExtension
{
    /// <summary>A new engine-form sensors updater under "sensors_updater"; none when the key is taken.</summary>
    public static HostSensorsUpdater? AddHostSensorsUpdater(this Manners manners) => manners.AddSensorsUpdater<HostSensorsUpdater>();

    public static HostSensorsUpdater? GetHostSensorsUpdater(this Manners manners) => manners.GetSensorsUpdater<HostSensorsUpdater>();
}
