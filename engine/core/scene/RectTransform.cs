using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// The transform of a UI node: a rectangle with its anchors and pivot at the parent's centre, so the
/// anchored position is the local x and y, and the size delta is the rectangle's width and height.
/// </summary>
public sealed class RectTransform : Transform
{
    [DesignerField]
    private Vector2 _SizeDelta;

    internal RectTransform()
    {
    }

    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X, LocalPosition.Y);
        set => LocalPosition = new Vector3(value.X, value.Y, LocalPosition.Z);
    }

    public Vector2 SizeDelta
    {
        get => _SizeDelta;
        set => _SizeDelta = value;
    }
}
