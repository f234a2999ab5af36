using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// Draws a flat <see cref="MeshShape"/> in its material's colour, centred on the node, sized by the node's
/// world scale (a disc's diameter is the x scale). Rotation is not drawn. Without a material nothing is drawn.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [DesignerField]
    private MeshShape _Shape = MeshShape.Disc;

    [DesignerField]
    private Material? _SharedMaterial;

    private bool _OwnsMaterial;

    public MeshShape Shape
    {
        get => _Shape;
        set => _Shape = value;
    }

    /// <summary>The material as assigned, possibly shared with other renderers (such as copies of one template).</summary>
    public Material? SharedMaterial
    {
        get => _SharedMaterial;
        set
        {
            _SharedMaterial = value;
            _OwnsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies a shared material, so changing it changes this
    /// renderer only. Setting it (none allowed) makes the given material this renderer's own.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!_OwnsMaterial && _SharedMaterial != null)
            {
                _SharedMaterial = new Material(_SharedMaterial);
                _OwnsMaterial = true;
            }
            return _SharedMaterial;
        }
        set
        {
            _SharedMaterial = value;
            _OwnsMaterial = true;
        }
    }

    /// <summary>The shape's centre and half extents in the view's pixel space.</summary>
    public void GetPixelGeometry(in ViewMapping view, in Matrix4x4 world, out Vector2 center, out Vector2 halfSize)
    {
        center = view.WorldToPixel(world.Translation);
        var half = 0.5f * AxisScales(world) * view.PixelsPerUnit;
        halfSize = _Shape == MeshShape.Disc ? new Vector2(half.X, half.X) : half;
    }

    protected internal override void Draw(DrawSurface surface, in ViewMapping view, in Matrix4x4 world)
    {
        if (_SharedMaterial == null)
        {
            return;
        }
        GetPixelGeometry(view, world, out var center, out var halfSize);
        if (_Shape == MeshShape.Disc)
        {
            surface.FillDisc(center, halfSize.X, _SharedMaterial.Color);
        }
        else
        {
            surface.FillRect(center - halfSize, center + halfSize, _SharedMaterial.Color);
        }
    }
}
