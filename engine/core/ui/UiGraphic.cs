using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// The base of everything the UI draws and the pointer reaches: a renderer on a node with a
/// <see cref="RectTransform"/>, filling the rectangle centred on the node's world position whose size is the
/// size delta times the node's world scale (rotation is not drawn). Any camera that sees the node's layer draws
/// it, on-screen or off. A graphic that <see cref="ReceivesPointer"/> takes the pointer events that land on it
/// while it is the topmost one there (see <see cref="UiSystem"/>), so it also shields what lies below.
/// Subclasses that override the creation or destroy step call the base.
/// </summary>
public abstract class UiGraphic : Renderer
{
    [DesignerField]
    private Color _Color = Color.White;

    [DesignerField]
    private bool _ReceivesPointer = true;

    /// <summary>The graphic's own colour; controls multiply it by their state tint.</summary>
    public Color Color
    {
        get => _Color;
        set => _Color = value;
    }

    public bool ReceivesPointer
    {
        get => _ReceivesPointer;
        set => _ReceivesPointer = value;
    }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The rectangle in world x and y under a world matrix; false on a node without a rect transform.</summary>
    public bool GetWorldRect(in Matrix4x4 world, out Vector2 min, out Vector2 max)
    {
        if (RectTransform is not { } rect)
        {
            min = max = default;
            return false;
        }
        var center = new Vector2(world.M41, world.M42);
        var half = 0.5f * rect.SizeDelta * AxisScales(world);
        min = center - half;
        max = center + half;
        return true;
    }

    /// <summary>Whether a world point lies in the rectangle as the node stands now (edges included).</summary>
    public bool Contains(Vector2 worldPoint) =>
        GetWorldRect(Transform.WorldMatrix, out var min, out var max)
        && worldPoint.X >= min.X && worldPoint.X <= max.X && worldPoint.Y >= min.Y && worldPoint.Y <= max.Y;

    /// <summary>
    /// Where a world point falls in the rectangle as the node stands now, as shares of its width and height from
    /// the bottom-left corner: (0, 0) there, (1, 1) at the top right; not clamped. Zero for an empty rectangle.
    /// </summary>
    public Vector2 FractionOf(Vector2 worldPoint)
    {
        if (!GetWorldRect(Transform.WorldMatrix, out var min, out var max) || !(max.X > min.X && max.Y > min.Y))
        {
            return Vector2.Zero;
        }
        return (worldPoint - min) / (max - min);
    }

    protected internal override void OnCreated()
    {
        if (RectTransform == null)
        {
            EngineLog.WriteError($"UI graphic on a node without a rect transform: {Node.Name}; it is neither drawn nor reached", this);
        }
        Runtime.Ui.Add(this);
    }

    protected internal override void OnDestroyed() => Runtime.Ui.Remove(this);

    protected internal sealed override void Draw(DrawSurface surface, in ViewMapping view, in Matrix4x4 world)
    {
        if (!GetWorldRect(world, out var min, out var max))
        {
            return;
        }
        var pixelMin = view.WorldToPixel(new Vector3(min, 0f));
        var pixelMax = view.WorldToPixel(new Vector3(max, 0f));
        DrawRect(surface, pixelMin, pixelMax);
    }

    /// <summary>Draws the graphic into its rectangle, given in the target's pixel space.</summary>
    protected abstract void DrawRect(DrawSurface surface, Vector2 min, Vector2 max);

    protected internal virtual void OnPointerEnter(in UiPointer pointer)
    {
    }

    protected internal virtual void OnPointerExit()
    {
    }

    protected internal virtual void OnPointerDown(in UiPointer pointer)
    {
    }

    /// <summary>The pointer moved while the press that landed on this graphic is held, wherever it is now.</summary>
    protected internal virtual void OnPointerDrag(in UiPointer pointer)
    {
    }

    /// <summary>The press that landed on this graphic ended, wherever the pointer is now.</summary>
    protected internal virtual void OnPointerUp(in UiPointer pointer)
    {
    }

    /// <summary>The press that landed on this graphic ended on it.</summary>
    protected internal virtual void OnPointerClick(in UiPointer pointer)
    {
    }
}

/// <summary>
/// The pointer as a UI graphic receives it: its screen position in pixels (origin at the bottom left) and
/// the world point under it as seen through <see cref="Camera"/>, the on-screen camera the graphic was hit
/// through. While a press is held, drags and the release keep that camera.
/// </summary>
public readonly record struct UiPointer(Vector2 ScreenPosition, Vector2 WorldPosition, Camera Camera);
