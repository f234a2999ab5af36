using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>Publishes the Y angle of the node's local rotation in whole degrees, rounded half to even; a write keeps X and Z.</summary>
public sealed class IntAngleBinder : HostBinder<Transform>
{
    protected override void OnBindingSetup()
    {
        var transform = Target;
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentAngle,
            () => (int)MathF.Round(transform.LocalEulerAngles.Y, MidpointRounding.ToEven),
            v => AngleBinder.SetAngleY(transform, v));
    }
}
