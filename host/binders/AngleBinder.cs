using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>Publishes the Y angle of the node's local rotation in degrees; a write keeps X and Z.</summary>
public sealed class AngleBinder : HostBinder<Transform>
{
    protected override void OnBindingSetup()
    {
        var transform = Target;
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentAngle, () => transform.LocalEulerAngles.Y, v => SetAngleY(transform, v));
    }

    internal static void SetAngleY(Transform transform, float degrees)
    {
        var euler = transform.LocalEulerAngles;
        euler.Y = degrees;
        transform.LocalEulerAngles = euler;
    }
}
