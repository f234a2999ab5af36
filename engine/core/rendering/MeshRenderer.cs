using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// Draws a flat <see cref="MeshShape"/> in its material's colour, centred on the node, sized by the node's
/// world scale (a disc's diameter is the x scale). Rotation is not drawn. Without a material nothing is drawn.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [DesignerField]
    private MeshShape shape = MeshShape.Disc;

    [DesignerField]
    private Material? sharedMaterial;

    private bool ownsMaterial;

    public MeshShape Shape
    {
        get => shape;
        set => shape = value;
    }

    /// <summary>The material as assigned, possibly shared with other renderers (such as copies of one template).</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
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
            if (!ownsMaterial && sharedMaterial != null)
            {
                sharedMaterial = new Material(sharedMaterial);
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>The shape's centre and half extents in the view's pixel space.</summary>
    public void GetPixelGeometry(in ViewMapping view, in Matrix4x4 world, out Vector2 center, out Vector2 halfSize)
    {
        center = view.WorldToPixel(world.Translation);
        var half = 0.5f * AxisScales(world) * view.PixelsPerUnit;
        halfSize = shape == MeshShape.Disc ? new Vector2(half.X, half.X) : half;
    }

    protected internal override void Draw(DrawSurface surface, in ViewMapping view, in Matrix4x4 world)
    {
        if (sharedMaterial == null)
        {
            return;
        }
        GetPixelGeometry(view, world, out var center, out var halfSize);
        if (shape == MeshShape.Disc)
        {
            surface.FillDisc(center, halfSize.X, sharedMaterial.Color);
        }
        else
        {
            surface.FillRect(center - halfSize, center + halfSize, sharedMaterial.Color);
        }
    }
}
