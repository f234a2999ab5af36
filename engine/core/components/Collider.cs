using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// The collision volume of a primitive: its shape and its extents in local units, centred on the node. The
/// engine has no physics; the volume is kept as state for those who read it.
/// </summary>
public sealed class Collider : Component
{
    [DesignerField]
    private PrimitiveType _Shape;

    [DesignerField]
    private Vector3 _Size = Vector3.One;

    public PrimitiveType Shape
    {
        get => _Shape;
        set => _Shape = value;
    }

    public Vector3 Size
    {
        get => _Size;
        set => _Size = value;
    }
}
