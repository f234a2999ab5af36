/*
 * Links a node's local transform to its context through three EngineProperty pairs, so parent
 * movement does not change the published values.
 */
using System.Numerics;
using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>Publishes the node's local position, rotation (Euler degrees) and scale.</summary>
public sealed class TransformBinder : HostBinder<Transform>
{
    protected override void OnBindingSetup()
    {
        var transform = Target;
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentPosition, () => transform.LocalPosition, v => transform.LocalPosition = v);
        // Rotations are kept as quaternions, so the comparison before a write uses angles that may
        // differ slightly from those last set.
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentRotation, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v);
        EngineProperty.Setup<Vector3>(this, Ext, HostBinderConsts.FragmentScale, () => transform.LocalScale, v => transform.LocalScale = v);
    }
}
