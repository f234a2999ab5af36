using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>Publishes the Y angle of the node's local rotation in whole degrees, rounded half to even; a write keeps X and Z.</summary>
public sealed class IntAngleBinder : HostBinder<Transform>
{
    // The engine keeps rotations as quaternions, so an angle set to 2.5 reads back as 2.5000002: the read is
    // taken to a thousandth of a degree first, so a half stays a half and rounds to the even neighbour.
    private const int ReadDecimals = 3;

    protected override void OnBindingSetup()
    {
        var transform = Target;
        // A write compares the exact angle, so 90 over 89.6 is written although both read as 90.
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentAngle,
            () => ReadWholeDegrees(transform),
            v => AngleBinder.SetAngleY(transform, v),
            v => transform.LocalEulerAngles.Y == v);
    }

    private static int ReadWholeDegrees(Transform transform) =>
        (int)Math.Round(Math.Round((double)transform.LocalEulerAngles.Y, ReadDecimals), MidpointRounding.ToEven);
}
